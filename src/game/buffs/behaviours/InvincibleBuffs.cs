/*
 * Decides before damage is dealt whether the master takes a hit: every behaviour here answers
 * BeforeHitMe, and true refuses the hit. Some judge by the hit or by chance alone, while the loop
 * and the death refusal keep timed state that BeforeStart sets and OnUpdate moves on against
 * Clock.Time. Absorb is the shared way to refuse with a visible zero; head-shot refusals and
 * dodges return true without it and leave the damage record as it came. OnCheckUnDead spends the
 * charge and stamps the time that the later BeforeHitMe calls read.
 */
using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Player;
using Redoubt.Resources;
using Redoubt.Ui.Battle;

namespace Redoubt.Buffs;

/// <summary>Refuses every hit.</summary>
public sealed class BuffInvincibleAttr : BuffAttr
{
    /// <summary>
    /// The check short-circuits: a master that is not a Character refuses the hit without reaching
    /// Absorb, so no number appears.
    /// </summary>
    public override bool BeforeHitMe(Creature attacker, Vector3 attackPos, DamageParam damageParam, EDamageType damageType) =>
        GetMaster().CreatureType != CreatureType.Character || Absorb(GetMaster(), attackPos, damageParam);

    /// <summary>Shows the hit as a zero and refuses it.</summary>
    internal static bool Absorb(Creature master, Vector3 attackPos, DamageParam damageParam)
    {
        // Both values must be zero before the number is created, because it is made from this same
        // record.
        damageParam.HurtValue = damageParam.ShieldHurtValue = 0;
        UiHurtNumberX.CreateHurtNumber(master, attackPos, damageParam);
        return true;
    }
}

/// <summary>Refuses hits to the head.</summary>
public sealed class BuffInvincibleHeadShootAttr : BuffAttr
{
    public override bool BeforeHitMe(Creature attacker, Vector3 attackPos, DamageParam damageParam, EDamageType damageType) =>
        damageParam.HitHead;
}

/// <summary>A barrier that comes on for some seconds at every interval, and shows as the body effect.</summary>
public sealed class BuffInvincibleLoopAttr : BuffAttr<BuffInvincibleLoopAttr.Param>
{
    private const float FirstBurstDelay = 3;

    /// <summary>
    /// Both are moments on Clock.Time, not durations.
    /// </summary>
    private float _nextInvincibleStartTime;
    private float _nextInvicibleResetTime;
    private bool _inInvincible;

    public override void SetExtraParam()
    {
        TakeOverride(EBuffAttrParam.Interval, ref Params.Interval);
        TakeOverride(EBuffAttrParam.Sec, ref Params.InvincibleSec);
    }

    public override void BeforeStart() => _nextInvincibleStartTime = Clock.Time + FirstBurstDelay;

    public override void OnUpdate()
    {
        if (Clock.Time > _nextInvincibleStartTime)
        {
            // Interval runs from start to start, not from the end of the barrier. With Interval
            // 10, InvincibleSec 2 and 2 layers, it is up for 4 seconds and down for about 6; once
            // the layered time reaches Interval, it is renewed about as it runs out.
            _nextInvincibleStartTime = Clock.Time + Params.Interval;
            (_inInvincible, _nextInvicibleResetTime) = (true, Clock.Time + Params.InvincibleSec * Layers);
            UiHurtNumberX.CreateBuffTips(GetMaster(), G.R("护盾启动"), Rgba.Green, 0, 0);
        }

        // This can only switch the barrier off; the block above alone switches it on. The effect
        // follows the result on every update.
        _inInvincible &= Clock.Time <= _nextInvicibleResetTime;
        MasterBuff.EnableAllEffect(_inInvincible);
    }

    public override void OnDestroy() => _inInvincible = false;

    public override bool BeforeHitMe(Creature attacker, Vector3 attackPos, DamageParam damageParam, EDamageType damageType)
    {
        if (_inInvincible && GetMaster().CheckIsSelf())
            TaskTrigger.Trigger_OnShieldReduceDamage();
        return _inInvincible && BuffInvincibleAttr.Absorb(GetMaster(), attackPos, damageParam);
    }

    public new sealed class Param : BuffAttr.Param
    {
        /// <summary>For each layer.</summary>
        public float InvincibleSec;

        public float Interval;

        public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip)
        {
            var stack = At(buffDeploy, master, layerCount, noEquip);
            // Uses the plain layer count, as OnUpdate does, so the text matches the real duration.
            return stack.Desc(InvincibleSec * stack.Layers);
        }
    }
}

/// <summary>A chance to dodge each hit.</summary>
public sealed class BuffInvincibleProbablyAttr : BuffAttr<BuffInvincibleProbablyAttr.Param>
{
    public override bool BeforeHitMe(Creature attacker, Vector3 attackPos, DamageParam damageParam, EDamageType damageType)
    {
        // Rolled afresh for each hit, with a chance that grows by the layers.
        var dodged = Rng.Value < Stack.Layered(Params.Prob);
        if (dodged)
            UiHurtNumberX.CreateBuffTips(GetMaster(), G.R("闪避"), UiHurtNumberX.LocalHurtColor, 0, 0);
        return dodged;
    }

    public new sealed class Param : BuffAttr.Param
    {
        public float Prob;

        public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip)
        {
            var stack = At(buffDeploy, master, layerCount, noEquip);
            return stack.Desc(stack.LayeredPercent(Prob));
        }
    }
}

/// <summary>Refuses death once in an interval, and then hits for a moment.</summary>
public sealed class BuffUnDeadAttr : BuffAttr<BuffUnDeadAttr.Param>
{
    /// <summary>
    /// True while a refusal of death is ready; false from its use until Interval has passed.
    /// </summary>
    private bool _canUndead;
    private float _prevUnDeadTime;

    public override void SetExtraParam() => TakeOverride(EBuffAttrParam.Interval, ref Params.Interval);

    public override void BeforeStart() => _canUndead = true;

    /// <summary>
    /// Only re-arms, never disarms. With Interval 60, a death refused at 100 allows the next one
    /// after 160.
    /// </summary>
    public override void OnUpdate() => _canUndead |= Clock.Time - _prevUnDeadTime > Params.Interval;

    public override bool OnCheckUnDead()
    {
        if (!_canUndead)
            return false;
        (_canUndead, _prevUnDeadTime) = (false, Clock.Time);
        if (Params.SoundId > 0)
            Sound.PlayUiAudioOneShot(Params.SoundId);
        UiHurtNumberX.CreateBuffTips(GetMaster(), G.R("不屈意志"), Rgba.Green, 0, 0);
        (GetMaster() as Character)?.PlayRebornEffect();
        return true;
    }

    /// <summary>
    /// The _canUndead test keeps the unset time of 0 from counting as a recent refusal before any
    /// death was refused. It also means that re-arming ends the protection, even if InvincibleSec
    /// is longer than Interval.
    /// </summary>
    public override bool BeforeHitMe(Creature attacker, Vector3 attackPos, DamageParam damageParam, EDamageType damageType) =>
        !_canUndead && Clock.Time - _prevUnDeadTime <= Params.InvincibleSec
        && BuffInvincibleAttr.Absorb(GetMaster(), attackPos, damageParam);

    public new sealed class Param : BuffAttr.Param
    {
        public float Interval;
        public float InvincibleSec;
        public int SoundId;

        public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip)
        {
            var stack = At(buffDeploy, master, layerCount, noEquip);
            return stack.Desc(Interval);
        }
    }
}
