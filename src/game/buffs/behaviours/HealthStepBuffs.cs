using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Resources;
using Redoubt.Ui.Framework;
using Redoubt.Weapons;

namespace Redoubt.Buffs;

/// <summary>What the health-step behaviours share: a value that grows by whole steps of lost hit points.</summary>
public abstract class HpStepParam : BuffAttr.Param
{
    public float Factor;

    /// <summary>The share of the maximum hit points that makes one step.</summary>
    public float HpPercent;

    public float GetAddFactor(BuffStack stack) => stack.Layered(Factor);

    /// <summary>The share lost between the two hit points, and the value that the whole steps of it give.</summary>
    internal (float Lost, float Value) StepValue(BuffStack stack, float currHp, float fullHp)
    {
        var (steps, lost) = Steps(currHp, fullHp, HpPercent);
        return (lost, GetAddFactor(stack) * steps);
    }

    /// <summary>The steps that a loss of everything would give.</summary>
    protected int FullSteps => HpPercent > 0 ? (int)(1 / HpPercent) : 0;

    /// <summary>The description with what a loss of everything would give, as a share.</summary>
    protected string FullLossDesc(BuffStack stack) => stack.Desc(XUI_Utility.ToPercent(GetAddFactor(stack) * FullSteps));

    /// <summary>
    /// The whole steps lost between <paramref name="currHp"/> and <paramref name="fullHp"/>, and the share lost. A step of 0 or
    /// less, or a master without hit points, makes no steps.
    /// </summary>
    public static (int Steps, float Lost) Steps(float currHp, float fullHp, float hpPercent)
    {
        if (fullHp <= 0)
            return (0, 0);
        var lost = (fullHp - currHp) / fullHp;
        return (hpPercent > 0 ? (int)(lost / hpPercent) : 0, lost);
    }
}

/// <summary>More attack for every step of lost hit points.</summary>
public sealed class BuffAddAtkByHpAttr : BuffAttr<BuffAddAtkByHpAttr.Param>
{
    private float _damageFactor;

    // Kept as the behaviour's record of the last loss; nothing reads it.
    internal float _lostHpPercent;

    public override void SetExtraParam() => TakeOverride(EBuffAttrParam.ChangeFactor, ref Params.Factor);

    public override void BeforeStart() => OnHpChange(GetMaster().AttrMgr.GetCurHp(), GetMaster().AttrMgr.GetFullHp());

    public override void OnHpChange(float currHp, float fullHp) =>
        (_lostHpPercent, _damageFactor) = Params.StepValue(Stack, currHp, fullHp);

    public override float OnCalcAtkFactor() => _damageFactor;

    public override void OnUpdate() => MasterBuff.EnableAllEffect(_damageFactor > 0);

    public new sealed class Param : HpStepParam
    {
        public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip) =>
            FullLossDesc(At(buffDeploy, master, layerCount, noEquip));
    }
}

/// <summary>Faster or slower fire for every step of lost hit points.</summary>
public sealed class BuffAddFireRateByHpAttr : BuffAttr<BuffAddFireRateByHpAttr.Param>
{
    private float _fireRateFactor;

    // Kept as the behaviour's record of the last loss; nothing reads it.
    internal float _lostHpPercent;

    public override void SetExtraParam() => TakeOverride(EBuffAttrParam.ChangeFactor, ref Params.Factor);

    public override void BeforeStart() => OnHpChange(GetMaster().AttrMgr.GetCurHp(), GetMaster().AttrMgr.GetFullHp());

    public override void OnHpChange(float currHp, float fullHp) =>
        (_lostHpPercent, _fireRateFactor) = Params.StepValue(Stack, currHp, fullHp);

    public override float OnCalcFireSpeedFactor(GunType gunType) => _fireRateFactor;

    public new sealed class Param : HpStepParam
    {
        public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip)
        {
            var stack = At(buffDeploy, master, layerCount, noEquip);
            return stack.Desc(XUI_Utility.ToPercent(MathF.Abs(GetAddFactor(stack) * FullSteps)));
        }
    }
}

