namespace Redoubt.App;

/// <summary>What the ad kit is asked to load.</summary>
public sealed record AdRequest(string CodeId, int ImageWidth, int ImageHeight, int Orientation)
{
    public string UserId { get; init; } = "";

    public string RewardName { get; init; } = "";

    public int RewardAmount { get; init; }

    public string Extra { get; init; } = "";
}

/// <summary>Hears how the loading of an ad ended.</summary>
public interface IAdLoadCallback
{
    void OnError(int code, string message);

    void OnLoaded(VideoAd ad);
}

/// <summary>Hears what happens to an ad on screen.</summary>
public interface IAdInteractionCallback
{
    void OnViewRendered() { }

    void OnViewRenderFail(int code, string message);

    void OnAdShow();

    void OnBarClick();

    void OnAdClose();

    void OnVideoComplete();

    void OnVideoError();

    void OnRewardVerify(bool verify, int amount, string name) { }

    void OnRewardVerifyFail() { }

    void OnSkippedVideo();
}

/// <summary>Stands in for the kit's ad service. An ad loads at once, provided that the host has a network.</summary>
public sealed class LocalAdManager
{
    private const int NoNetwork = -2;

    public void LoadVideo(AdRequest request, IAdLoadCallback callback)
    {
        if (Host.Current.NetworkReachable)
            callback.OnLoaded(new VideoAd(request));
        else
            callback.OnError(NoNetwork, "There is no network.");
    }
}

/// <summary>A loaded video. It has no pictures and takes no time; <see cref="Host.NextAds"/> says how it goes.</summary>
public sealed class VideoAd(AdRequest request) : IDisposable
{
    public IAdInteractionCallback? Callback { get; set; }

    public void Show()
    {
        // Kept, because the listener may dispose of the ad before it has closed.
        if (Callback is not { } listener)
            return;
        listener.OnViewRendered();
        listener.OnAdShow();
        switch (Host.Current.NextAds.TryDequeue(out var outcome) ? outcome : AdOutcome.Watched)
        {
            case AdOutcome.Watched:
                listener.OnVideoComplete();
                listener.OnRewardVerify(true, request.RewardAmount, request.RewardName);
                break;
            case AdOutcome.Skipped:
                listener.OnSkippedVideo();
                break;
            case AdOutcome.Failed:
                listener.OnVideoError();
                break;
            case AdOutcome.Stalled:
                return;
        }

        listener.OnAdClose();
    }

    public void Dispose() => Callback = null;
}
