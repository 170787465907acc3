using Redoubt.App;
using Redoubt.Core;
using Redoubt.Missions;
using Redoubt.Resources;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.City;

/// <summary>
/// Shows one step of a guide chain: darkens the screen but for a hole over the step's widget, lets taps through only there,
/// points a finger at it, speaks through a dialog and holds a running mission still.
/// </summary>
[View("guide/UIGuide.prefab", XUI_Layer.Guide)]
public class UIGuide : XUI_FullView, IHitFilter
{
    internal const float OpeningHole = 300, PointerHole = 100, SoftHole = 3000, DialogHole = 100, FrameMargin = 10;
    internal const int CanNotClickLimit = 61;
    private const float HoleSeconds = 0.5f;

    private static UIGuide? _view;

    // What the last Show asked for: a second Show while the first one loads the view would otherwise be lost.
    private static (Component? Target, GuideDeploy Guide, Action OnClose)? _asked;

    protected UIGuideBind _uiBind = null!;
    protected Component? _target;
    protected GuideDeploy? _guide;
    protected Action? _onClose;
    protected bool _isShow;
    protected Tween? _tweener;
    private int _canNotClickCount;
    private bool _skipOnShow;
    private Material _hole = null!;

    /// <summary>A forced step is on screen.</summary>
    public static bool IsShow => _view.IsAlive() && _view._isShow;

    /// <summary>The step on screen, for the tutorial's own checks.</summary>
    public static GuideDeploy? ShownGuide => IsShow ? _view!._guide : null;

    /// <summary>The widget that the step on screen points at.</summary>
    public static Component? ShownTarget => IsShow ? _view!._target : null;

    public static void Show(Component? target, GuideDeploy guide, Action onClose)
    {
        Dbg.Log($"UIGuide.Show {guide.id} {target}");
        _asked = (target, guide, onClose);
        XUI_Manager.Show<UIGuide>(view =>
        {
            if (_asked is not { } asked)
                return;
            _asked = null;
            _view = view;
            (view._target, view._guide, view._onClose) = asked;
            view.ShowGuide();
        });
    }

    public static void TryClose()
    {
        if (_view is not { } view)
            return;
        _view = null;
        view.CloseView();
    }

    /// <summary>Which taps the view keeps: those that it does not keep reach the screen below.</summary>
    public virtual bool AcceptsHit(Vector2 screenPoint)
    {
        if (_guide is null || !_target.IsAlive())
            return true;
        if (_guide.not_force == 1)
            return false;
        return _guide.rect_name.Length > 0 || !RectOf(_target).ContainsScreenPoint(screenPoint);
    }

    protected override void OnLoadFinish()
    {
        _uiBind = Node.Require<UIGuideBind>();
        // One material for both, so that a frame's rectangle shows through the dialog's backdrop too.
        _hole = new Material(Shaders.UiHole);
        _uiBind.MaskRoot.Material = _hole;
        _uiBind.DialogBg.Material = _hole;
        _uiBind.DialogButton.Clicked.Add(CloseView);
        _uiBind.DialogButton.OnDown = _ =>
        {
            if (_guide is { down_close: 1 })
                CloseView();
        };
    }

    protected override void OnShow()
    {
        base.OnShow();
        if (!_skipOnShow)
            return;
        _skipOnShow = false;
        CloseView();
    }

    public override void OnClose(Action<XUI_Instance>? notify)
    {
        base.OnClose(notify);
        GamePause.DoContionueGame(EPauseFrom.Guide);
    }

    protected virtual void ShowGuide()
    {
        var guide = _guide!;
        if (Mission.ActiveMission is not null)
            GamePause.PauseGame(EPauseFrom.Guide);
        _isShow = true;
        _canNotClickCount = 0;
        GameEventCenter.Send(GameEvent.GuideShow);
        _tweener?.Kill();

        if (guide.not_force == 1)
            ShowSoftPointer(guide);
        else if (_target is null || guide.rect_name.Length > 0)
            ShowDialogOrFrame(guide);
        else
            ShowButtonPointer(guide);
    }

    protected override void OnUpdate()
    {
        if (_isShow && _target is not null && _guide is not null)
            UpdateCenter();
    }

