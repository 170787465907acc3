using Redoubt.Combat;
using Redoubt.Ui.Framework;

namespace Redoubt.Buffs;

/// <summary>More or fewer maximum hit points.</summary>
public sealed class BuffChangeMaxHpAttr : BuffAttr<BuffChangeMaxHpAttr.Param>
{
    public override void SetExtraParam() => TakeOverride(EBuffAttrParam.HpFactor, ref Params.HpFactor);

    public override void BeforeStart() => AddMaxHp();

    public override void BeforeRemove(bool bRealRemove) => ResetMaxHp();

    public override float GetHpLimitFactor() => Params.HpFactor * Layers;

    /// <summary>Gives what the present layers give.</summary>
    public void AddMaxHp() => AddMaxHpFactor(Stack.Layered(Params.HpFactor));

    /// <summary>Takes back what the present layers give, as they are worked out now.</summary>
    public void ResetMaxHp() => AddMaxHpFactor(-Stack.Layered(Params.HpFactor));

    public new sealed class Param : BuffAttr.Param
    {
        public float HpFactor;

        public long GetAddHp(BuffStack stack) => (long)stack.OfBaseHp(stack.Layered(HpFactor));

        /// <summary>The hit points that so many layers add to the master's base maximum, with his equipment's bonus.</summary>
        public long GetAddHp(BuffDeploy buffDeploy, Creature master, int layerCount) => GetAddHp(At(buffDeploy, master, layerCount, false));

        public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip)
        {
            var stack = At(buffDeploy, master, layerCount, noEquip);
            return stack.Desc(stack.LayeredPercent(HpFactor));
        }

        public override string GetBuffTips(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount)
        {
            var stack = At(buffDeploy, master, layerCount, false);
            return stack.Tips(stack.LayeredPercent(HpFactor));
        }
    }
}

/// <summary>Trades maximum hit points for attack. Equipment strengthens the attack alone.</summary>
public sealed class BuffChangeMaxHpAndDamageAttr : BuffAttr<BuffChangeMaxHpAndDamageAttr.Param>
{
    public override void SetExtraParam()
    {
        TakeOverride(EBuffAttrParam.DamageFactor, ref Params.DamageFactor);
        TakeOverride(EBuffAttrParam.HpFactor, ref Params.HpFactor);
    }

    public override void BeforeStart() => AddMaxHp();

    public override void BeforeRemove(bool bRealRemove) => ResetMaxHp();

    public override float OnCalcAtkFactor() => Stack.Layered(Params.DamageFactor);

    /// <summary>Gives what the present layers give, without the equipment's bonus.</summary>
    public void AddMaxHp() => AddMaxHpFactor(Params.GetHpAddFactor(Stack));

    /// <summary>Takes back what the present layers give, as they are worked out now.</summary>
    public void ResetMaxHp() => AddMaxHpFactor(-Params.GetHpAddFactor(Stack));

    public new sealed class Param : BuffAttr.Param
    {
        public float DamageFactor;
        public float HpFactor;

        public float GetHpAddFactor(BuffStack stack) => HpFactor * stack.Layers;

        public long GetMinusHp(BuffStack stack) => Math.Abs((long)stack.OfBaseHp(GetHpAddFactor(stack)));

        public long GetAddAtk(BuffStack stack) => (long)(stack.Layered(DamageFactor) * stack.Master.GetFireRateDmg());

        /// <summary>The layered attack share, with the equipment's bonus unless <paramref name="noEquip"/>.</summary>
        public float GetDamageFactor(BuffDeploy buffDeploy, Creature master, int layerCount, bool noEquip) =>
            At(buffDeploy, master, layerCount, noEquip).Layered(DamageFactor);

        /// <summary>The share of the base maximum that so many layers move, without the equipment's bonus.</summary>
        public float GetHpAddFactor(BuffDeploy buffDeploy, Creature master, int layerCount) =>
            GetHpAddFactor(At(buffDeploy, master, layerCount, false));

        public long GetMinusHp(BuffDeploy buffDeploy, Creature master, int layerCount) =>
            GetMinusHp(At(buffDeploy, master, layerCount, false));

        public long GetAddAtk(BuffDeploy buffDeploy, Creature master, int layerCount) =>
            GetAddAtk(At(buffDeploy, master, layerCount, false));

        public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip)
        {
            var stack = At(buffDeploy, master, layerCount, noEquip);
            return stack.Desc(Values(stack));
        }

        public override string GetBuffTips(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount)
        {
            var stack = At(buffDeploy, master, layerCount, false);
            return stack.Tips(Values(stack));
        }

        private object[] Values(BuffStack stack) => [XUI_Utility.ToPercent(GetHpAddFactor(stack)), stack.LayeredPercent(DamageFactor)];
    }
}

/// <summary>Changes the heals that the master receives. It has no description, so it suits no offer.</summary>
public sealed class BuffChangeCureFactorAttr : BuffAttr<BuffChangeCureFactorAttr.Param>
{
    public override void SetExtraParam() => TakeOverride(EBuffAttrParam.ChangeFactor, ref Params.Factor);

    public override float OnCalcCureFactor() => Params.GetAddFactor(Stack);

    public new sealed class Param : FactorBuffParam
    {
        public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip) => "";
    }
}

/// <summary>Less damage from everything. It has no description, so it suits no offer.</summary>
public sealed class BuffReduceDamageAttr : BuffAttr<BuffReduceDamageAttr.Param>
{
    public override void SetExtraParam() => TakeOverride(EBuffAttrParam.ChangeFactor, ref Params.Factor);

    public override double OnCalcReduceDmgPercent(DamageParam damageParam) => Params.GetAddFactor(Stack);

    public new sealed class Param : FactorBuffParam
    {
        public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip) => "";
    }
}

/// <summary>Less damage of one type, whatever the layers.</summary>
public sealed class BuffDefenceDamageTypeAttr : BuffAttr<BuffDefenceDamageTypeAttr.Param>
{
    public override double OnCalcReduceDmgPercent(DamageParam damageParam) =>
        Params.DamageType == 0 || Params.DamageType == (int)damageParam.DamageType ? Params.Factor : 0;

    public new sealed class Param : BuffAttr.Param
    {
        /// <summary>The number of an <see cref="EDamageType"/>; 0 for every type.</summary>
        public int DamageType;

        public float Factor;

        /// <summary>The value comes without a percent sign.</summary>
        public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip)
        {
            var stack = At(buffDeploy, master, layerCount, noEquip);
            return stack.Desc(Factor * 100);
        }
    }
}
