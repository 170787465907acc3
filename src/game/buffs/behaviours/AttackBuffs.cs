/*
 * Raises attack, critical hits and head-shot damage by factors that grow with a buff's layers.
 * Each behaviour takes its overrides into Params in SetExtraParam, and its calculation hooks then
 * hand the current Stack to the Param type, which does the arithmetic. The Param methods that take
 * a row, a master and a layer count build a stack through At and end in the same arithmetic, so a
 * text and the effect agree for equal inputs. GetDpsLimitFactor stands apart: it reckons from the
 * layers alone, without the equipment's bonus.
 */
using Redoubt.Combat;

namespace Redoubt.Buffs;

/// <summary>The parameters of a buff that is one factor a layer, described as a percentage.</summary>
public abstract class FactorBuffParam : BuffAttr.Param
{
    public float Factor;

    /// <summary>
    /// The equipment's bonus comes in once, not for each layer: a Factor of 0.1, 3 layers and a
    /// bonus of 0.05 give 0.35, or 0.3 when the stack has NoEquip set.
    /// </summary>
    public float GetAddFactor(BuffStack stack) => stack.Layered(Factor);

    /// <summary>The factor of so many layers on that master, with its equipment's bonus for the buff unless told not to.</summary>
    public float GetAddFactor(BuffDeploy buffDeploy, Creature master, int layerCount, bool noEquip) =>
        GetAddFactor(At(buffDeploy, master, layerCount, noEquip));

    public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip)
    {
        var stack = At(buffDeploy, master, layerCount, noEquip);
        return stack.Desc(stack.LayeredPercent(Factor));
    }

    /// <summary>The tip of so many layers on that master, with his equipment's bonus: the layered factor as a percentage.</summary>
    protected string FactorTips(BuffDeploy buffDeploy, Creature master, int layerCount)
    {
        // Tips have no switch for the equipment, so a tip can show a higher percentage than a
        // description made with noEquip.
        var stack = At(buffDeploy, master, layerCount, false);
        return stack.Tips(stack.LayeredPercent(Factor));
    }
}

/// <summary>More attack.</summary>
public sealed class BuffAddAtkAttr : BuffAttr<BuffAddAtkAttr.Param>
{
    /// <summary>
    /// The override replaces the factor for one layer inside Params, so the attack, the limit and
    /// the texts made from these Params all follow it.
    /// </summary>
    public override void SetExtraParam() => TakeOverride(EBuffAttrParam.ChangeFactor, ref Params.Factor);

    public override float OnCalcAtkFactor() => Params.GetAddFactor(Stack);

    /// <summary>
    /// Differs from OnCalcAtkFactor by the equipment's bonus: 0.1 a layer, 3 layers and a bonus of
    /// 0.05 give 0.3 here and 0.35 there.
    /// </summary>
    public override float GetDpsLimitFactor() => Params.Factor * Layers;

    /// <summary>
    /// GetAddAtk rounds to the nearest whole number, where the head-shot buff's GetAddValue cuts
    /// the fraction off: 0.35 of a shot of 105 is 36.75, which gives 37 here and 36 there.
    /// </summary>
    public new sealed class Param : FactorBuffParam
    {
        /// <summary>What the buff adds to one shot.</summary>
        public int GetAddAtk(BuffStack stack) => (int)MathF.Round(GetAddFactor(stack) * stack.Master.GetFireRateDmg());

        public int GetAddAtk(BuffDeploy buffDeploy, Creature master, int layerCount) =>
            GetAddAtk(At(buffDeploy, master, layerCount, false));

        public override string GetBuffTips(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount) =>
            FactorTips(buffDeploy, master, layerCount);

        public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip) =>
            base.GetDesc(buffDeploy, master, layerCount, maxLayerCount, noEquip);
    }
}

