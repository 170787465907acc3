using Redoubt.Core;
using Redoubt.Debugging;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Ui.Framework;

namespace Redoubt.App;

/// <summary>
/// The game's ad flow: covers and pauses the game, has a video shown, tries once more on failure and counts the result.
/// </summary>
public static class AdMgr
{
    private const string Record = "log_ad_reward";
    private const string Requested = "1", RetrySucceeded = "2", RetryFailed = "3";
    private const float ReloadSeconds = 5;

    private static bool _canShowFightAd = true;

    private static bool IsSimulated => ApplicationUtility.GetPlatform() == "windows";

    /// <summary>At most one of the actions runs, once, and never within this call.</summary>
    public static void ShowAd(EAdType type, Action onSuccess, Action? onFail = null)
    {
        var cb = new AdCallback { OnSuccess = onSuccess, OnFail = onFail ?? (() => Dbg.Log("default ad onfail")) };
        if (IsSimulated)
        {
            Simulate(type, () => Reward(type, cb));
            return;
        }

        var finish = Begin(type, cb);
        UnionPlatformHelp.ShowRewardAd(
            type,
            adComplete: () =>
            {
                finish();
                Reward(type, cb);
            },
            adError: () =>
            {
                UnionPlatformHelp.LoadAd(true);
                GameWorld.StartRoutine(RetryPlayAd(type, cb));
            });
    }

    /// <summary>A video that rewards nothing. The action runs however it goes.</summary>
    public static void ShowFullAd(Action onFinish)
    {
        var cb = new AdCallback { OnSuccess = onFinish, OnFail = onFinish };
        if (IsSimulated)
        {
            Simulate(EAdType.FullScreenAd, () => DoSuccess(cb));
            return;
        }

        var finish = Begin(EAdType.FullScreenAd, cb);
        UnionPlatformHelp.ShowFullScreenVideoAd(() =>
        {
            finish();
            DoSuccess(cb);
        });
    }

    public static IEnumerator<Wait> RetryPlayAd(EAdType type, AdCallback cb)
    {
        Dbg.Log("admgr wait");
        var start = Clock.RealTime;
        while (Clock.RealTime - start < ReloadSeconds && !UnionPlatformHelp.CheckAdVaild())
            yield return Wait.NextFrame;

        Dbg.Log("admgr ready");
        UnionPlatformHelp.ShowRewardAd(
            type,
            adComplete: () =>
            {
                UIAdLoading.Close(cb);
                LogState(type, RetrySucceeded);
                Reward(type, cb);
            },
            adError: () =>
            {
                UIAdLoading.Close(cb);
                UIDialog.ShowSingle(G.R("暂时无法观看广告, 请检查或者切换网络后再试"), "", "", () => DoFail(cb));
                LogState(type, RetryFailed);
            });
    }

    /// <summary>Decides a request, unless it has been decided already.</summary>
    public static void DoSuccess(AdCallback? cb) => Decide(cb, cb?.OnSuccess);

    /// <inheritdoc cref="DoSuccess"/>
    public static void DoFail(AdCallback? cb) => Decide(cb, cb?.OnFail);

    /// <summary>Counts one watched rewarded ad.</summary>
    public static void AdOver(EAdType type)
    {
        TaskTrigger.Trigger_OnAdOver(type);
        PlayerDataMgr.Data.AdCount++;
        MissionDataMgr.Data.SumAdTimes++;
        PlayerDataMgr.SavePlayerData();
    }

    /// <summary>Battles offer ads only to a player who had passed a wave of the first mission when the battle was set up.</summary>
    public static void RefreshFightAd() => _canShowFightAd = PlayerDataMgr.GetMissionWavePassCount(1) > 0;

    public static bool CanShowFightAd() => _canShowFightAd;

    public static void GetMissionInfo(out int missionId, out int waveId) =>
        (missionId, waveId) = (Mission.ActiveMissionId, MissionWaveMgr.CurrentWaveId);

    /// <summary>Opens the overlay and records the request. The answer closes it and records a success at the first try.</summary>
    private static Action Begin(EAdType type, AdCallback cb)
    {
        UIAdLoading.Show(cb);
        LogState(type, Requested);
        GetMissionInfo(out var mission, out var wave);
        return () =>
        {
            UIAdLoading.Close(cb);
            LogMgr.AddLog(Record, "adtype", $"{(int)type}", "mission", $"{mission}", "wave", $"{wave}");
        };
    }

    private static void LogState(EAdType type, string state)
    {
        GetMissionInfo(out var mission, out var wave);
        LogMgr.AddLog(Record, "adtype", $"{(int)type}", "state", state, "mission", $"{mission}", "wave", $"{wave}");
    }

    private static void Simulate(EAdType type, Action watched)
    {
        GamePause.PauseGame(EPauseFrom.Ad);
        UiDebugAdView.Show(type, () =>
        {
            GamePause.DoContionueGame(EPauseFrom.Ad);
            watched();
        });
    }

    private static void Reward(EAdType type, AdCallback cb)
    {
        DoSuccess(cb);
        AdOver(type);
    }

    private static void Decide(AdCallback? cb, Action? action)
    {
        if (cb is null || action is null)
            return;
        cb.OnSuccess = cb.OnFail = null;
        Log.Guard(action);
    }
}
