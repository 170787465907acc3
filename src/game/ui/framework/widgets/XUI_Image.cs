using Redoubt.Core;

namespace Redoubt.Ui.Framework;

/// <summary>The image of every view. It stays out of its canvas's hit tests whenever it cannot be hit anyway.</summary>
public class XUI_Image : UiImage, IFadingWidget
{
    private bool _useRaycast;
    private bool _isGray;
    private Material? _defaultMaterial;

    // Copied with the image, or a copy of a hidden one would take itself for a decoration.
    [Authored]
    private bool _unregistered;

    /// <summary>Setting it also makes the image opaque.</summary>
    public new Sprite? Sprite
    {
        get => base.Sprite;
        set => (base.Sprite, Alpha) = (value, 1);
    }

    public UiRect RectTransform => Rect;

    public FadeGroup CanvasGroup => field ??= XUI_Utility.CreateCanvasGroup(this);

    public bool CanvasGroupIsActive { get; private set; }

    public float Width
    {
        get => Rect.Size.X;
        set => Rect.Size = Rect.Size with { X = value };
    }

    public float Height
    {
        get => Rect.Size.Y;
        set => Rect.Size = Rect.Size with { Y = value };
    }

    public void SetActiveByCanvasGroup(bool b)
    {
        GameObjectTools.SetActiveByCanvasGroup(CanvasGroup, b);
        CanvasGroupIsActive = b;
    }

    /// <summary>Takes the image out of hit tests for good.</summary>
    public void DisableRayCast()
    {
        _useRaycast = _unregistered = HitTarget = false;
        LeaveTargets();
    }

    public void SetGray(bool b)
    {
        if (b == _isGray)
            return;
        _isGray = b;
        if (b)
            _defaultMaterial = Material;
        Material = b ? ImageMaterials.Grey : _defaultMaterial;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (Mode == ImageMode.Tiled)
            Dbg.LogError("!! XUI_IMAGE 禁止使用 tiled 填充:" + Node.Root.Name);
        if (Alpha <= 0)
            Mode = ImageMode.Simple;
        _useRaycast = HitTarget || _unregistered;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ReviewRegistration();
    }

    protected override void OnReparented()
    {
        base.OnReparented();
        ReviewRegistration();
    }

    protected override void OnCanvasChanged()
    {
        base.OnCanvasChanged();
        ReviewRegistration();
    }

    protected override void OnGroupChanged()
    {
        if (!_useRaycast)
            return;
        HitTarget = Node.GetAbove<FadeGroup>()?.BlocksHits ?? true;
        _unregistered = !HitTarget;
        if (HitTarget)
            JoinTargets();
        else
            LeaveTargets();
    }

    // The group that shut the image out may have opened while it was inactive, or no longer lie above it.
    private void ReviewRegistration()
    {
        if (!_useRaycast)
            LeaveTargets();
        else if (_unregistered)
            OnGroupChanged();
    }
}
