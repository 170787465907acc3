/*
 * Follows one press through its callbacks. OnPointerDown shrinks the picture and sets the time at
 * which the press becomes long, OnUpdate runs the long-press action once that time has come, and
 * OnPointerUp or, for a button disabled while held, OnDisable ends the press and brings the
 * picture back. _bCalledLongPress outlives the release, so that OnPointerClick can drop the click
 * of a press that was already answered as a long one. A button marked isDebug ignores requests to
 * show it outside debug builds, but can still be hidden.
 */
using Redoubt.App;
using Redoubt.Core;
using Redoubt.Resources;

namespace Redoubt.Ui.Framework;

/// <summary>The button of every view: it sounds, shrinks while pressed, greys when disabled and knows a long press.</summary>
public class XUI_Button : UiButton
{
    /// <summary>The name of the node that holds the button's picture.</summary>
    public const string ImageName = "ImageDisplay";

    private const float LongPressInterval = 1;
    private const float PressedScale = 0.85f;
    private const float PressSeconds = 0.1f;

    public VoidDelegate? OnDown, OnUp, OnEnter, OnExit;
    public bool EnableSound = true;
    public UISoundId soundId;

    /// <summary>What shrinks and greys. Found at creation.</summary>
    public XUI_Image? DisplayImage;

    public bool UseTween;

    /// <summary>Hides the button outside debug builds.</summary>
    public bool isDebug;

    private Tween? _tween;
    private Vector3? _originalScale;
    private Action? _longPressAction;
    /// <summary>
    /// Zero while no press is timed: before the first one, after a release and once the long press
    /// has run.
    /// </summary>
    private float _nextLongPressTime;
    private bool _bCalledLongPress;

    public delegate void VoidDelegate(Node go);

    public bool isEnable
    {
        get;
        set
        {
            if (field != value)
                SetButtonEnable(value);
            field = value;
        }
    } = true;

    public UiRect RectTransform => Rect;

    public FadeGroup CanvasGroup => field ??= XUI_Utility.CreateCanvasGroup(this);

    private bool IsForbidden => isDebug && !Dbg.isDebugBuild;

    public void SetButtonEnable(bool enable)
    {
        Interactable = enable;
        // Before OnCreate the picture may not have been looked for yet, and without it the
        // material below would have nowhere to go.
        if (!WasCreated)
            FindPicture();
        DisplayImage?.Material = enable ? ImageMaterials.Normal : ImageMaterials.Grey;
    }

    public void SetUseTween(bool b)
    {
        if (!UseTween && b)
            SetButtonUseDisplayImage(true);
        UseTween = b;
    }

    /// <summary>The button's pressed look comes from its tween alone; no separate image shows it.</summary>
    public void SetButtonUseDisplayImage(bool b)
    {
    }

    public void SetActiveByCanvasGroup(bool b)
    {
        if (!b || !IsForbidden)
            GameObjectTools.SetActiveByCanvasGroup(CanvasGroup, b);
    }

    public void SetActiveSafe(bool b)
    {
        if (!b || !IsForbidden)
            GameObjectTools.SetActiveSafe(Node, b);
    }

    public bool GetActive() => CanvasGroup.Alpha >= 1;

    /// <summary>Whether the button's own node is the top-most hit at its position.</summary>
    public bool CanClick() => UiPointer.TopHit(Canvas.ToScreen(Node, Node.Position))?.Node == Node;

    /// <summary>Runs an action, in place of the click, once a press has lasted a second of game time.</summary>
    public void SetLongPress(Action? action, bool longTipView = false) => _longPressAction = action;

    public void RemoveLongPress() => _longPressAction = null;

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        OnDown?.Invoke(Node);
        if (UseTween && isEnable && DisplayImage.IsAlive())
            Shrink(DisplayImage.Node);
        _bCalledLongPress = false;
        // Counts game time, while the shrink runs unscaled, so a pause holds back the long press
        // but not the shrink.
        _nextLongPressTime = Clock.Time + LongPressInterval;
    }

    public override void OnPointerUp(PointerEvent pointer)
    {
        base.OnPointerUp(pointer);
        OnUp?.Invoke(Node);
        EndPress();
    }

    public override void OnPointerEnter(PointerEvent pointer) => OnEnter?.Invoke(Node);

    public override void OnPointerExit(PointerEvent pointer) => OnExit?.Invoke(Node);

    public override void OnPointerClick(PointerEvent pointer)
    {
        if (EnableSound && soundId != UISoundId.Empty)
            Sound.PlayUIAudioOneShot(soundId);
        if (!_bCalledLongPress)
            base.OnPointerClick(pointer);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        FindPicture();
        if (IsForbidden && !Platform.ForceShowDebugButton)
            SetActiveByCanvasGroup(false);
    }

    // A button that is hidden while held never hears the release.
    protected override void OnDisable()
    {
        base.OnDisable();
        if (_nextLongPressTime > 0 || _bCalledLongPress)
            EndPress();
    }

    protected override void OnUpdate()
    {
        if (_longPressAction is null || _nextLongPressTime <= 0 || Clock.Time < _nextLongPressTime)
            return;
        (_nextLongPressTime, _bCalledLongPress) = (0, true);
        // Runs after the state is set: if the action disables the button, OnDisable sees the flag
        // and still ends the press.
        _longPressAction();
    }

    private void FindPicture()
    {
        // An image below with the name ImageName wins over a picture assigned before; the button's
        // own image is the last resort.
        using var images = Scratch<XUI_Image>.Rent();
        DisplayImage = Node.GetAllBelow(images.List).Find(static image => image.Node.Name == ImageName)
            ?? DisplayImage ?? Node.Get<XUI_Image>();
    }

    private void Shrink(Node picture)
    {
        // A press that comes before the last shrink is over starts again from the resting size.
        if (_tween is { IsActive: true })
        {
            _tween.Kill();
            ResetScale();
        }

        // Noted at the first shrink and kept, so later presses never take a shrunken size for the
        // resting one. A picture at scale zero counts as 1, or the reset would make it vanish; 1
        // shrinks to 0.85.
        _originalScale ??= picture.LocalScale == Vector3.Zero ? Vector3.One : picture.LocalScale;
        _tween = picture.TweenScale(_originalScale.Value * PressedScale, PressSeconds).Unscaled();
    }

    private void EndPress()
    {
        _nextLongPressTime = 0;
        // After a tap shorter than the shrink's 0.1 seconds, the picture springs back only when
        // the shrink completes, so the tap is still seen.
        if (_tween is { IsActive: true })
            _tween.Then(ResetScale);
        else if (UseTween)
            ResetScale();
    }

    private void ResetScale()
    {
        if (_originalScale is { } resting)
            DisplayImage?.Node.LocalScale = resting;
    }
}
