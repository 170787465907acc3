namespace Redoubt.Engine.Rendering;

/// <summary>A scene's sky, fog and fill light. The one enabled last counts; without one it is a clear day.</summary>
public sealed class Atmosphere : Component
{
    /// <summary>The sky overhead.</summary>
    public Rgba Zenith = Lighting.Daylight.Zenith;

    /// <summary>The sky at and below the horizon, and the fog.</summary>
    public Rgba Horizon = Lighting.Daylight.Horizon;

    /// <summary>From 0, none, to 1, overcast.</summary>
    public float Clouds = Lighting.Daylight.Clouds;

    /// <summary>The light on faces that look up, sun aside.</summary>
    public Rgba SkyFill = Lighting.Daylight.SkyFill;

    /// <summary>The light on faces that look down.</summary>
    public Rgba GroundFill = Lighting.Daylight.GroundFill;

    public float FogStart = Lighting.Daylight.FogStart;
    public float FogEnd = Lighting.Daylight.FogEnd;

    protected override void OnEnable() => RenderWorld.Current.Atmospheres.Add(this);

    protected override void OnDisable() => RenderWorld.Current.Atmospheres.Remove(this);
}
