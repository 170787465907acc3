using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Ui.City;
using Redoubt.Ui.Framework;
using static Redoubt.Core.Invariant;

namespace Redoubt.Meta;

/// <summary>
/// The quests in the player's slots. A started quest runs on server time; a claim pays its rewards by the share of its time that
/// has passed, doubled by a running quest card, and starts the slot's next quest at once.
/// </summary>
public static class QuestDataMgr
{
    private const string Reason = "DoGetQuestReward";

    /// <summary>A true answer of <see cref="CheckQuestRedDot"/>, kept until the next start or claim.</summary>
    public static bool QuestRedDotOpen { get; set; }

    public static QuestData Data => PlayerDataMgr.Data.QuestData ??= PlayerDataMgr.Begin(new QuestData());

    /// <summary>The quest of each slot, drawing one for every slot of the table that holds none.</summary>
    public static Dictionary<int, int> GetQuestList()
    {
        foreach (var row in TableMgr.GetRows<QuestDeploy>())
        {
            if (!Data.CurQuestList.ContainsKey(row.SlotId))
                RandomQusetIdBySlot(row.SlotId);
        }

        return Data.CurQuestList;
    }

    /// <summary>
    /// Draws among the slot's rows of the furthest mission passed that has any, else among those of the lowest mission.
    /// </summary>
    public static void RandomQusetIdBySlot(int slot)
    {
        var groups = TableMgr.GetRows<QuestDeploy>().Where(row => row.SlotId == slot).GroupBy(row => row.MissionId).ToList();
        if (groups.Count == 0)
        {
            Dbg.LogError("随机任务失败，slot:" + slot);
            return;
        }

        var furthest = PlayerDataMgr.GetMaxMissionId();
        var group = groups.Where(g => g.Key > 0 && g.Key <= furthest).MaxBy(g => g.Key) ?? groups.MinBy(g => g.Key)!;
        var rows = group.ToList();
        Data.CurQuestList[slot] = rows[Rng.Range(0, rows.Count)].id;
        PlayerDataMgr.SavePlayerData();
    }

    public static QuestDeploy? GetDeployBySlotId(int slotId)
    {
        if (!Data.CurQuestList.TryGetValue(slotId, out var questId))
        {
            Dbg.LogError($"槽位中没有任务数据:{slotId}");
            return null;
        }

        if (TableMgr.GetDeploy<QuestDeploy>(questId) is not { } row)
            Dbg.LogError($"槽位{slotId}的任务{questId}不在任务表中");
        else if (row.TotalSec <= 0)
            Dbg.LogError($"任务{questId}的TotalSec必须大于0");
        else
            return row;
        return null;
    }

    public static int GetQuestStartTime(int slotId) => Data.StartedTime.GetValueOrDefault(slotId);

    public static bool GetQuestStarted(int slotId) => GetQuestStartTime(slotId) > 0;

    public static void StartQuest(int slotId)
    {
        if (GetQuestStarted(slotId))
        {
            Dbg.LogError("任务已经开始，则不能再次开始");
            return;
        }

        if (!TimeUtility.FirstSynced)
        {
            UiPanelTips.Show(G.R("未连接网络"));
            return;
        }

        if (GetDeployBySlotId(slotId) is not { } row || !TimeUtility.CheckClientTime(true))
            return;
        Data.StartedTime[slotId] = TimeUtility.ServerTimeStamp;
        PlayerDataMgr.SavePlayerData();
        GameEventCenter.Send(GameEvent.Quest_Start, slotId);
        LogMgr.AddLog("log_quest", "quest_id", Text(row.id), "type", "1");
        QuestRedDotOpen = false;
    }

    /// <summary>The seconds that the slot's quest has run, up to its length; 0 before its start.</summary>
    public static int GetAfterTime(int slotId) => GetQuestStarted(slotId) && GetDeployBySlotId(slotId) is { } quest
        ? Math.Clamp(TimeUtility.ServerTimeStamp - GetQuestStartTime(slotId), 0, quest.TotalSec)
        : 0;

    public static float GetFinishedPercent(int slotId) => GetDeployBySlotId(slotId) is { } quest
        ? Math.Min((float)GetAfterTime(slotId) / quest.TotalSec, 1)
        : 0;

    public static bool CanGetReward(int slotId) => GetDeployBySlotId(slotId) is { } quest
        && GetAfterTime(slotId) >= quest.RewardTimeLimit && ScaledLines(quest, GetFinishedPercent(slotId), false).Count > 0;

    /// <summary>The rewards at the full time, for display.</summary>
    public static List<RewardData> GetQuestRewards(int slotId) =>
        GetDeployBySlotId(slotId) is { } quest ? [.. Pairs(quest).Select(pair => RewardData.Of(pair.Id, pair.Count))] : [];

