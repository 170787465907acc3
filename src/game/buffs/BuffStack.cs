using Redoubt.Combat;
using Redoubt.Ui.Framework;

namespace Redoubt.Buffs;

/// <summary>So many layers of a buff on a creature, real or merely offered. Values and texts are worked out from it.</summary>
/// <param name="NoEquip">Leaves out what the creature's equipment adds.</param>
public readonly record struct BuffStack(BuffDeploy Row, Creature Master, int Layers, bool NoEquip = false)
{
    /// <summary>A value for each layer, and the equipment's bonus once.</summary>
    public float Layered(float perLayer) => (NoEquip ? 0 : Master.GetBuffEquipAddFactor(Row.id)) + perLayer * Layers;

    public string LayeredPercent(float perLayer) => XUI_Utility.ToPercent(Layered(perLayer));

    /// <summary>A share of the hit points that the creature had before anything was added.</summary>
    public float OfBaseHp(float share) => share * Master.AttrMgr.GetOriginMaxHp();

    public string Desc(params object[] values) => ModifierText.Fill(Row.desc, values);

    public string Tips(params object[] values) => ModifierText.Fill(Row.BuffTips, values);
}
