using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Ui.City;
using Redoubt.Ui.Meta;

namespace Redoubt.Meta;

/// <summary>
/// The seven-day sign-in: one sign-in a day, days starting at 00:00 UTC+8, each paying the next day's reward; missed days do not
/// break the week. With the cycle setting a finished week starts again on a later day, with the rewards of later weeks.
/// </summary>
public static class Sign7DayMgr
{
    private const string CheckJob = "7day_check";
    private const int Day = 86400;

    private static bool _inited;
    private static TableT<Day7SettingDeploy>? _settingTbl;
    private static TableT<Day7RewardsDeploy>? _rewardTbl;
    private static JobData? _checkJob;

    /// <summary>Whether <see cref="Init"/> has run in this process.</summary>
    public static bool Inited => _inited;

    private static Dictionary<int, long> Days => PlayerDataMgr.Data.Sign7DayData ??= [];

    public static void Init()
    {
        GetConf();
        if (PlayerDataMgr.Data.Sign7DayData is null)
            (PlayerDataMgr.Data.Sign7DayData, PlayerDataMgr.Data.SignWeekCount) = ([], 0);
        _checkJob = CronJobs.GetJobInfo(CheckJob);
        if (_checkJob is null)
        {
            var tomorrow = TimeUtility.GetTimeStamp(Clock.LocalNow) + Day;
            CronJobs.Add(CheckJob, TimeUtility.GetDt(TimeUtility.GetDayStart(tomorrow)), Refresh7DayStatus, Day);
            _checkJob = CronJobs.GetJobInfo(CheckJob);
        }

        _inited = true;
        Refresh7DayStatus();
    }

    /// <summary>Takes the tables from the table cache each time, which a language switch or a download may have renewed.</summary>
    public static void GetConf()
    {
        _settingTbl = TableMgr.GetTable<Day7SettingDeploy>();
        _rewardTbl = TableMgr.GetTable<Day7RewardsDeploy>();
    }

    /// <summary>Learns the server time, then starts a finished week again if its day is over. Without an answer, nothing.</summary>
    public static void Refresh7DayStatus() => TimeUtility.SyncTime(ok =>
    {
        if (!ok)
            return;
        TryReset();
        GameEventCenter.Send(GameEvent.UpdateSignData);
    });

    public static void TryReset()
    {
        if (!UseCycleSign() || Days.Count != 7 || !Days.TryGetValue(7, out var seventh))
            return;
        if (TimeUtility.GetDayStart(seventh) >= TimeUtility.GetDayStart(TimeUtility.ServerTimeStamp))
            return;
        Days.Clear();
        PlayerDataMgr.Data.SignWeekCount++;
        PlayerDataMgr.SavePlayerData();
    }

    public static bool UseCycleSign() => Setting?.cycle == 1;

    public static bool GetDayStatus(int DayId) => Days.ContainsKey(DayId);

    /// <summary>Days signed this week.</summary>
    public static int GetLastDayNo() => Days.Count;

    /// <summary>When the last day was signed; five days ago by the device's clock when none is.</summary>
    public static long GetLastDay() =>
        Days.TryGetValue(Days.Count, out var last) ? last : TimeUtility.GetCurrentSeconds() - 5L * Day;

    /// <summary>The feature is open and the last sign-in was on an earlier UTC+8 day.</summary>
    public static bool IsTodayCanSign() =>
        LockDataMgr.CheckLockData(ESystemType.Sign7Day)
        && TimeUtility.GetDayStart(GetLastDay()) < TimeUtility.GetDayStart(TimeUtility.ServerTimeStamp);

    public static Day7RewardsDeploy? GetValidRewardsCfg()
    {
        GetConf();
        var now = TimeUtility.ServerTime;
        return _rewardTbl?.FirstOrDefault(row => row.InDuration(now)) ?? _rewardTbl?.GetSection(1);
    }

    /// <summary>The pair of a day, from the first week's column or from later weeks'; null when the table lacks it.</summary>
    public static int[]? GetReward(int DayNo)
    {
        if (GetValidRewardsCfg() is not { } row)
            return null;
        var column = PlayerDataMgr.Data.SignWeekCount < 1 ? row.rewards : row.rewards2;
        if (DayNo >= 1 && DayNo <= column.Length && column[DayNo - 1] is { Length: >= 2 } pair)
            return pair;
        Dbg.LogError($"七日签到奖励配置错误: 第{DayNo}天没有奖励, row:{row.id}");
        return null;
    }

    public static void MarkToday()
    {
        Days[Days.Count + 1] = TimeUtility.ServerTimeStamp;
        PlayerDataMgr.SavePlayerData();
    }

    /// <summary>
    /// Shows the day's reward; the day is recorded and paid when the popup closes, unless the day was signed meanwhile.
    /// </summary>
    public static void SignUp(Action? _signBack)
    {
        if (Days.Count >= 7 || !IsTodayCanSign() || GetReward(Days.Count + 1) is not { } pair)
            return;
        var line = RewardData.Of(pair[0], pair[1]);
        UiRewardView.Show(G.R("签到奖励"), [line], true, _ =>
        {
            if (Days.Count >= 7 || !IsTodayCanSign())
                return;
            MarkToday();
            ItemMgr.AddItems([RewardData.Of(line.ItemId, line.ItemCount)], "SignUp7Day");
            _signBack?.Invoke();
        });
    }

    public static void TraceData()
    {
        Dbg.Log("weekcount:" + PlayerDataMgr.Data.SignWeekCount);
        Dbg.Log(Json.Write(Days));
    }

    /// <summary>For trying the view: signs the missing days on the local midnights of a week ago up to yesterday. Not saved.</summary>
    public static void InitTestData()
    {
        var today = Clock.LocalNow.Date;
        for (var day = 1; day <= 7; day++)
        {
            if (!Days.ContainsKey(day))
                Days[day] = TimeUtility.LocationToServerTimestamp(today.AddDays(day - 8));
        }
    }

    private static Day7SettingDeploy? Setting
    {
        get
        {
            GetConf();
            return _settingTbl?.GetSection(1);
        }
    }
}
