using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Buffs;

/// <summary>A buff's school and rarity outside any one pool.</summary>
[TablePath("battle/buff/buffConf")]
public class BuffConfDeploy : Conditionable
{
    [RowId(typeof(BuffDeploy))] public int id;
    [RowId(typeof(BuffMasterDeploy))] public int globalMaster;
    public int rarity;

    public bool IsTopRarity() => rarity == 3;
}