    /// <summary>Ends the step, and with it hands the chain on.</summary>
    protected void CloseView()
    {
        if (!_isShow)
            return;
        _isShow = false;
        XUI_Manager.Close(this);
        _onClose?.Invoke();
        _tweener?.Kill();
        _hole.SetVector("_Center", Vector4.Zero);
        GameEventCenter.Send(GameEvent.GuideClose);
    }

    /// <summary>The dialog: only the step's style shows, and every text and head of the styles is filled.</summary>
    protected void ShowDialog(GuideDeploy guide, bool background, bool button, bool speaker)
    {
        _uiBind.DialogRoot.Active = true;
        _uiBind.Dialog.AnchoredPosition = new Vector2(0, guide.offset_y);
        _uiBind.DialogBg.Node.Active = background;
        _uiBind.DialogButton.Node.Active = button;
        for (int i = 0; i < _uiBind.DialogStyle.Count; i++)
            _uiBind.DialogStyle[i].Active = i == guide.tip_style;
        foreach (var text in _uiBind.DialogText)
            text.Text = guide.tip_text;
        if (!speaker)
            return;
        if (guide.sound > 0)
            Sound.PlayUiAudioOneShot(guide.sound);
        foreach (var head in _uiBind.headIcon)
        {
            head.Node.LocalScale = new Vector3(guide.head_scale == 0 ? 1 : 1.5f);
            XUI_Utility.SetSprite(head, EImagePath.Guide, guide.headicon);
        }
    }

    protected void SetHoles(float radius, Vector4 center, Vector4 rect)
    {
        _hole.SetFloat("_Silder", radius);
        _hole.SetVector("_Center", center);
        _hole.SetVector("_Rect", rect);
    }

    private static UiRect RectOf(Component target) => target.Node.Rect;

    private void ShowSoftPointer(GuideDeploy guide)
    {
        if (_target is null)
            Dbg.LogError("target is null + " + guide.id);
        _uiBind.MaskRoot.Node.Active = true;
        SetHoles(SoftHole, Vector4.Zero, Vector4.Zero);
        // Without words the dialog would be an empty frame over what the finger points at.
        if (guide.tip_text.Length > 0)
            ShowDialog(guide, background: false, button: false, speaker: false);
        else
            _uiBind.DialogRoot.Active = false;
        _uiBind.Finger.Active = _target is not null;
        if (_target is not null)
            UpdateCenter();
    }

    private void ShowDialogOrFrame(GuideDeploy guide)
    {
        _uiBind.MaskRoot.Node.Active = false;
        _uiBind.Finger.Active = false;
        ShowDialog(guide, background: guide.tip_style == 0, button: true, speaker: true);
        SetHoles(guide.center_holl == 1 ? DialogHole : 0, Vector4.Zero, Vector4.Zero);
        if (_target is not null)
            UpdateCenter();
        if (guide.tip_text.Length > 0)
            return;
        Dbg.Log("skip null guide");
        _skipOnShow = true;
    }

    private void ShowButtonPointer(GuideDeploy guide)
    {
        _uiBind.MaskRoot.Node.Active = true;
        _uiBind.Finger.Active = true;
        if (guide.tip_text.Length > 0 && guide.button_name.Length > 0)
            ShowDialog(guide, background: false, button: false, speaker: true);
        else
            _uiBind.DialogRoot.Active = false;
        SetHoles(guide.button_name.Length > 0 ? OpeningHole : 0, Vector4.Zero, Vector4.Zero);
        UpdateCenter();
        if (guide.button_name.Length > 0)
        {
            _tweener = Tween.Value(OpeningHole, PointerHole, HoleSeconds, radius => _hole.SetFloat("_Silder", radius)).Unscaled()
                .Owned(this);
        }
    }

    /// <summary>Keeps the hole, the frame and the finger on the step's widget.</summary>
    private void UpdateCenter()
    {
        var target = _target;
        var guide = _guide!;
        if (!target.IsAlive())
        {
            // A widget that has gone away cannot be tapped any more.
            CountUnclickable(guide);
            return;
        }

        if (guide.button_name.Length == 0)
        {
            Span<Vector3> corners = stackalloc Vector3[4];
            RectOf(target).GetWorldCorners(corners);
            var low = LocalOf(target.Node, corners[0]);
            var high = LocalOf(target.Node, corners[2]);
            _hole.SetVector("_Center", Vector4.Zero);
            _hole.SetVector("_Rect", new Vector4(low.X - FrameMargin, low.Y - FrameMargin, high.X + FrameMargin, high.Y + FrameMargin));
            return;
        }

        var centre = LocalOf(target.Node, target.Node.Position);
        _hole.SetVector("_Center", new Vector4(centre.X, centre.Y, 0, 0));
        _hole.SetVector("_Rect", Vector4.Zero);
        _uiBind.Finger.Position = FingerPlace(target.Node);
        if (target.Node.Get<XUI_Button>() is { } button && !(button.isEnable && button.CanClick()))
            CountUnclickable(guide);
        else
            _canNotClickCount = 0;
    }

