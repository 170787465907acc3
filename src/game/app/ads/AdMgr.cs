namespace Redoubt.App;

/// <summary>The game's ad flow.</summary>
public static class AdMgr
{
    [Pending]
    public static void ShowAd(EAdType type, Action onSuccess, Action? onFail = null) { }

    /// <summary>Decides a request, unless it has been decided already.</summary>
    public static void DoSuccess(AdCallback? cb) => Decide(cb, cb?.OnSuccess);

    /// <inheritdoc cref="DoSuccess"/>
    public static void DoFail(AdCallback? cb) => Decide(cb, cb?.OnFail);

    private static void Decide(AdCallback? cb, Action? action)
    {
        if (cb is null || action is null)
            return;
        cb.OnSuccess = cb.OnFail = null;
        Log.Guard(action);
    }

    [Pending]
    public static void RefreshFightAd() { }

    [Pending]
    public static void ShowFullAd(Action onFinish) => onFinish();
}
