using Redoubt.Core;
using Redoubt.Resources;

namespace Redoubt.App;

/// <summary>The glue to the kit's video ads: keeps one of each kind loaded, shows it and judges whether it was watched.</summary>
public static partial class UnionPlatformHelp
{
    private const float AdVaildTime = 1800;
    private const float WatchedSeconds = 10;
    private const string NotLoaded = "请先加载广告", AlreadyLoaded = "广告已经加载";

    private static readonly AdRequest PortraitVideo = new(Platform.AdCodeId, 1080, 1920, Orientation: 0);

    private static VideoAd? rewardAd, fullScreenAd;
    private static float lastLoadTime;
    private static bool VideoComplete;
    private static float StartVideoTime;

    // One pair serves both kinds of ad: the latest request wins.
    private static Action? adComplete, adError;

    public static void LoadAd(bool force)
    {
        if (force)
            rewardAd = null;
        if (rewardAd is not null)
        {
            Dbg.Log(AlreadyLoaded);
            return;
        }

        Dbg.Log("LoadAD");
        var request =
            PortraitVideo with { UserId = $"{GamePlayer.Pid}", RewardName = "金币", RewardAmount = 5, Extra = "media_extra" };
        LumoSDK.Sdk.AdManager?.LoadVideo(request, new RewardListener());
    }

    /// <summary>Does nothing unless the server has switched full-screen ads on.</summary>
    public static void LoadFullScreenAd(bool force)
    {
        if (GamePlayer.SvrSettings.full_ad != 1)
            return;
        if (force)
            fullScreenAd = null;
        if (fullScreenAd is not null)
            Log.Error(AlreadyLoaded);
        else if (LumoSDK.Sdk.AdManager is { } manager)
            manager.LoadVideo(PortraitVideo, new FullScreenListener());
        else
            Log.Error("广告manager 无法加载, 是否编辑器模式?");
    }

    public static bool CheckAdVaild() => rewardAd is not null && Clock.RealTime - lastLoadTime < AdVaildTime;

    public static void ShowRewardAd(EAdType type, Action adComplete, Action adError) =>
        GameWorld.StartRoutine(DoShowAd(adComplete, adError));

    /// <summary>The action also runs when there is no video to show.</summary>
    public static void ShowFullScreenVideoAd(Action adComplete) => GameWorld.StartRoutine(DoShowFullVideoAd(adComplete));

    public static void OnAdComlete() => Answer(adComplete);

    public static void OnAdError() => Answer(adError);

    public static void BackAdClose()
    {
        // No return to the game is to come after a video that never took the focus, and the next real one must count.
        GameWorld.bNotSyncNextFocus &= !GameWorld.FocusStatus;
        VideoComplete |= Clock.RealTime - StartVideoTime >= WatchedSeconds;
        if (VideoComplete)
            OnAdComlete();
        else
            OnAdError();
        DisposeAds();
        LoadAd(false);
        Sound.OpenSound();
    }

    public static void BackFullScreenAdClose()
    {
        OnAdComlete();
        DisposeFullScreenAds();
        LoadFullScreenAd(false);
        Sound.OpenSound();
    }

    public static void DisposeAds()
    {
        rewardAd?.Dispose();
        rewardAd = null;
    }

    public static void DisposeFullScreenAds()
    {
        fullScreenAd?.Dispose();
        fullScreenAd = null;
    }

    // The pair is cleared first, because the action may make the next request.
    private static void Answer(Action? action)
    {
        adComplete = adError = null;
        action?.Invoke();
    }

    private static IEnumerator<Wait> DoShowAd(Action complete, Action error)
    {
        (adComplete, adError) = (complete, error);
        yield return Wait.EndOfFrame;
        if (!CheckAdVaild())
        {
            Log.Error(NotLoaded);
            LoadAd(false);
            OnAdError();
            yield break;
        }

        GameWorld.bNotSyncNextFocus = true;
        VideoComplete = false;
        StartVideoTime = Clock.RealTime;
        Sound.CloseSound();
        rewardAd?.Show();
    }

    private static IEnumerator<Wait> DoShowFullVideoAd(Action complete)
    {
        adComplete = complete;
        yield return Wait.EndOfFrame;
        if (fullScreenAd is not null)
        {
            fullScreenAd.Show();
            yield break;
        }

        Log.Error(NotLoaded);
        LoadFullScreenAd(false);
        OnAdComlete();
    }
}