/// <summary>More and harder critical hits.</summary>
public sealed class BuffAddCirtAttr : BuffAttr<BuffAddCirtAttr.Param>
{
    public override void SetExtraParam()
    {
        TakeOverride(EBuffAttrParam.CirtFactor, ref Params.CirtFactor);
        TakeOverride(EBuffAttrParam.CirtDamageFactor, ref Params.CirtDamageFactor);
    }

    public override float OnCalcCritRate() => Params.GetCirtFactor(Stack);

    public override float OnCalcCritDamage() => Params.GetCirtDamageFactor(Stack);

    /// <summary>
    /// The gain of a critical hit over a plain one, times the rate that the layers add. With
    /// CirtDamage 1.5, CirtDamageFactor 0.1, CirtFactor 0.05 and 2 layers it is (1.5 + 0.2 - 1) *
    /// 0.1 = 0.07. The floor of 0 keeps a critical damage below 1 from turning the result negative.
    /// </summary>
    public override float GetDpsLimitFactor() =>
        MathF.Max(0, AttrConstDeploy.Inst.CirtDamage + Params.CirtDamageFactor * Layers - 1) * (Params.CirtFactor * Layers);

    public new sealed class Param : BuffAttr.Param
    {
        public float CirtFactor;
        public float CirtDamageFactor;

        /// <summary>
        /// The equipment's bonus is looked up by the buff's id, so rate and damage both receive the
        /// same one: factors of 0.05 and 0.1 with 2 layers and a bonus of 0.02 give 0.12 and 0.22.
        /// </summary>
        public float GetCirtFactor(BuffStack stack) => stack.Layered(CirtFactor);

        public float GetCirtDamageFactor(BuffStack stack) => stack.Layered(CirtDamageFactor);

        public float GetCirtFactor(BuffDeploy buffDeploy, Creature master, int layerCount, bool noEquip) =>
            GetCirtFactor(At(buffDeploy, master, layerCount, noEquip));

        public float GetCirtDamageFactor(BuffDeploy buffDeploy, Creature master, int layerCount, bool noEquip) =>
            GetCirtDamageFactor(At(buffDeploy, master, layerCount, noEquip));

        public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip)
        {
            var stack = At(buffDeploy, master, layerCount, noEquip);
            return stack.Desc(stack.LayeredPercent(CirtFactor), stack.LayeredPercent(CirtDamageFactor));
        }
    }
}

/// <summary>Every head hit does a share of one head shot's damage on top.</summary>
public sealed class BuffAddHitHeadDamageAttr : BuffAttr<BuffAddHitHeadDamageAttr.Param>
{
    public override void SetExtraParam() => TakeOverride(EBuffAttrParam.ChangeFactor, ref Params.Factor);

    public override long OnCheckAddDamage(long hurtValue, DamageParam param, Creature behitter)
    {
        if (!param.HitHead)
            return 0;
        // Changes the hit's own record as a side effect; a hit elsewhere on the body returns
        // earlier and keeps the scale it came with.
        param.HurtNumberScale = Params.HurtNumberScale;
        return Params.GetAddValue(Stack);
    }

    public new sealed class Param : FactorBuffParam
    {
        public float HurtNumberScale = 1;

        /// <summary>The share of a head shot's damage that so many layers add.</summary>
        public float GetAddPercente(BuffDeploy buffDeploy, Creature master, int layerCount, bool noEquip) =>
            GetAddFactor(buffDeploy, master, layerCount, noEquip);

        /// <summary>
        /// The share is taken of the master's head-shot damage, not of the hit in progress, so
        /// hurtValue has no influence on the bonus.
        /// </summary>
        public long GetAddValue(BuffStack stack) => (long)(GetAddFactor(stack) * stack.Master.GetFireRateDmgHead());

        public long GetAddValue(BuffDeploy buffDeploy, Creature master, int layerCount) =>
            GetAddValue(At(buffDeploy, master, layerCount, false));

        public override string GetBuffTips(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount) =>
            FactorTips(buffDeploy, master, layerCount);

        public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip) =>
            base.GetDesc(buffDeploy, master, layerCount, maxLayerCount, noEquip);
    }
}
