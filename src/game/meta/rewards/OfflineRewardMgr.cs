using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Ui.City;
using Redoubt.Ui.Framework;
using Redoubt.Ui.Meta;

namespace Redoubt.Meta;

/// <summary>Pays the player for server time during which the game was not running. Lines are [item, count] pairs.</summary>
public static class OfflineRewardMgr
{
    private const int ShortestAbsence = 2;

    private static bool _inited;
    private static int _lastOffSecs;
    private static long offFocusStamp;
    private static bool _markInBattle;

    private static OfflineSettingDeploy Setting => TableMgr.GetRequired<OfflineSettingDeploy>(1);

    private static long DeviceSeconds => TimeUtility.GetTimeStamp(Clock.LocalNow);

    /// <summary>Nothing is measured before the main city has called this.</summary>
    public static void Init()
    {
        if (_inited)
            return;
        _inited = true;
        TimeUtility.SyncTime(synced =>
        {
            if (synced)
                OnFocus();
        });
    }

    public static void OffFocus() => offFocusStamp = DeviceSeconds;

    public static void MarkFocus() => _markInBattle = InBattle();

    public static bool InBattle() => GamePlayer.ActiveCharacter.IsAlive();

    /// <summary>A battle that began while the server's time was awaited is not interrupted.</summary>
    public static void OnFocus()
    {
        if (_inited && DeviceSeconds - offFocusStamp > ShortestAbsence && (_markInBattle || !InBattle()) && !UIGuide.IsShow)
            CheckOffline();
    }

    /// <summary>Measures the time away and opens the offer. An absence that is too short is dropped, not carried over.</summary>
    public static void CheckOffline()
    {
        var (online, now) = (GamePlayer.OnlineTime, TimeUtility.ServerTimeStamp);
        var record = PlayerDataMgr.Data.OfflineData ??= new OfflineData { prevOnline = online, timeStamp = now };
        Dbg.Log("prev:" + Json.Write(record));
        record.offsetSecs += Math.Max(0, now - record.timeStamp - (online - record.prevOnline));
        (record.prevOnline, record.timeStamp) = (online, now);
        Dbg.Log("now:" + Json.Write(record));
        if (!CanReward(record.offsetSecs))
        {
            record.offsetSecs = 0;
            return;
        }

        _lastOffSecs = GetValidSecs(record.offsetSecs);
        if (InBattle())
        {
            TimeScaleManager.SetTimeScaleForOffline(0);
            Dbg.Log("OfflineRewardMgr =>Set Pause game!");
        }

        UIOfflineRewardView.Show();
    }

    public static bool CanReward(int offSecs) => offSecs >= Setting.minsec;

    public static int GetValidSecs(int seconds) => Math.Min(seconds, Setting.maxsec);

    /// <summary>The seconds of the open offer.</summary>
    public static int GetOffsetSecs() => _lastOffSecs;

    public static bool HasExtraReward() => _lastOffSecs >= Setting.maxsec;

    /// <summary>The interval and threshold lines together, raised by the hero's passives.</summary>
    public static List<int[]> GetRewards(int seconds)
    {
        var factor = MathF.Max(0, HeroDataMgr.GetOfflineRewardAddFactor());
        return Merge(GetERCfgRewards(seconds).Concat(GetCfgRewards(seconds)))
            .ConvertAll(line => new[] { line[0], (int)((factor + 1) * line[1]) });
    }

    public static List<int[]> GetERCfgRewards(int seconds) => Logged("GetERCfgRewards", Merge(
        TableMgr.GetRows<OfflineRewardERDeploy>().SelectMany(row => GetERCfgRewardOne(seconds, row.id))));

    public static List<int[]> GetERCfgRewardOne(int seconds, int rid) =>
        TableMgr.GetDeploy<OfflineRewardERDeploy>(rid) is { meshsize: > 0 } row && seconds / row.meshsize is > 0 and var intervals
            ? [.. row.reward.Select(line => new[] { line.At(0), line.At(1) * intervals })]
            : [];

    public static List<int[]> GetCfgRewards(int seconds) =>
        Reached<OfflineRewardDeploy>(seconds) is { Length: > 0 } lines ? [.. Logged("GetCfgRewards", lines)] : [];

    /// <summary>At most one line, drawn anew at each call.</summary>
    public static List<int[]> GetAdRewards(int seconds) =>
        Reached<OfflineAdRewardDeploy>(seconds) is { Length: > 0 } lines
            ? [Logged("GetAdRewards", CollectionUtility.Random(lines))]
            : [];

    /// <summary>The rate multiplies all lines but the ad's.</summary>
    public static List<RewardData> CalcRewards(int rate, bool bWithAd) =>
    [
        .. GetRewards(_lastOffSecs).Select(line => RewardData.Of(line[0], (long)line[1] * rate)),
        .. (bWithAd ? GetAdRewards(_lastOffSecs) : []).Select(line => RewardData.Of(line.At(0), line.At(1))),
    ];

    /// <summary>Grants the open offer, once. The action runs when the items have flown, or at once if there are none.</summary>
    public static void TakeReward(int rate, bool bWithAdReward, Action? _backAction)
    {
        if (ItemMgr.AddItemsEx(CalcRewards(rate, bWithAdReward), "offline") is not { } granted)
        {
            _backAction?.Invoke();
            return;
        }

        _lastOffSecs = 0;
        PlayerDataMgr.Data.OfflineData?.offsetSecs = 0;
        UiGoldPower.PauseChange = true;
        foreach (var line in granted.Where(line => line.ItemId > 0))
            UIAnimUtility.PlayAnimation(line.ItemId, line.ItemCount, XUI_Layer.Tips, isIndependentUpdate: true);
        CronJobs.Add("offline_pause_restore", Clock.LocalNow.AddSeconds(2), () =>
        {
            TimeScaleManager.SetTimeScaleForOffline(1);
            Dbg.Log("OfflineRewardMgr =>Restore game!");
            _backAction?.Invoke();
        });
    }

    private static T Logged<T>(string label, T lines) where T : notnull
    {
        Dbg.Log(label + Json.Write(lines));
        return lines;
    }

    private static int[][] Reached<T>(int seconds) where T : OfflineThresholdDeploy =>
        TableMgr.GetRows<T>().Where(row => row.seconds > 0 && row.seconds <= seconds).MaxBy(row => row.seconds)?.reward ?? [];

    private static List<int[]> Merge(IEnumerable<int[]> lines) =>
        [.. lines.GroupBy(line => line.At(0)).Select(same => new[] { same.Key, same.Sum(line => line.At(1)) })];
}
