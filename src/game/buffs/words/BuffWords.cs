using Redoubt.Combat;

namespace Redoubt.Buffs;

/// <summary>The parameters of a word that adds one buff.</summary>
public abstract class BuffWordParam : BattleWord.Param
{
    public int BuffId;
}

/// <summary>A word whose whole effect is to add a buff, always with the wearer as its caster.</summary>
public abstract class BuffWord<TParam> : BattleWord<TParam> where TParam : BuffWordParam
{
    /// <summary>Adds the row's buff to the wearer, or to another creature.</summary>
    protected void AddBuff(Creature? to = null)
    {
        if (Master is { } wearer)
            (to ?? wearer).BuffMgr.Add(Params.BuffId, wearer, 0, null);
    }

    /// <summary>Takes every buff of the row off the wearer, whoever added it.</summary>
    protected void RemoveBuff() => Master?.BuffMgr.RemoveBuffById(Params.BuffId);

    /// <summary>0 for any hit, 1 for head hits alone; anything else for none.</summary>
    protected static bool Qualifies(int needHitHead, bool hitHead) => needHitHead == 0 || (needHitHead == 1 && hitHead);
}

/// <summary>Holds a buff on the wearer while the word is active.</summary>
public sealed class Word_AddBuff : BuffWord<Word_AddBuff.Param>
{
    protected override void OnEquip() => AddBuff();

    protected override void OnUnEquip() => RemoveBuff();

    public new sealed class Param : BuffWordParam;
}

/// <summary>Adds a buff at the start of every wave.</summary>
public sealed class Word_WaveStart_AddBuff : BuffWord<Word_WaveStart_AddBuff.Param>
{
    public override void OnWaveStart(int waveId) => AddBuff();

    public new sealed class Param : BuffWordParam;
}

/// <summary>Adds a buff at every kill by a bullet in the head.</summary>
public sealed class Word_HeadKill_AddBuff : BuffWord<Word_HeadKill_AddBuff.Param>
{
    public override void AfterKilledEnemy(Creature killedCreature, DamageParam damageParam, EDamageType damageType)
    {
        if (damageType == EDamageType.Bullet && damageParam.HitHead)
            AddBuff();
    }

    public new sealed class Param : BuffWordParam;
}

/// <summary>Adds a buff when one hurt takes a large share of the hit points, at most once in its cooldown.</summary>
public sealed class Word_BigHurt_AddBuff : BuffWord<Word_BigHurt_AddBuff.Param>
{
    private float _nextValidTime;

    public override void OnHurt(long hurtValue)
    {
        if (Master is not { } wearer || wearer.AttrMgr.GetFullHp() is not (> 0 and var full))
            return;
        if ((double)hurtValue / full < Params.HurtHpPercent || Clock.Time <= _nextValidTime)
            return;
        _nextValidTime = Clock.Time + Params.Cd;
        AddBuff();
    }

    public new sealed class Param : BuffWordParam
    {
        /// <summary>The least share of the maximum hit points that one hurt must take.</summary>
        public float HurtHpPercent;

        public float Cd;
    }
}

/// <summary>Holds a buff while the hit points are below a share; each fall below it adds the buff once.</summary>
public sealed class Word_LessHpPercent_AddBuff : BuffWord<Word_LessHpPercent_AddBuff.Param>
{
    private bool _inLowHp;

    public override void OnHpChange(float currHp, float fullHp)
    {
        var low = currHp / fullHp < Params.HpPercent;
        if (low && !_inLowHp)
            AddBuff();
        else if (!low && _inLowHp)
            RemoveBuff();
        _inLowHp = low;
    }

    public new sealed class Param : BuffWordParam
    {
        public float HpPercent;
    }
}

/// <summary>A hit may add a buff to the wearer, once or several times.</summary>
public sealed class Word_Hit_AddBuffSelf : BuffWord<Word_Hit_AddBuffSelf.Param>
{
    public override void AfterMakeDamage(Creature beHitter, DamageParam damageParam)
    {
        if (!Qualifies(Params.NeedHitHead, damageParam.HitHead) || Rng.Value >= Params.Prob)
            return;
        for (var i = 0; i < Params.AddLayerCount; i++)
            AddBuff();
    }

    public new sealed class Param : BuffWordParam
    {
        public int NeedHitHead;
        public float Prob = 1;
        public int AddLayerCount = 1;
    }
}

/// <summary>A hit may add a buff to the creature hit.</summary>
public sealed class Word_Hit_AddBuffEnemy : BuffWord<Word_Hit_AddBuffEnemy.Param>
{
    public override void AfterMakeDamage(Creature beHitter, DamageParam damageParam)
    {
        if (Qualifies(Params.NeedHitHead, damageParam.HitHead) && Rng.Value < Params.Prob)
            AddBuff(beHitter);
    }

    public new sealed class Param : BuffWordParam
    {
        public int NeedHitHead;
        public float Prob = 1;
    }
}
