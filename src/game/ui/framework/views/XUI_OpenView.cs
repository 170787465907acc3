namespace Redoubt.Ui.Framework;

/// <summary>A popup: it grows and fades in, shrinks and fades out, also while the game is paused.</summary>
public abstract class XUI_OpenView : XUI_Instance
{
    // A popup that waits to enter stays this small rather than nothing, so that its veil can be scaled back up to cover the screen.
    private const float Unseen = 1e-3f;

    protected float aniTimeOpen = 0.1f;
    protected float aniTimeClose = 0.15f;

    private Vector3 _originScale = Vector3.One;
    private Tween? _fade, _scale;

    /// <summary>True from the end of the open animation to the start of the next close or show.</summary>
    public new bool InOpen { get; private set; }

    /// <summary>True while the close animation runs.</summary>
    public bool IsClosing { get; private set; }

    /// <summary>Whether a close has yet to fade the popup out of sight: its last frames, scaled and faded to a twentieth, are
    /// not.</summary>
    public bool IsClosingInSight => IsClosing && CanvasGroup.Alpha > 0.05f;

    /// <summary>How far the popup has grown towards its full size, from 0 to 1.</summary>
    public float Growth => _originScale.X == 0 ? 1 : Node.LocalScale.X / _originScale.X;

    public override void OnClose(Action<XUI_Instance>? notify)
    {
        var unseen = XUI_Manager.Forget(this);
        (InOpen, SeenSince) = (false, float.PositiveInfinity);
        OnBeforeClose();
        KillTween();
        if (unseen)
            CanvasGroup.Alpha = 0;
        IsClosing = true;
        Animate(0, aniTimeClose, () =>
        {
            IsClosing = false;
            base.OnClose(notify);
            Node.LocalScale = _originScale;
        });
    }

    /// <summary>Jumps to the end of a running open or close.</summary>
    internal void FinishAnimation()
    {
        _fade?.Complete();
        _scale?.Complete();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _originScale = Node.LocalScale;
    }

    protected override void OnShow()
    {
        (InOpen, SeenSince) = (false, float.PositiveInfinity);
        base.OnShow();
        KillTween();
        (CanvasGroup.Alpha, Node.LocalScale) = (0, _originScale * Unseen);
        XUI_Manager.Enter(this, Open);
    }

    /// <summary>Runs at the start of every close, before the animation.</summary>
    protected virtual void OnBeforeClose() { }

    protected override void OnDestroy()
    {
        _fade?.Kill();
        _scale?.Kill();
        base.OnDestroy();
    }

    private void Open()
    {
        if (Node.Active)
            Animate(1, aniTimeOpen, () => (InOpen, SeenSince) = (true, Clock.UnscaledTime));
    }

    private void Animate(float to, float seconds, Action done)
    {
        _fade = CanvasGroup.TweenAlpha(to, seconds).Unscaled();
        _scale = Node.TweenScale(_originScale * to, seconds).Unscaled().Then(done);
    }

    private void KillTween()
    {
        _fade?.Kill();
        _scale?.Kill();
        IsClosing = false;
        (CanvasGroup.Alpha, Node.LocalScale) = (1, _originScale);
    }
}
