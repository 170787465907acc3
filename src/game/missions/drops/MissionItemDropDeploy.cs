using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;

namespace Redoubt.Missions;

/// <summary>
/// The items that a mission drops, in three groups. Each has a pool of [item, weight], the base count of each item drawn
/// from it, and what each finished wave adds to that count.
/// </summary>
[TablePath("battle/mission/mission_item_drop"), RequiredRows(2)]
public class MissionItemDropDeploy : Conditionable
{
    public int id;

    [RowId(typeof(ItemDeploy))] public int[][]? ItemIdPool;
    public int[]? BaseItemCount;
    public float[]? WaveItemCount;

    [RowId(typeof(ItemDeploy))] public int[][]? ItemIdPool2;
    public int[]? BaseItemCount2;
    public float[]? WaveItemCount2;

    [RowId(typeof(ItemDeploy))] public int[][]? ItemIdPool3;
    public int[]? BaseItemCount3;
    public float[]? WaveItemCount3;
}
