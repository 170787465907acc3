namespace Redoubt.Desktop.Gpu;

/// <summary>What all programs know about the current pass. The layout of <see cref="Values"/> is that of common.glsl.</summary>
internal sealed class ViewUniforms
{
    // At 1 the sun and the fill together would burn out every bright colour.
    private const float SunStrength = 0.72f;

    private static readonly Matrix4x4 ToDeviceDepth = Matrix4x4.CreateScale(1, 1, 2) * Matrix4x4.CreateTranslation(0, 0, -1);
    private static readonly Matrix4x4 ToMap = Matrix4x4.CreateScale(0.5f, 0.5f, 1) * Matrix4x4.CreateTranslation(0.5f, 0.5f, 0);

    public Vector4[] Values { get; } = new Vector4[20];
    public Matrix4x4 ViewProjection { get; private set; }
    public Matrix4x4 ShadowMatrix { get; private set; }

    // Shared by all, so that a program that another set of uniforms reached last never takes this one's for its own.
    private static long lastVersion;

    /// <summary>Grows with every change, and no two sets of uniforms share one.</summary>
    public long Version { get; private set; }

    public void Set(DrawList pass, ShadowPlan shadows, bool upsideDown)
    {
        Version = ++lastVersion;
        var flip = upsideDown ? -1 : 1;
        ViewProjection = pass.ViewProjection * ToDeviceDepth * Matrix4x4.CreateScale(1, flip, 1);
        ShadowMatrix = shadows.ViewProjection * ToMap;

        var light = pass.Lighting;
        var fogDepth = MathF.Max(light.FogEnd - light.FogStart, 0.01f);
        var texel = 1f / Math.Max(1, shadows.Resolution);
        var spread = pass.Camera is { Orthographic: false } camera ? camera.HalfSizeAt(1) : new Vector2(0.3f, 0.5f);
        Values[0] = new Vector4(pass.Eye, 1);
        Values[1] = new Vector4(light.ToSun, 0);
        Values[2] = light.Sun.Vector * SunStrength;
        Values[3] = light.SkyFill.Vector;
        Values[4] = light.GroundFill.Vector;
        Values[5] = light.Horizon.Vector;
        Values[6] = light.Zenith.WithAlpha(light.Clouds).Vector;
        Values[7] = new Vector4(light.FogStart, 1 / fogDepth, texel, shadows.Width * texel * 1.2f);
        Values[8] = new Vector4(pass.Forward, 0);
        Values[9] = new Vector4(pass.Right * spread.X, 0);
        Values[10] = new Vector4(pass.Up * spread.Y * flip, 0);
        Values[11] = new Vector4(pass.Lamps.Count, 0, 0, 0);
        for (var i = 0; i < pass.Lamps.Count; i++)
        {
            var lamp = pass.Lamps[i];
            Values[12 + i] = new Vector4(lamp.Node.Position, MathF.Max(lamp.Range, 0.01f));
            Values[16 + i] = lamp.Color.Vector * lamp.Intensity;
        }
    }
}