    /// <summary>
    /// Pays the slot's quest by the share of its time that has passed and starts the next one. A debris line, when its chance
    /// comes up, is only handed back: the caller grants it with <see cref="DoGetSpecialReward"/>.
    /// </summary>
    /// <returns>1; -1 no server time yet, -2 the clock refused, -3 not started, -4 too early, -5 nothing to pay.</returns>
    public static int DoGetQuestReward(int slotId, out List<RewardData> rewardList, out RewardData? specialReward, out bool hasDouble)
    {
        (rewardList, specialReward, hasDouble) = ([], null, false);
        if (!TimeUtility.FirstSynced)
            return -1;
        if (!TimeUtility.CheckClientTime(true))
            return -2;
        if (!GetQuestStarted(slotId))
        {
            Dbg.LogError("任务领奖错误，任务未开始");
            return -3;
        }

        if (!CanGetReward(slotId) || GetDeployBySlotId(slotId) is not { } quest)
        {
            Dbg.LogError("任务领奖错误，未达到领奖条件");
            return -4;
        }

        hasDouble = DoubleCardMgr.HasDouble(EDoubleCardType.Quest);
        var (fraction, elapsed) = (GetFinishedPercent(slotId), GetAfterTime(slotId));
        rewardList = ScaledLines(quest, fraction, hasDouble);
        if (rewardList.Count == 0)
        {
            Dbg.LogError("任务领奖错误，无奖励可领取");
            return -5;
        }

        ItemMgr.AddItems(rewardList, Reason);
        if (elapsed > quest.DebrisTimeLimit && Rng.Value < quest.DebrisProb)
            specialReward = DrawDebris(quest, hasDouble);
        Data.StartedTime[slotId] = 0;
        PlayerDataMgr.SavePlayerData();
        TaskTrigger.Trigger_OnGetQuestReward(quest.id, elapsed);
        LogMgr.AddLog("log_quest", "quest_id", Text(quest.id), "type", "2");
        QuestRedDotOpen = false;
        RandomQusetIdBySlot(slotId);
        StartQuest(slotId);
        return 1;
    }

    /// <summary>Grants the debris line of a claim; null, and nothing changed, when the grant fails.</summary>
    public static RewardData? DoGetSpecialReward(RewardData specialReward)
    {
        var granted = ItemMgr.AddItem(specialReward.ItemId, specialReward.ItemCount, Reason + "_Special");
        if (granted < 1)
            return null;
        PlayerDataMgr.SavePlayerData();
        return RewardData.Of(granted, specialReward.ItemCount);
    }

    /// <summary>Ad offers used today in the slot; a new local date starts the count again.</summary>
    public static int GetTodayAdCount(int slotId)
    {
        if (!Data.TodayAdInfo.TryGetValue(slotId, out var ad))
            return 0;
        var now = TimeUtility.ServerTimeStamp;
        if (!TimeUtility.IsSameDay(TimeUtility.ServerTimestampToLocation(ad.LastAdRefreshTime), TimeUtility.ServerTimestampToLocation(now)))
        {
            (ad.TodayCounnt, ad.LastAdRefreshTime) = (0, now);
            PlayerDataMgr.SavePlayerData();
        }

        return ad.TodayCounnt;
    }

    /// <summary>Counts an ad offer used. It does not roll the date over: read <see cref="GetTodayAdCount"/> first.</summary>
    public static void AddAdCount(int slotId)
    {
        if (!Data.TodayAdInfo.TryGetValue(slotId, out var ad))
            Data.TodayAdInfo[slotId] = ad = new QuestAdData();
        ad.TodayCounnt++;
        ad.LastAdRefreshTime = TimeUtility.ServerTimeStamp;
        PlayerDataMgr.SavePlayerData();
    }

    /// <summary>Whether an open slot holds a quest that waits to be started or collected.</summary>
    public static bool CheckQuestRedDot()
    {
        if (!LockDataMgr.CheckLockData(ESystemType.Quest))
            return false;
        if (QuestRedDotOpen)
            return true;
        if (PlayerDataMgr.Data.QuestData?.CurQuestList is not { } list)
            return QuestRedDotOpen = false;
        foreach (var slot in list.Keys)
        {
            if (!CheckSlotLocked(slot, out _) && (!GetQuestStarted(slot) || GetFinishedPercent(slot) >= 1))
                return QuestRedDotOpen = true;
        }

        return false;
    }

    /// <summary>Whether the slot waits for a mission, and which.</summary>
    public static bool CheckSlotLocked(int slot, out int missionId)
    {
        missionId = 0;
        if (TableMgr.GetDeploy<QuestSlotDeploy>(slot) is not { } row || PlayerDataMgr.GetMaxMissionId() >= row.MissionId)
            return false;
        missionId = row.MissionId;
        return true;
    }

    /// <summary>A slot shows from the mission before the one that opens it.</summary>
    public static bool CheckSlotShow(int slot) =>
        TableMgr.GetDeploy<QuestSlotDeploy>(slot) is not { } row || PlayerDataMgr.GetMaxMissionId() + 1 >= row.MissionId;

    private static List<RewardData> ScaledLines(QuestDeploy quest, float fraction, bool doubled)
    {
        var lines = new List<RewardData>();
        foreach (var (id, count) in Pairs(quest))
        {
            var n = (long)(fraction * count);
            if (n > 0)
                lines.Add(RewardData.Of(id, doubled ? 2 * n : n));
        }

        return lines;
    }

    private static IEnumerable<(int Id, int Count)> Pairs(QuestDeploy quest) =>
        quest.Rewards.Where(pair => pair.Length >= 2).Select(pair => (pair[0], pair[1]));

    private static RewardData? DrawDebris(QuestDeploy quest, bool doubled)
    {
        if (quest.DebrisId.Length == 0 || quest.DebrisCount.Length < 2)
        {
            Dbg.LogError($"任务{quest.id}的碎片奖励配置错误: DebrisId 不能为空, DebrisCount 需要两个值");
            return null;
        }

        var id = quest.DebrisId[Rng.Range(0, quest.DebrisId.Length)];
        var count = Rng.Range(quest.DebrisCount[0], quest.DebrisCount[1] + 1);
        return RewardData.Of(id, doubled ? 2 * count : count);
    }
}
