using System.Globalization;
using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Ui.Battle;
using Redoubt.Ui.City;
using Redoubt.Ui.Framework;

namespace Redoubt.Missions;

// The weekly record, the tickets, the run's counters and the settlement of a run.
public partial class EndlessMgr
{
    private const int TicketItem = (int)EItemId.EndlessTicket;
    private const int GoldItem = 1;

    public static EndlessCfgDeploy Cfg => TableMgr.GetRequired<EndlessCfgDeploy>(1);

    /// <summary>The week's record, made on first use with a first handful of tickets.</summary>
    public static EndlessData endlessData
    {
        get
        {
            if (PlayerDataMgr.Data.EndlessData is { } held)
                return held;
            var made = PlayerDataMgr.Data.EndlessData = new EndlessData { lastRefreshTicketTime = TimeUtility.ServerTimeStamp };
            AddTickets(Cfg.ticketCount, "init");
            PlayerDataMgr.SavePlayerData();
            return made;
        }
    }

    public static long TicketCount => ItemMgr.GetItemCount(TicketItem);

    /// <summary>Adds tickets, or spends them when <paramref name="count"/> is negative. True when the items took it.</summary>
    public static bool AddTickets(long count, string reason) => ItemMgr.AddItem(TicketItem, count, reason) > 0;

    /// <summary>On a new week starts the week's record; on a new day tops the tickets up. Calls back with the sync's result.</summary>
    public static void RefreshTicket(Action<bool>? callback) => TimeUtility.SyncTime(ok =>
    {
        if (ok)
            Refresh(TimeUtility.ServerTimeStamp);
        callback?.Invoke(ok);
    });

    /// <summary>The week and day refresh at server time <paramref name="now"/>.</summary>
    internal static void Refresh(int now)
    {
        var record = endlessData;
        var week = TimeUtility.GetWeekNo(now);
        if (week != record.maxStageWeek)
        {
            CheckHasReward();
            Dbg.Log($"reset week {week}");
            record.maxStageWeek = week;
            record.enterStage = GetEnterStage((int)Math.Ceiling(Cfg.startStageBegin * record.maxStage));
            (record.maxStage, record.maxHeadHit, record.lastMaxStage) = (0, 0, 0);
            PlayerDataMgr.SavePlayerData();
        }

        if (!TimeUtility.IsSameDay(record.lastRefreshTicketTime, now))
        {
            Dbg.Log("reset day");
            var held = TicketCount;
            var missing = Math.Max(held, Cfg.ticketCount) - held;
            if (missing > 0)
                AddTickets(missing, "reset");
            record.lastRefreshTicketTime = now;
            PlayerDataMgr.SavePlayerData();
        }
    }

    /// <summary>The first stage of its round of ten: 1, 11, 21...</summary>
    public static int GetEnterStage(int stage)
    {
        var start = stage < 2 ? 1 : stage;
        while (start % 10 != 1)
            start--;
        return start;
    }

    /// <summary>Where the next run starts after a best of <paramref name="maxStage"/>.</summary>
    public static int GetEnterStageByMax(int maxStage) => TableMgr.GetDeploy<EndlessStageDeploy>(maxStage) is { } row
        ? row.backto
        : GetEnterStage(maxStage + Cfg.startStageDelta);

    public static int GetMissionRecord(EEndlessEventType type)
    {
        var record = MissionDataMgr.Data.EndlessRecord ??= [];
        if (!record.TryGetValue(type, out var value))
            record[type] = value = 0;
        return value;
    }

    public static void SetMissionRecord(EEndlessEventType type, int value)
    {
        (MissionDataMgr.Data.EndlessRecord ??= [])[type] = value;
        MissionDataMgr.SaveMissionData();
    }

    public static void IncMissionRecord(EEndlessEventType type, int step) => SetMissionRecord(type, GetMissionRecord(type) + step);

    public static void OnShootHead()
    {
        IncMissionRecord(EEndlessEventType.HEAD_HIT, 1);
        Dbg.Log($"HEAD_HIT + 1 :{GetMissionRecord(EEndlessEventType.HEAD_HIT)}");
    }

