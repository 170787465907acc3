using Redoubt.App;

namespace Redoubt.Ui.Framework;

/// <summary>Covers and pauses the game while an ad plays, and lets the player tap out of one that never answers.</summary>
[View("loading/UIAdLoading.prefab", XUI_Layer.Loding)]
public sealed class UIAdLoading : XUI_Instance
{
    private const float TapOutSeconds = 8;
    private const float WatchedSeconds = 15;
    private const float PulseSeconds = 1.2f;
    private const float PulseDepth = 0.06f;

    private static AdCallback? adcb;
    private static bool isShow;

    private float lastOpenTime;

    private float Waited => Clock.RealTime - lastOpenTime;

    private UIAdLoadingBind Bind => field ??= Node.Require<UIAdLoadingBind>();

    public static void Show(AdCallback cb)
    {
        (adcb, isShow) = (cb, true);
        GamePause.PauseGame(EPauseFrom.Ad);
        XUI_Manager.Show<UIAdLoading>(view =>
        {
            if (isShow)
                view.ReSet();
            else
                XUI_Manager.Close(view);
        });
    }

    /// <summary>Does nothing when a later request has taken the overlay over.</summary>
    public static void Close(AdCallback? cb)
    {
        if (cb != adcb)
            return;
        XUI_Manager.Close<UIAdLoading>();
        // The view may still be loading; it then closes as it arrives.
        Resume();
    }

    public override void OnClose(Action<XUI_Instance>? notify)
    {
        base.OnClose(notify);
        Resume();
    }

    protected override void OnLoadFinish() => Bind.BgButton.Clicked.Add(OnClickBg);

    // Not tweens: those end with a scene, and the overlay outlives it.
    protected override void OnUpdate()
    {
        Bind.LoadingText.Active = Waited < TapOutSeconds;
        Bind.Sign.LocalScale = new Vector3(1 + PulseDepth * MathF.Sin(Waited * MathF.Tau / PulseSeconds));
    }

    private static void Resume()
    {
        if (!isShow)
            return;
        isShow = false;
        GamePause.DoContionueGame(EPauseFrom.Ad);
    }

    private void ReSet()
    {
        Bind.LoadingText.Active = true;
        lastOpenTime = Clock.RealTime;
    }

    private void OnClickBg()
    {
        if (Bind.LoadingText.Active)
            return;
        // Kept, because its action may start the next request.
        var request = adcb;
        if (Waited > WatchedSeconds)
            AdMgr.DoSuccess(request);
        else
            AdMgr.DoFail(request);
        Close(request);
    }
}

/// <summary>The widgets of a <see cref="UIAdLoading"/>.</summary>
public sealed class UIAdLoadingBind : Component
{
    public required UiButton BgButton;
    public required Node LoadingText, Sign;
}