/// <summary>Carried by the player: monsters move faster or slower for every step of hit points that he has lost.</summary>
public sealed class BuffAddMoveSpeedByHpAttr : BuffAttr<BuffAddMoveSpeedByHpAttr.Param>
{
    private float _moveSpeedFactor;

    // Kept as the behaviour's record of the last loss; nothing reads it.
    internal float _lostHpPercent;

    public override void SetExtraParam() => TakeOverride(EBuffAttrParam.ChangeFactor, ref Params.Factor);

    public override void BeforeStart() => OnHpChange(GetMaster().AttrMgr.GetCurHp(), GetMaster().AttrMgr.GetFullHp());

    public override void OnHpChange(float currHp, float fullHp) =>
        (_lostHpPercent, _moveSpeedFactor) = Params.StepValue(Stack, currHp, fullHp);

    public override float OnCalcMonsterMoveSpeed() => _moveSpeedFactor;

    public new sealed class Param : HpStepParam
    {
        public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip) =>
            FullLossDesc(At(buffDeploy, master, layerCount, noEquip));
    }
}

/// <summary>Anger: fire speed, attack and monster pace rise with every step of lost hit points, with an effect once hurt enough.</summary>
public sealed class BuffAngryAttr : BuffAttr<BuffAngryAttr.Param>
{
    private float _fireRateFactor;
    private float _damageFactor;
    private float _moveSpeedFactor;
    private Effect? _effect;

    // One request at a time: the effect factory answers later, and a second request would leave an effect nobody holds.
    private bool _effectLoading;

    /// <summary>Whether the effect is wanted.</summary>
    public bool bEffectShow { get; private set; }

    /// <summary>The effect held, if any.</summary>
    public Effect? HeldEffect => _effect;

    public override void BeforeStart()
    {
        ShowEffect(false);
        (_fireRateFactor, _damageFactor, _moveSpeedFactor) = (0, 0, 0);
    }

    public override void AfterRemoved() => ShowEffect(false);

    public override void OnHpChange(float currHp, float fullHp)
    {
        var (steps, _) = HpStepParam.Steps(currHp, fullHp, Params.HpPercent);
        (_fireRateFactor, _damageFactor, _moveSpeedFactor) = (Params.FireFactor * steps, Params.AtkFactor * steps,
            Params.MoveFactor * steps);
        ShowEffect(fullHp > 0 && currHp / fullHp < Params.effectHpPercent);
    }

    public override float OnCalcFireSpeedFactor(GunType gunType) => _fireRateFactor;

    public override float OnCalcAtkFactor() => _damageFactor;

    public override float OnCalcMonsterMoveSpeed() => _moveSpeedFactor;

    public void ShowEffect(bool show)
    {
        bEffectShow = show;
        if (_effect is not null)
        {
            if (show)
                return;
            EffectFactory.DestroyEffect(_effect);
            _effect = null;
            return;
        }

        if (!show || _effectLoading)
            return;
        _effectLoading = true;
        EffectFactory.CreateEffect(Params.effect, OnEffectLoaded);
    }

    private void OnEffectLoaded(Effect? effect)
    {
        _effectLoading = false;
        if (!effect.IsAlive())
            return;
        var master = GetMaster();
        if (!bEffectShow || _effect is not null || !master.IsAlive())
        {
            EffectFactory.DestroyEffect(effect);
            return;
        }

        effect.Bind(master, CommonSlot.Center);
        effect.ResetLocalTransform(true, true);
        effect.SetActiveSafe(true);
        _effect = effect;
        effect.Play(null, true);
    }

    public new sealed class Param : BuffAttr.Param
    {
        public float MoveFactor = 0.01f;
        public float FireFactor = 0.02f;
        public float AtkFactor = 0.01f;
        public float HpPercent = 0.01f;
        public float effectHpPercent = 0.8f;
        public string effect = "effect/Buff/dun01.prefab";

        public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip) =>
            At(buffDeploy, master, layerCount, noEquip).Desc();
    }
}
