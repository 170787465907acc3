using Redoubt.Core;

namespace Redoubt.Player;

/// <summary>
/// One shape of the reticle. Its centre reddens on a target, all of it on a head, and a marker flashes on each hit.
/// </summary>
public abstract class BaseAim : Component
{
    private const float FadeRate = 0.3f;

    public required MeshRenderer AimCenterPoint;

    // The hit marker's colours as it shows and as it has faded, for a head and for a body. Waking sets them from the reticle's
    // red and its own colour.
    public Rgba AimHitHeadColor, AimHitBodyColor, AimHitHideHeadColor, AimHitHideBodyColor;

    public Rgba defaultColor = new(0.4f, 1, 0.21f);

    private Material[] _materials = [];
    private Material? _materialCenter;
    private bool _curRendererIsRed;
    private float _colorStartChangeTime;
    private Rgba _targetColor;

    /// <summary>Spreads the arms, in the reticle's own units.</summary>
    public abstract void SetAccuracyRadius(float radius);

    public void SetCanShootAimStyle(bool canShoot) => _materialCenter?.Color = canShoot ? Rgba.Red : defaultColor;

    public void SetAllRendererRed(bool b)
    {
        if (b == _curRendererIsRed)
            return;
        _curRendererIsRed = b;
        foreach (var material in _materials)
            material.Color = b ? Rgba.Red : defaultColor;
    }

    public void ShowHitEffect(bool hitHead)
    {
        if (GetAimHitRenderer() is not { } marker)
            return;
        marker.Enabled = true;
        (marker.Material.Color, _targetColor) =
            hitHead ? (AimHitHeadColor, AimHitHideHeadColor) : (AimHitBodyColor, AimHitHideBodyColor);
        _colorStartChangeTime = Clock.Time;
    }

    protected abstract MeshRenderer? GetAimHitRenderer();

    protected override void OnCreate()
    {
        (AimHitHeadColor, AimHitHideHeadColor) = (Rgba.Red, Rgba.Red.WithAlpha(0));
        (AimHitBodyColor, AimHitHideBodyColor) = (defaultColor, defaultColor.WithAlpha(0));
        var marker = GetAimHitRenderer();
        marker?.Enabled = false;
        _materialCenter = AimCenterPoint.Material;
        _materials =
            [.. Node.GetAllBelow<Renderer>().Where(renderer => renderer != marker).Select(renderer => renderer.Material)];
        foreach (var material in _materials)
            material.Color = defaultColor;
        GameEventCenter.AddListener(GameEvent.LocalChrBulletHitEnemy, OnBulletHitEnemy);
    }

    protected override void OnUpdate()
    {
        if (GetAimHitRenderer() is not { Enabled: true } marker)
            return;
        marker.Material.Color = Rgba.Blend(marker.Material.Color, _targetColor, (Clock.Time - _colorStartChangeTime) * FadeRate);
        marker.Enabled = marker.Material.Color != _targetColor;
    }

    // A hidden shape still hears of hits, and would show a stale marker when its gun comes back.
    protected override void OnEnable() => GetAimHitRenderer()?.Enabled = false;

    protected override void OnDestroy() => GameEventCenter.RemoveListener(this);

    private void OnBulletHitEnemy(object? hitHead) => ShowHitEffect(hitHead is true);
}
