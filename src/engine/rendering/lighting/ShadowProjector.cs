namespace Redoubt.Engine.Rendering;

/// <summary>
/// Steers the sun's shadow map: while one runs, shadows fall along its node's forward axis, round the line through its node and
/// drawn out towards where the main camera looks. There is one map, so of several projectors the widest counts.
/// </summary>
public sealed class ShadowProjector : Component
{
    /// <summary>Half the width of the shadowed area, seen from the sun.</summary>
    public float Size = 23;

    /// <summary>The map's width in pixels; a fast device uses more.</summary>
    public int Resolution = 2048;

    /// <summary>A bit for each layer that casts. Scenery that stands still costs next to nothing.</summary>
    public int CasterMask = ~0;

    /// <summary>A bit for each layer that no shadow falls on.</summary>
    public int IgnoredReceivers;

    protected override void OnEnable() => RenderWorld.Current.Projectors.Add(this);

    protected override void OnDisable() => RenderWorld.Current.Projectors.Remove(this);
}
