using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>Flashes the direction of a hit that came from off screen.</summary>
[View("missionUI/UiBehitArrow.prefab", XUI_Layer.Tips, XUI_LoadType.Multi)]
public sealed class UiBeHitArrow : XUI_CacheInstance
{
    private Tween? _fade;

    public static UiBeHitArrow? Create(float eulerZ)
    {
        var arrow = CreateInstFromPool<UiBeHitArrow>(null);
        arrow?.Refresh(eulerZ);
        return arrow;
    }

    public override int GetMaxCacheCount() => 3;

    public static void RecycleAll()
    {
        foreach (var arrow in GetActiveInstances(typeof(UiBeHitArrow)).ToList())
            Recycle(arrow, typeof(UiBeHitArrow));
    }

    // A fade cut short must not give the arrow back again once it has been handed out anew.
    protected override void OnRecycle() => _fade?.Kill();

    private void Refresh(float eulerZ)
    {
        var image = Node.Require<UiBeHitArrowBind>().Image;
        (image.Alpha, Node.LocalEuler) = (1, new Vector3(0, 0, eulerZ));
        _fade = image.TweenAlpha(0, 1).Then(() => Recycle(this, typeof(UiBeHitArrow)));
    }
}

/// <summary>The widgets of a <see cref="UiBeHitArrow"/>.</summary>
public sealed class UiBeHitArrowBind : Component
{
    public required XUI_Image Image;
}
