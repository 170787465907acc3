using Redoubt.Core;
using Redoubt.Resources;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Meta;

/// <summary>
/// The banner that tells of a finished season task, anywhere in the game. Each call opens a banner of its own, which slides
/// in from above, stays for its time in game time (so it waits out a pause, hidden) and slides out.
/// </summary>
[View("season/UiSeasonTaskFinishTips.prefab", XUI_Layer.Tips, XUI_LoadType.Multi)]
public sealed class UiSeasonTaskFinishTips : XUI_Instance
{
    /// <summary>Where the banner waits above its place, and how long it takes to slide.</summary>
    public const float OutY = 100, SlideTime = 0.15f;

    private Vector2 _restPosition;
    private Tween? _openTween, _closeTween;
    private bool _open;

    /// <summary>Seconds of game time the banner stays.</summary>
    public float CloseTime;

    private float _startTime;

    /// <summary>Runs as the banner starts to slide out.</summary>
    public Action? OnCloseAction { get; private set; }

    public UiSeasonTaskFinishTipsBind Bind => field ??= Node.Require<UiSeasonTaskFinishTipsBind>();

    /// <summary>Whether the banner is up and counting its time.</summary>
    public bool IsOpen => _open;

    public static void ShowInfo(string title, string desc, float closeTime, Action? closeAction = null) =>
        XUI_Manager.Show<UiSeasonTaskFinishTips>(tips => tips.Fill(title, desc, closeTime, closeAction));

    public override void OnClose(Action<XUI_Instance>? notify)
    {
        _open = false;
        Restore();
        var bg = Bind.Bg.Rect;
        _closeTween = bg.TweenAnchoredPosition(_restPosition with { Y = OutY }, SlideTime).Then(() => base.OnClose(notify));
        OnCloseAction?.Invoke();
    }

    protected override void OnLoadFinish() => _restPosition = Bind.Bg.Rect.AnchoredPosition;

    protected override void OnShow()
    {
        base.OnShow();
        Restore();
        var bg = Bind.Bg.Rect;
        bg.AnchoredPosition = bg.AnchoredPosition with { Y = OutY };
        _openTween = bg.TweenAnchoredPosition(_restPosition, SlideTime);
        Sound.PlayUIAudioOneShot(UISoundId.UISeasonTaskFinished);
        _open = true;
    }

    // While the game stands still its time waits, and so does the banner, out of sight: it would lie over the paused round's
    // cards or the pause menu for as long as they are up.
    protected override void OnUpdate()
    {
        if (!_open)
            return;
        GameObjectTools.SetActiveByCanvasGroup(Bind.Bg.CanvasGroup, Clock.Scale > 0);
        if (Clock.Time < _startTime + CloseTime)
            return;
        XUI_Manager.Close(this);
        _open = false;
    }

    protected override void OnDestroy()
    {
        _openTween?.Kill();
        _closeTween?.Kill();
        base.OnDestroy();
    }

    private void Fill(string title, string desc, float closeTime, Action? closeAction)
    {
        OnCloseAction = closeAction;
        Bind.Title.Text = title;
        Bind.Desc.Text = desc;
        (CloseTime, _startTime) = (closeTime, Clock.Time);
    }

    private void Restore()
    {
        _openTween?.Kill();
        _closeTween?.Kill();
        Bind.Bg.Rect.AnchoredPosition = _restPosition;
        Bind.Bg.CanvasGroup.Alpha = 1;
    }
}

/// <summary>The widgets of the season task banner.</summary>
public sealed class UiSeasonTaskFinishTipsBind : Component
{
    /// <summary>The banner that slides; it carries a fade group.</summary>
    public required XUI_Image Bg;

    public required XUI_Text Title, Desc;
}
