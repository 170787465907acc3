using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Combat;

/// <summary>The constants of the damage formula.</summary>
[TablePath("battle/rule/attrConst"), RequiredRows(1)]
public sealed class AttrConstDeploy : Conditionable
{
    public int id;

    /// <summary>The whole multiplier of a normal critical hit before modifiers.</summary>
    public float CirtDamage;

    public static AttrConstDeploy Inst => TableMgr.GetRequired<AttrConstDeploy>(1);
}
