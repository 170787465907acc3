namespace Redoubt.Engine.Rendering;

/// <summary>How a light spreads.</summary>
public enum LightKind
{
    /// <summary>Along its node's forward axis. The one enabled last is the sun.</summary>
    Directional,

    /// <summary>From its node, without shadows. The four nearest the camera shine, and only vertices catch them.</summary>
    Point,
}

/// <summary>A source of light for the lit shaders. A world without a directional light gets a default sun.</summary>
public sealed class Light : Component
{
    public LightKind Type;
    public Rgba Color = Lighting.Daylight.Sun;
    public float Intensity = 1;

    /// <summary>How far a point light reaches.</summary>
    public float Range = 8;

    /// <summary>Whether the sun casts shadows by itself. A <see cref="ShadowProjector"/> makes it cast them regardless.</summary>
    public bool CastsShadows = true;

    protected override void OnEnable() => RenderWorld.Current.Lights.Add(this);

    protected override void OnDisable() => RenderWorld.Current.Lights.Remove(this);
}
