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
    [Amount] public int[]? BaseItemCount;
    [Amount] public float[]? WaveItemCount;

    [RowId(typeof(ItemDeploy))] public int[][]? ItemIdPool2;
    [Amount] public int[]? BaseItemCount2;
    [Amount] public float[]? WaveItemCount2;

    [RowId(typeof(ItemDeploy))] public int[][]? ItemIdPool3;
    [Amount] public int[]? BaseItemCount3;
    [Amount] public float[]? WaveItemCount3;

    /// <summary>The items of a kind that the missions numbered from min to max drop, with repeats.</summary>
    public static List<int> GetDropItems(int minMissionNo, int maxMissionNo, EItemType itemType)
    {
        List<int> items = [];
        foreach (var mission in MissionDeploy.GetMissionDeployByMissionNo(minMissionNo, maxMissionNo))
        {
            if (TableMgr.GetDeploy<MissionItemDropDeploy>(mission.id) is not { } row)
            {
                Dbg.LogError($"找不到关卡的掉落配置, missionId:{mission.id}");
                continue;
            }

            int[][] entries = [.. row.ItemIdPool2 ?? [], .. row.ItemIdPool3 ?? [], .. row.ItemIdPool ?? []];
            foreach (var itemId in entries.Select(entry => entry.At(0)))
            {
                if (TableMgr.GetDeploy<ItemDeploy>(itemId) is not { } item)
                    Dbg.LogError($"关卡掉落配置中配置了不存在的物品Id, missionId:{mission.id} itemId:{itemId}");
                else if (item.type == itemType)
                    items.Add(itemId);
            }
        }

        return items;
    }
}
