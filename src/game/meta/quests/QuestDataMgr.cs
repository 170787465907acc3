using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Storage;

namespace Redoubt.Meta;

/// <summary>The quests in the player's slots.</summary>
public static class QuestDataMgr
{
    /// <summary>Whether a quest waits to be started or collected.</summary>
    [Pending]
    public static bool CheckQuestRedDot() => false;

    public static QuestData Data => PlayerDataMgr.Data.QuestData ??= PlayerDataMgr.Begin(new QuestData());

    /// <summary>The quest of each slot. Slots without one are meant to get a new quest first; until then they are left out.</summary>
    [Pending]
    public static Dictionary<int, int> GetQuestList() => Data.CurQuestList;

    public static QuestDeploy? GetDeployBySlotId(int slotId)
    {
        if (Data.CurQuestList.TryGetValue(slotId, out var questId))
            return TableMgr.GetDeploy<QuestDeploy>(questId);
        Dbg.LogError($"槽位中没有任务数据:{slotId}");
        return null;
    }

    public static int GetQuestStartTime(int slotId) => Data.StartedTime.GetValueOrDefault(slotId);

    public static bool GetQuestStarted(int slotId) => GetQuestStartTime(slotId) > 0;

    /// <summary>The seconds that the slot's quest has run, up to its length.</summary>
    public static int GetAfterTime(int slotId) => GetQuestStarted(slotId) && GetDeployBySlotId(slotId) is { } quest
        ? Math.Clamp(TimeUtility.ServerTimeStamp - GetQuestStartTime(slotId), 0, quest.TotalSec)
        : 0;
}
