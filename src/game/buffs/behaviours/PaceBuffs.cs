/*
 * Changes the pace of monsters by answering questions rather than by writing speeds: the OnCalc
 * hooks return a factor, so there is nothing to undo when a buff ends. Two attributes sit on the
 * monster itself and two on the player, whose answers hold for monsters in general. They differ in
 * how layers count: one ignores them, one multiplies by them, and the player's two work from the
 * buff's stack.
 */
using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Monsters;
using Redoubt.Ui.Framework;

namespace Redoubt.Buffs;

/// <summary>A monster moves faster or slower, whatever its layers.</summary>
public sealed class BuffAddMoveSpeedAttr : BuffAttr<BuffAddMoveSpeedAttr.Param>
{
    public override float OnCalcMoveSpeed() => Params.Factor;

    public new sealed class Param : BuffAttr.Param
    {
        public float Factor;

        public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip) =>
            At(buffDeploy, master, layerCount, noEquip).Desc(XUI_Utility.ToPercent(Factor));
    }
}

/// <summary>A monster moves faster or slower by its layers, a boss by a factor of its own.</summary>
public sealed class BuffChangeMoveSpeedAttr : BuffAttr<BuffChangeMoveSpeedAttr.Param>
{
    /// <summary>
    /// With a ChangeFactor of -0.1, 3 layers give -0.3. A boss takes BossFactor instead, so a row
    /// that leaves it at 0 doesn't touch him, and a master who is no monster gets 0.
    /// </summary>
    public override float OnCalcMoveSpeed() => GetMaster() is MonsterBase monster
        ? (monster.IsIntensity(MonsterIntensity.Boss, true) ? Params.BossFactor : Params.ChangeFactor) * Layers
        : 0;

    public new sealed class Param : BuffAttr.Param
    {
        public float ChangeFactor;
        public float BossFactor;

        public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip) => "";
    }
}

/// <summary>Carried by the player: every monster moves faster or slower.</summary>
public sealed class BuffChangeMonsterMoveSpeedAttr : BuffAttr<BuffChangeMonsterMoveSpeedAttr.Param>
{
    /// <summary>
    /// Passed by ref, so that an override can land in the very field that the hook reads.
    /// </summary>
    public override void SetExtraParam() => TakeOverride(EBuffAttrParam.ChangeFactor, ref Params.ChangeFactor);

    public override void BeforeStart()
    {
        if (!GetMaster().CheckIsSelf())
            Dbg.LogError("BuffChangeMonsterMoveSpeedAttr 只能给LocalCharacer用");
    }

    /// <summary>
    /// BeforeStart only logs a wrong master, so the test is repeated here and such a buff adds 0.
    /// </summary>
    public override float OnCalcMonsterMoveSpeed() => GetMaster().CheckIsSelf() ? Params.GetAddFactor(Stack) : 0;

    public new sealed class Param : BuffAttr.Param
    {
        public float ChangeFactor;

        public float GetAddFactor(BuffStack stack) => stack.Layered(ChangeFactor);

        public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip)
        {
            var stack = At(buffDeploy, master, layerCount, noEquip);
            return stack.Desc(stack.LayeredPercent(ChangeFactor));
        }
    }
}

/// <summary>Carried by the player: every monster but a boss idles longer or shorter between its actions.</summary>
public sealed class BuffAddMonsterIdleTimeAttr : BuffAttr<BuffAddMonsterIdleTimeAttr.Param>
{
    public override void BeforeStart()
    {
        if (!GetMaster().CheckIsSelf())
            Dbg.LogError("BuffAddMonsterIdleTimeAttr 只能给LocalCharacter使用");
    }

    /// <summary>
    /// The hook is given no monster, so the answer doesn't depend on which one it is for.
    /// </summary>
    public override float OnCalcAddMonsterIdleTime() => Params.GetAddFactor(Stack);

    public new sealed class Param : FactorBuffParam
    {
        public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip)
        {
            var stack = At(buffDeploy, master, layerCount, noEquip);
            return stack.Desc(stack.LayeredPercent(Factor));
        }
    }
}
