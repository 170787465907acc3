/*
 * Carries the ad kit's callbacks into the static state of UnionPlatformHelp. A loaded video is
 * stored with its listener as callback, so one object hears both the loading and the showing. A
 * close goes to BackAdClose or BackFullScreenAdClose, which answer the waiting request, dispose of
 * the video and ask for the next. The remaining events log, clear up or, for a rewarded video,
 * note that it ran to its end.
 */
using Redoubt.Core;
using Redoubt.Resources;

namespace Redoubt.App;

public static partial class UnionPlatformHelp
{
    /// <summary>Follows one rewarded video from its loading to its close.</summary>
    private sealed class RewardListener : IAdLoadCallback, IAdInteractionCallback
    {
        public void OnError(int code, string message) => Log.Error($"OnRewardError: {message}");

        public void OnLoaded(VideoAd ad)
        {
            Log.Info("OnRewardVideoAdLoad ");
            // Without this the video's show, complete and close events would not reach this
            // listener. The load time set next starts the 1800 s for which CheckAdVaild accepts
            // the video.
            ad.Callback = this;
            (rewardAd, lastLoadTime) = (ad, Clock.RealTime);
        }

        public void OnViewRendered() => Dbg.Log("OnViewRenderSucc");

        public void OnViewRenderFail(int code, string message) => Dbg.Log($"OnViewRenderFail{code} {message}");

        public void OnAdShow() => Dbg.Log("rewardVideoAd show");

        public void OnBarClick() => Dbg.Log("rewardVideoAd bar click");

        public void OnAdClose()
        {
            Dbg.Log("rewardVideoAd close");
            BackAdClose();
        }

        public void OnVideoComplete()
        {
            Dbg.Log("rewardVideoAd complete");
            // BackAdClose reads this flag at the close. A video without it still counts as watched
            // once 10 s have passed since its start.
            VideoComplete = true;
        }

        // The request stays open, for a later close or for the player's tap on the overlay.
        public void OnVideoError()
        {
            Dbg.LogError("rewardVideoAd error");
            // Clearing the video makes CheckAdVaild false until another has loaded. The sound
            // comes back here because DoShowAd switched it off and no close may follow.
            DisposeAds();
            Sound.OpenSound();
        }

        public void OnRewardVerify(bool verify, int amount, string name) => Dbg.Log($"verify:{verify} amount:{amount} name:{name}");

        public void OnRewardVerifyFail() => Dbg.Log("OnRewardVerifyFail");

        public void OnSkippedVideo() => Dbg.Log("OnSkippedVideo");
    }

    /// <summary>Follows one full-screen video from its loading to its close.</summary>
    private sealed class FullScreenListener : IAdLoadCallback, IAdInteractionCallback
    {
        public void OnError(int code, string message) => Log.Error($"OnFullScreenError-- code : {code}--message : {message}");

        public void OnLoaded(VideoAd ad)
        {
            Log.Info("OnFullScreenAdLoad");
            ad.Callback = this;
            fullScreenAd = ad;
        }

        public void OnViewRenderFail(int code, string message)
        {
            Log.Error($"code : {code}--message = {message}");
            // A video left in the field would make LoadFullScreenAd(false) refuse to load another.
            fullScreenAd = null;
        }

        public void OnAdShow() => Log.Info("fullScreenVideoAd show");

        public void OnBarClick() => Log.Info("fullScreenVideoAd bar click");

        public void OnAdClose()
        {
            Log.Info("fullScreenVideoAd close");
            // No watching time is checked for this kind: a close answers the request as complete.
            BackFullScreenAdClose();
        }

        public void OnVideoComplete() => Log.Info("fullScreenVideoAd complete");

        public void OnVideoError()
        {
            Log.Info("fullScreenVideoAd OnVideoError");
            DisposeFullScreenAds();
            Sound.OpenSound();
        }

        public void OnSkippedVideo() => Log.Info("fullScreenVideoAd OnSkippedVideo");
    }
}
