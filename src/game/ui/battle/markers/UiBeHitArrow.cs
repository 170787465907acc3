using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>Flashes the direction of a hit that came from off screen.</summary>
[View("missionUI/UiBehitArrow.prefab", XUI_Layer.Tips, XUI_LoadType.Multi)]
public sealed class UiBeHitArrow : XUI_CacheInstance
{
    // A crowd lands many hits a second: the oldest arrows turn to the newest hits rather than heaping up, and none is made anew.
    private const int MostShown = 4;
    private const float FadeSeconds = 1;

    private float _shownAt;

    private UiBeHitArrowBind Bind => field ??= Node.Require<UiBeHitArrowBind>();

    public static UiBeHitArrow? Create(float eulerZ)
    {
        if (GetActiveInstances(typeof(UiBeHitArrow)) is { Count: >= MostShown } shown)
            Recycle(shown[0], typeof(UiBeHitArrow));
        var arrow = CreateInstFromPool<UiBeHitArrow>(null);
        arrow?.Refresh(eulerZ);
        return arrow;
    }

    public override int GetMaxCacheCount() => MostShown;

    public static void RecycleAll()
    {
        foreach (var arrow in GetActiveInstances(typeof(UiBeHitArrow)).ToList())
            Recycle(arrow, typeof(UiBeHitArrow));
    }

    // Faded here rather than by a tween, which each hit would have to make.
    protected override void OnUpdate()
    {
        base.OnUpdate();
        var left = 1 - (Clock.Time - _shownAt) / FadeSeconds;
        Bind.Image.Alpha = MathF.Max(left, 0);
        if (left <= 0)
            Recycle(this, typeof(UiBeHitArrow));
    }

    private void Refresh(float eulerZ)
    {
        (Bind.Image.Alpha, Node.LocalEuler) = (1, new Vector3(0, 0, eulerZ));
        _shownAt = Clock.Time;
    }
}

/// <summary>The widgets of a <see cref="UiBeHitArrow"/>.</summary>
public sealed class UiBeHitArrowBind : Component
{
    public required XUI_Image Image;
}
