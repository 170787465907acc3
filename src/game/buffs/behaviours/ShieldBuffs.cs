/*
 * Gives shields by raising a maximum when a buff starts and lowering it before removal; the amount
 * is worked out afresh each time and must come out equal. The refilling variant inherits this and
 * adds a timer: a break notes when the shield may return, and the first update after that restores
 * it. The cover buff stores no amount; it answers OnCalcCoverShield and sends an event when it
 * starts or is gone, so that listeners can ask again.
 */
using Redoubt.Combat;
using Redoubt.Core;

namespace Redoubt.Buffs;

/// <summary>A shield worth a share of the master's base hit points.</summary>
public class BuffAddShieldMaxAttr : BuffAttr<BuffAddShieldMaxAttr.Param>
{
    protected virtual Rgba BarColor => new(1, 0.5f, 0);

    public override void SetExtraParam() => TakeOverride(EBuffAttrParam.HpFactor, ref Params.HpFactor);

    public override void BeforeStart() => AddMaxShield();

    public override void BeforeRemove(bool bRealRemove) => ResetMaxShield();

    /// <summary>Colours the master's shield bar and raises his greatest and current shield by what the present layers give.</summary>
    public void AddMaxShield()
    {
        if (!GetMaster().IsAlive())
            return;
        // Set before the amount is looked at, so the bar changes colour even when the layers give
        // no shield.
        GetMaster().AttrMgr.SetShieldBarColor(BarColor);
        if (Params.GetAddShield(Stack) is var amount and not 0)
            GetMaster().AttrMgr.AddMaxShield(amount);
    }

    /// <summary>Takes back what the present layers give, as they are worked out now.</summary>
    public void ResetMaxShield()
    {
        // A dead master is left as he is, in step with AddMaxShield. To change the layers in
        // between, call this before the change and AddMaxShield after it, or the sum taken back
        // won't match the one given.
        if (GetMaster().IsAlive() && Params.GetAddShield(Stack) is var amount and not 0)
            GetMaster().AttrMgr.AddMaxShield(-amount);
    }

    public new class Param : BuffAttr.Param
    {
        public float HpFactor;

        /// <summary>
        /// Rounds to the nearest whole number, halves to the even one: 120.5 gives 120 and 121.5
        /// gives 122. Adding, removing and the texts come through here, so they agree.
        /// </summary>
        public int GetAddShield(BuffStack stack) => (int)MathF.Round(stack.OfBaseHp(stack.Layered(HpFactor)));

        public int GetAddShield(BuffDeploy buffDeploy, Creature master, int layerCount, bool noEquip) =>
            GetAddShield(At(buffDeploy, master, layerCount, noEquip));

        public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip)
        {
            var stack = At(buffDeploy, master, layerCount, noEquip);
            return stack.Desc(GetAddShield(stack));
        }

        public override string GetBuffTips(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount)
        {
            var stack = At(buffDeploy, master, layerCount, false);
            return stack.Tips(GetAddShield(stack));
        }
    }
}

/// <summary>A shield that fills again some seconds after it has broken. The body effect shows while there is any of it.</summary>
public sealed class BuffAddShieldMaxIntervalAttr : BuffAddShieldMaxAttr
{
    private static readonly Vector3 EffectLift = new(0, 0.2f, 0);

    private float _nextTime;
    private bool _needRecover;

    /// <summary>
    /// Hides the base property to reach Interval and BreakEffect. The parameters must be of this
    /// class's own Param, or the cast throws.
    /// </summary>
    public new Param Params => (Param)base.Params;

    protected override Rgba BarColor => Rgba.FromBytes(255, 235, 4);

    public override void BeforeStart()
    {
        base.BeforeStart();
        _nextTime = Clock.Time + Params.Interval;
    }

    /// <summary>
    /// With the default interval, a break at second 30 refills in the first update after second 40;
    /// another break before then starts the wait afresh.
    /// </summary>
    public override void OnShieldBreak()
    {
        (_needRecover, _nextTime) = (true, Clock.Time + Params.Interval);
        OneShotEffect.Play(Params.BreakEffect, GetMaster().GetCommonSlot(CommonSlot.Center).Position);
    }

    public override void OnUpdate()
    {
        var health = GetMaster().AttrMgr;
        if (_needRecover && Clock.Time > _nextTime)
        {
            health.ResetShield();
            _needRecover = false;
        }

        // Runs after the refill, so a shield restored in this update shows its effect at once.
        MasterBuff.EnableAllEffect(health.GetCurShield() > 0);
        MasterBuff.GetBodyEffect()?.Node.LocalPosition = EffectLift;
    }

    /// <summary>
    /// Drops a refill that is still pending.
    /// </summary>
    public override void OnDestroy() => _needRecover = false;

    public new sealed class Param : BuffAddShieldMaxAttr.Param
    {
        public float Interval = 10;
        public string? BreakEffect;

        public override string GetBuffTips(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount)
        {
            var stack = At(buffDeploy, master, layerCount, false);
            return stack.Tips(GetAddShield(stack), Interval);
        }

        public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip) =>
            base.GetDesc(buffDeploy, master, layerCount, maxLayerCount, noEquip);
    }
}

/// <summary>Strengthens the player's covers.</summary>
public sealed class BuffAddCoverShieldMaxAttr : BuffAttr<BuffAddCoverShieldMaxAttr.Param>
{
    /// <summary>
    /// The override comes under the ChangeFactor key, though the field it fills is HpFactor.
    /// </summary>
    public override void SetExtraParam() => TakeOverride(EBuffAttrParam.ChangeFactor, ref Params.HpFactor);

    public override void BeforeStart() => ExpectLocalCharacter();

    public override void AfterStart() => GameEventCenter.Send(GameEvent.RefreshCoverShield);

    public override void AfterRemoved() => GameEventCenter.Send(GameEvent.RefreshCoverShield);

    public override float OnCalcCoverShield() => Stack.Layered(Params.HpFactor);

    public new sealed class Param : BuffAttr.Param
    {
        public float HpFactor;

        public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip)
        {
            var stack = At(buffDeploy, master, layerCount, noEquip);
            return stack.Desc(stack.LayeredPercent(HpFactor));
        }
    }
}
