/*
 * Alters the hero's skill in two ways: a hook answers with the change to recharge time or to the
 * greatest number of charges, while AfterStart acts on the skill's state at that moment. Without
 * the second, a running recharge or the charges in hand would stay as they were.
 */
using Redoubt.Combat;
using Redoubt.Player;
using Redoubt.Ui.Framework;

namespace Redoubt.Buffs;

/// <summary>Changes the recharge time of the hero's skill, that of a running recharge too.</summary>
public sealed class BuffChangeSkillCdAttr : BuffAttr<BuffChangeSkillCdAttr.Param>
{
    public override float OnCalcSkillCd(CharacterSkillData skill) => Stack.Layered(Params.ChangeFactor);

    /// <summary>
    /// A master who is no Character is passed over.
    /// </summary>
    public override void AfterStart() => (GetMaster() as Character)?.SkillMgr.SubSkillCdPercent(Stack.Layered(Params.ChangeFactor));

    public new sealed class Param : BuffAttr.Param
    {
        /// <summary>Negative for a shorter time.</summary>
        public float ChangeFactor;

        public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip)
        {
            var stack = At(buffDeploy, master, layerCount, noEquip);
            // The sign is dropped for the text, so -0.2 and 0.2 read the same.
            return stack.Desc(XUI_Utility.ToPercent(MathF.Abs(stack.Layered(ChangeFactor))));
        }
    }
}

/// <summary>More charges of the hero's skill, which come ready.</summary>
public sealed class BuffExtraSkillAttr : BuffAttr<BuffExtraSkillAttr.Param>
{
    /// <summary>
    /// An ExtraLayer of 1 with 3 layers raises the limit by 3.
    /// </summary>
    public override int OnGetSkillExtraMaxLayer(CharacterSkillData skill) => Params.GetExtraLayer(Layers);

    public override void AfterStart() => (GetMaster() as Character)?.SkillMgr.AddSkillCastLayer(Params.ExtraLayer);

    public new sealed class Param : BuffAttr.Param
    {
        public int ExtraLayer;

        public int GetExtraLayer(int layerCount) => layerCount * ExtraLayer;

        public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip)
        {
            var stack = At(buffDeploy, master, layerCount, noEquip);
            return stack.Desc(GetExtraLayer(stack.Layers));
        }
    }
}