    private void CountUnclickable(GuideDeploy guide)
    {
        if (++_canNotClickCount < CanNotClickLimit)
            return;
        // A step that only points may be passed by: the player went elsewhere, and that is no fault.
        if (guide.id != 702 && guide.not_force != 1)
            Dbg.LogError("force close guide " + guide.id);
        CloseView();
    }

    // The mask draws in its canvas's own units, and the widget may sit on another canvas.
    private Vector2 LocalOf(Node widget, Vector3 world)
    {
        var screen = Canvas.ToScreen(widget, world);
        var canvas = _uiBind.MaskRoot.Node.GetAbove<Canvas>();
        var ray = Canvas.RayAt(_uiBind.MaskRoot.Node, screen);
        return canvas is null ? ray.Origin.XY : canvas.Node.ToLocalPoint(ray.Origin).XY;
    }

    private Vector3 FingerPlace(Node widget)
    {
        var ray = Canvas.RayAt(_uiBind.Finger, Canvas.ToScreen(widget, widget.Position));
        return ray.Origin with { Z = _uiBind.Finger.Position.Z };
    }
}

/// <summary>A step that neither holds the game nor keeps any tap: a dialog alone, until the battle's teaching says it is over.</summary>
[View("guide/UINoForceGuide.prefab", XUI_Layer.ViewTop)]
public sealed class UINoForceGuide : UIGuide
{
    private static UINoForceGuide? _noForceView;

    public static void ShowWin(Component? target, GuideDeploy guide, Action onClose) => XUI_Manager.Show<UINoForceGuide>(view =>
    {
        _noForceView = view;
        (view._target, view._guide, view._onClose) = (target, guide, onClose);
        view.ShowGuide();
    });

    /// <summary>Its own graphics keep the taps that hit them, and every other tap reaches the screen below.</summary>
    public override bool AcceptsHit(Vector2 screenPoint) => true;

    protected override void OnLoadFinish()
    {
        base.OnLoadFinish();
        GameEventCenter.AddListener(GameEvent.FinishGuide, OnFinishGuide);
    }

    protected override void OnDestroy()
    {
        GameEventCenter.RemoveListener(GameEvent.FinishGuide, OnFinishGuide);
        if (_noForceView == this)
            _noForceView = null;
        base.OnDestroy();
    }

    public override void OnClose(Action<XUI_Instance>? notify)
    {
        base.OnClose(notify);
        GamePause.DoContionueGame(EPauseFrom.Guide);
    }

    protected override void OnUpdate() { }

    protected override void ShowGuide()
    {
        var guide = _guide!;
        if (Mission.ActiveMission is not null && guide.cancel_black == 0)
            GamePause.PauseGame(EPauseFrom.Guide);
        _isShow = true;
        GameEventCenter.Send(GameEvent.GuideShow);
        _tweener?.Kill();
        if (_target is not null)
            return;
        _uiBind.MaskRoot.Node.Active = false;
        _uiBind.Finger.Active = false;
        var blocking = guide.cancel_black == 0;
        ShowDialog(guide, background: blocking, button: blocking, speaker: true);
        SetHoles(guide.center_holl == 1 ? DialogHole : 0, Vector4.Zero, Vector4.Zero);
        if (guide.tip_text.Length > 0)
            return;
        Dbg.Log("skip null guide");
        CloseView();
    }

    private void OnFinishGuide(object? _) => CloseView();
}

/// <summary>The widgets of both guide views.</summary>
public sealed class UIGuideBind : Component
{
    public required Node DialogRoot;
    public required UiRect Dialog;
    public required XUI_Image DialogBg;
    public required XUI_Button DialogButton;
    public required List<Node> DialogStyle;
    public required List<XUI_Text> DialogText;
    public required List<XUI_Image> headIcon;
    public required XUI_Image MaskRoot;
    public required Node Finger;
}
