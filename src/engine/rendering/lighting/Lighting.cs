namespace Redoubt.Engine.Rendering;

/// <summary>The light that one camera's pass is drawn in. See <see cref="Atmosphere"/> for the meaning of the values.</summary>
public readonly record struct Lighting(
    Vector3 ToSun, Rgba Sun, Rgba SkyFill, Rgba GroundFill, Rgba Zenith, Rgba Horizon, float Clouds, float FogStart, float FogEnd)
{
    public static Lighting Daylight { get; } = new(
        new Vector3(-0.5f, 0.75f, -0.43f).Normalized, Sun: Rgba.Parse("#FFE0A8"), SkyFill: Rgba.Parse("#8896B2"),
        GroundFill: Rgba.Parse("#756B70"), Zenith: Rgba.Parse("#3F8BE0"), Horizon: Rgba.Parse("#CFE3EE"),
        Clouds: 0.4f, FogStart: 25, FogEnd: 170);

    /// <summary>For models shown in screens: from the upper left of a camera that looks along +z.</summary>
    public static Lighting Studio { get; } = Daylight with
    {
        ToSun = new Vector3(-0.45f, 0.55f, -0.7f).Normalized,
        Sun = Rgba.Parse("#E0CCA8"),
        FogStart = 1e8f,
        FogEnd = 2e8f,
    };

    internal static Lighting Of(Light? sun, Atmosphere? air)
    {
        var light = air is null ? Daylight : new Lighting(
            Daylight.ToSun, Daylight.Sun, air.SkyFill, air.GroundFill, air.Zenith, air.Horizon,
            air.Clouds, air.FogStart, air.FogEnd);
        return sun is null ? light : light with { ToSun = -sun.Node.Forward, Sun = sun.Color * sun.Intensity };
    }
}
