using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Resources;
using Redoubt.Ui.Battle;
using Redoubt.Weapons;

namespace Redoubt.Buffs;

/// <summary>
/// Once in a cooldown, a deadly hit leaves the wearer with one hit point; for a few seconds after, every hit on him is refused.
/// </summary>
public sealed class Word_Undead_AddBuff : BattleWord<Word_Undead_AddBuff.Param>
{
    private bool _canUndead = true;
    private float _prevUnDeadTime;

    public override bool OnCheckUnDead()
    {
        if (!_canUndead || Master is not { } wearer)
            return false;
        (_prevUnDeadTime, _canUndead) = (Clock.Time, false);
        wearer.AttrMgr.SetHpOne();
        if (Params.SoundId > 0)
            Sound.PlayUiAudioOneShot(Params.SoundId);
        if (Params.BuffId is [_, ..] buffs)
            wearer.BuffMgr.Add(buffs, wearer, 0, null);
        UiHurtNumberX.CreateBuffTips(wearer, G.R("一血不死"), UiHurtNumberX.CureColor, ItemId, 0);
        return true;
    }

    public override bool BeforeHitMe(Creature attacker, Vector3 attackPos, DamageParam damageParam, EDamageType damageType)
    {
        if (_canUndead || _prevUnDeadTime <= 0 || Clock.Time - _prevUnDeadTime > Params.InvincibleSec)
            return false;
        (damageParam.HurtValue, damageParam.ShieldHurtValue) = (0, 0);
        UiHurtNumberX.CreateHurtNumber(Master, attackPos, damageParam);
        return true;
    }

    protected override void OnUpdate()
    {
        if (!_canUndead && Clock.Time - _prevUnDeadTime > Params.Cd)
            (_prevUnDeadTime, _canUndead) = (0, true);
    }

    public new sealed class Param : BattleWord.Param
    {
        public float InvincibleSec;

        /// <summary>Added at a save, in order.</summary>
        public int[]? BuffId;

        /// <summary>Seconds from a save to the next chance of one.</summary>
        public float Cd;

        public int SoundId;
    }
}

/// <summary>A bullet hit heals a share of the wearer's base hit points.</summary>
public sealed class Word_CureHp : BattleWord<Word_CureHp.Param>
{
    public override void AfterBulletHitEnemy(BaseBullet bullet, Creature hitCreature, BaseBullet.BulletHitInfo? hitInfo)
    {
        if (Master is not { } wearer || !(Params.NeedHitHead == 0 || (Params.NeedHitHead == 1 && hitInfo is { HitHead: true })))
            return;
        wearer.AttrMgr.CureHp((long)(Params.CurePercent * wearer.AttrMgr.GetOriginMaxHp()), wearer, hurtNumberItemId: ItemId);
    }

    public new sealed class Param : BattleWord.Param
    {
        public float CurePercent;

        /// <summary>0 for any bullet hit, 1 for head hits alone; anything else for none.</summary>
        public float NeedHitHead;
    }
}

/// <summary>Bullet damage may heal a share of what it took.</summary>
public sealed class Word_SuckBlood : BattleWord<Word_SuckBlood.Param>
{
    public override void AfterMakeDamage(Creature beHitter, DamageParam damageParam)
    {
        if (Master is not { } wearer || damageParam.DamageType != EDamageType.Bullet || Rng.Value >= Params.Prob)
            return;
        var heal = (long)(Params.Percent * damageParam.HurtValue * wearer.AttrMgr.HurtToHpFactor);
        wearer.AttrMgr.CureHp(heal, wearer, hurtNumberItemId: ItemId);
        if (!wearer.CheckIsSelf())
            return;
        EndlessMgr.OnSuckBlood();
        TaskTrigger.Trigger_OnSuckBlood(heal);
    }

    public new sealed class Param : BattleWord.Param
    {
        public float Prob;

        /// <summary>The share of the hit points taken that comes back.</summary>
        public float Percent;
    }
}

/// <summary>Heals at every interval while the wearer is hurt and not aiming.</summary>
public sealed class Word_NotAiming_CureHp : BattleWord<Word_NotAiming_CureHp.Param>
{
    private float _nextCureTime;

    protected override void OnUpdate()
    {
        if (Master is not { } wearer || wearer.AttrMgr.GetCurHpPresent() >= 1 || wearer.StateMgr.InAiming || Clock.Time <= _nextCureTime)
            return;
        wearer.AttrMgr.CureHp((long)(Params.CureHpPercent * wearer.AttrMgr.GetOriginMaxHp()), wearer, hurtNumberItemId: ItemId);
        _nextCureTime = Clock.Time + Params.Interval;
    }

    public new sealed class Param : BattleWord.Param
    {
        /// <summary>A share of the base hit points for each heal.</summary>
        public float CureHpPercent;

        public float Interval;
    }
}
