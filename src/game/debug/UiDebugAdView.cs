using Redoubt.App;
using Redoubt.Ui.Framework;

namespace Redoubt.Debugging;

/// <summary>A countdown in place of a video ad. However it closes (time, button or the C key), the ad counts as watched.</summary>
[View("debug/UiDebugAdView.prefab", XUI_Layer.Tips)]
public sealed class UiDebugAdView : XUI_Instance
{
    private const int AdMaxTime = 24;

    private Action? _callBack;
    private bool _inAd;
    private float _adEndTime;
    private int shownSeconds;

    private UiDebugAdViewBind Bind => field ??= Node.Require<UiDebugAdViewBind>();

    /// <summary>A countdown that is running starts again, and its action is dropped.</summary>
    public static void Show(EAdType type, Action? callBack) => XUI_Manager.Show<UiDebugAdView>(view => view.Begin(type, callBack));

    public override void OnClose(Action<XUI_Instance>? notify)
    {
        base.OnClose(notify);
        (_inAd, _adEndTime) = (false, 0);
    }

    protected override void OnLoadFinish() => Bind.AdCloseBtn.Clicked.Add(Finish);

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if ((_inAd && Clock.RealTime >= _adEndTime) || Keyboard.Held(Key.C))
            Finish();
        else if (_inAd)
            ShowSeconds((int)(_adEndTime - Clock.RealTime));
    }

    private void Begin(EAdType type, Action? callBack)
    {
        (_callBack, _inAd, _adEndTime) = (callBack, true, Clock.RealTime + AdMaxTime);
        ShowSeconds(AdMaxTime);
        Bind.AdType.Text = type.ToString();
    }

    private void ShowSeconds(int seconds)
    {
        if (seconds == shownSeconds)
            return;
        shownSeconds = seconds;
        Bind.AdTime.Text = $"{seconds}";
    }

    // The action comes last, because it may open the next ad in this same view.
    private void Finish()
    {
        var action = _callBack;
        _callBack = null;
        XUI_Manager.Close(this);
        action?.Invoke();
    }
}

/// <summary>The widgets of a <see cref="UiDebugAdView"/>.</summary>
public sealed class UiDebugAdViewBind : Component
{
    public required UiText AdTime, AdType;
    public required XUI_Button AdCloseBtn;
}
