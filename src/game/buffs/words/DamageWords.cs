using Redoubt.Combat;
using Redoubt.Weapons;

namespace Redoubt.Buffs;

/// <summary>A chance of a critical hit with a multiplier of its own, marked by the item's icon.</summary>
public sealed class Word_CirtDamage : BattleWord<Word_CirtDamage.Param>
{
    public override float OnCalcWordCritRate() => Params.Prob;

    public override float OnCalcWordCirtDamageFactor() => Params.DamageFactor;

    public override int OnGetWordCirtItemId() => ItemId;

    public new sealed class Param : BattleWord.Param
    {
        public float Prob;
        public float DamageFactor;
    }
}

/// <summary>Raises the head-shot factor of any gun.</summary>
public sealed class Word_AddHeadDamage : BattleWord<Word_AddHeadDamage.Param>
{
    public override float OnCalcGunHeadDamageFactor(Gun gun) => Params.DamageFactor;

    public new sealed class Param : BattleWord.Param
    {
        public float DamageFactor;

        // Accepted in rows, without effect.
        public float Radius;
        public string? Effect;
    }
}

/// <summary>The first shots of a clip hit harder and flash differently.</summary>
public sealed class Word_AddDamage_ClipTopCount : BattleWord<Word_AddDamage_ClipTopCount.Param>
{
    public override float GetGunBulletFactor(Gun gun) => IsEarly(gun) ? Params.DamageFactor : 0;

    public override string? OnCheckChangeMuzzle(Gun gun) => IsEarly(gun) ? Params.ChangeMuzzle : null;

    // The shot has left the clip by the time this is asked.
    private bool IsEarly(Gun gun) => gun.MaxClipCount - gun.ClipCount <= Params.TopCount;

    public new sealed class Param : BattleWord.Param
    {
        public int TopCount;
        public float DamageFactor;
        public string? ChangeMuzzle;
    }
}

/// <summary>Extra damage to an enemy that carries a certain buff.</summary>
public sealed class Word_EnemyHasBuff_AddDamage : BattleWord<Word_EnemyHasBuff_AddDamage.Param>
{
    public override long OnCheckAddDamage(long hurtValue, DamageParam param, Creature behitter) =>
        behitter.BuffMgr.HasBuffId(Params.BuffId) ? (long)(Params.DamageFactor * hurtValue) : 0;

    public new sealed class Param : BattleWord.Param
    {
        public int BuffId;
        public float DamageFactor;
    }
}