    /// <summary>Counts one life steal of the local player for the run's record.</summary>
    public static void OnSuckBlood() => IncMissionRecord(EEndlessEventType.SUCK_BLOOD, 1);

    public static void OnInstantKill() => IncMissionRecord(EEndlessEventType.INSTANT_KILL, 1);

    /// <summary>Keeps the streak of big prizes at the wheel, in any mission.</summary>
    public static void OnZhuanpan(bool isBig)
    {
        SetMissionRecord(EEndlessEventType.ZHUANPAN, isBig ? GetMissionRecord(EEndlessEventType.ZHUANPAN) + 1 : 0);
        SetMissionRecord(EEndlessEventType.MAX_ZHUANPAN,
            Math.Max(GetMissionRecord(EEndlessEventType.ZHUANPAN), GetMissionRecord(EEndlessEventType.MAX_ZHUANPAN)));
    }

    /// <summary>What a run that reached <paramref name="stage"/> pays, by item in the order first met.</summary>
    public static List<RewardData> GetRunRewards(int stage, bool doubled)
    {
        var totals = new List<RewardData>();
        var rows = TableMgr.GetRows<EndlessRewardDeploy>().ToList();
        if (rows.Find(row => row.id == 0) is { } everyRun)
            Add(everyRun);
        for (var i = 1; i <= stage; i++)
        {
            if (rows.Find(row => row.id != 0 && row.id < i) is { } row && Pays(row.interval, i))
                Add(row);
        }

        if (doubled)
            totals.ForEach(line => line.ItemCount *= 2);
        return totals;

        void Add(EndlessRewardDeploy row)
        {
            foreach (var line in row.reward ?? [])
            {
                if (line.Length < 2)
                    continue;
                if (totals.Find(held => held.ItemId == line[0]) is { } held)
                    held.ItemCount += line[1];
                else
                    totals.Add(RewardData.Of(line[0], line[1]));
            }
        }

        static bool Pays(int interval, int stage) => interval switch
        {
            -1 => true,
            <= 0 => false,
            _ => stage % interval == 0,
        };
    }

    /// <summary>Settles the run: pays for the stage reached, shows the end panel and leaves the run not to be resumed.</summary>
    public void OnMissionFinished()
    {
        var stage = StageId;
        var record = endlessData;
        var prevBest = record.lastMaxStage;
        if (prevBest < stage)
            record.lastMaxStage = stage;
        OnRankMissionEnd();

        var rewards = GetRunRewards(stage, DoubleCardMgr.HasDouble(EDoubleCardType.EndlessReward));
        var played = TimeUtility.ServerTimeStamp - MissionDataMgr.Data.StartTime;
        var info = string.Join("\n", TimeUtility.GetCnStrBySecond2(played),
            GetMissionRecord(EEndlessEventType.MAX_ZHUANPAN).ToString(CultureInfo.InvariantCulture),
            GetMissionRecord(EEndlessEventType.SUCK_BLOOD).ToString(CultureInfo.InvariantCulture),
            GetMissionRecord(EEndlessEventType.INSTANT_KILL).ToString(CultureInfo.InvariantCulture));
        BattleLogMgr.OnFinishMission(Mission.MissionDeploy.id, stage, false, "2");

        // On disk before the rewards are, so that no crash can leave a paid run to be resumed and paid again.
        MissionDataMgr.ClearMissionData();
        MissionDataMgr.DoSaveData();
        ItemMgr.AddItems(rewards, "OnMissionEndlessFinished");
        PlayerDataMgr.SavePlayerData();
        SaveDataMgr.SaveDirtyRecords();

        var mission = Mission;
        UIEndlessEnd.Show(stage, prevBest < stage, info, rewards, gold => mission.BackToCity(() =>
        {
            LockDataMgr.GoToView(EGoto.Endless);
            UIAnimUtility.PlayAnimation(GoldItem, gold, XUI_Layer.ViewTop);
        }));
    }
}
