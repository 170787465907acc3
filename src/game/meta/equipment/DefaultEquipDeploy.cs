using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Meta;

/// <summary>The guns of a new player; 0 leaves a slot empty.</summary>
[TablePath("battle/default_equip/default_equip"), RequiredRows(1)]
public class DefaultEquipDeploy : Conditionable
{
    public int Id;
    [RowId(typeof(ItemDeploy))] public int GunItemId;
    [RowId(typeof(ItemDeploy))] public int SecondGunItemId;

    public static DefaultEquipDeploy Deploy => TableMgr.GetRequired<DefaultEquipDeploy>(1);
}
