using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>Flashes the direction of a hit that came from off screen.</summary>
[View("missionUI/UiBehitArrow.prefab", XUI_Layer.Tips, XUI_LoadType.Multi)]
public sealed class UiBeHitArrow : XUI_CacheInstance
{
    public static UiBeHitArrow? Create(float eulerZ)
    {
        var arrow = CreateInstFromPool<UiBeHitArrow>(null);
        arrow?.Refresh(eulerZ);
        return arrow;
    }

    public override int GetMaxCacheCount() => 3;

    private void Refresh(float eulerZ)
    {
        var image = Node.Require<UiBeHitArrowBind>().Image;
        (image.Alpha, Node.LocalEuler) = (1, new Vector3(0, 0, eulerZ));
        image.TweenAlpha(0, 1).Then(() => Recycle(this, typeof(UiBeHitArrow)));
    }
}

/// <summary>The widgets of a <see cref="UiBeHitArrow"/>.</summary>
public sealed class UiBeHitArrowBind : Component
{
    public required XUI_Image Image;
}
