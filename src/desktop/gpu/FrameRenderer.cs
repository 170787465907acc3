using System.Runtime.InteropServices;

namespace Redoubt.Desktop.Gpu;

/// <summary>Draws the current runtime's picture off screen.</summary>
internal sealed unsafe class FrameRenderer
{
    private const int Samples = 4;
    private static readonly string[] SoftwareDrivers = ["llvmpipe", "softpipe", "software", "basic render"];

    private readonly FramePlan plan = new();
    private readonly PassPainter passes;
    private readonly EffectPainter effects;
    private readonly Texture noise = Noise.Create();
    private (RenderTarget? Map, int Signature) resting;
    private (int Width, int Height) size;
    private int movingCopy = 1;
    private Features shadowFeatures;
    private readonly List<EffectPass> worldEffects = [];

    public FrameRenderer()
    {
        passes = new PassPainter(Resources);
        effects = new EffectPainter(Resources);
        Fine = !SoftwareDrivers.Any(name => Device.Contains(name, StringComparison.OrdinalIgnoreCase));
    }

    public string Device { get; } = Marshal.PtrToStringUTF8((nint)Gl.GetString(Gl.RendererName)) ?? "unknown";

    /// <summary>
    /// Multisampling and the softest shadows. Off by default under a software driver, where they double a frame's cost.
    /// </summary>
    public bool Fine { get; set; }

    public (int DrawCalls, int Triangles) Work { get; private set; }

    /// <summary>The moving casters that the last frame drew into their own shadow map, beside the kept map of the resting ones.</summary>
    public (int Casters, int Triangles) ShadowWork { get; private set; }

    public GpuResources Resources { get; } = new();

    /// <summary>
    /// Told the name of each stage of a frame as soon as it has been handed to the driver: a tool may wait for the driver there
    /// to time the stages one by one.
    /// </summary>
    public Action<string>? Probe { get; set; }

    /// <summary>What the last frame drew, with its cameras, light and shadow map.</summary>
    public FramePlan Plan => plan;

    /// <summary>The first part of a frame: decides what is drawn, and draws the shadow maps.</summary>
    public void Prepare()
    {
        Probe?.Invoke("game");
        plan.Compose(shadowDetail: Fine ? 2 : 1);
        Probe?.Invoke("plan");
        (Work, ShadowWork) = (default, default);
        Gl.DepthFunc(Gl.LessOrEqual);
        Gl.BlendFunc(Gl.One, Gl.OneMinusSourceAlpha);
        Resources.Textures[noise].Bind(TextureUnit.Noise);
        shadowFeatures = Features.Shadowed | (Fine ? Features.Fine : 0);
        if (plan.Shadows.Active && !PaintShadowMap(plan.Shadows))
            shadowFeatures |= Features.RestingShadows;
    }

    /// <summary>The rest of the frame. Returns a target that can be read, good until the next frame.</summary>
    /// <param name="window">
    /// An area of the window of the same size: when the world's last camera ends in a full-screen pass, that pass draws into it, and
    /// so does everything after it, which saves copying the picture there. The target returned is then this one.
    /// </param>
    public RenderTarget Render(int width, int height, RenderTarget? window = null)
    {
        // Dragging the window's edge asks for a new size in every frame, at tens of megabytes each.
        if (size != (width, height))
            Resources.Targets.Free(static shape => shape.Color);
        size = (width, height);

        // A software driver can afford multisampling for the few models of a menu, but not for a whole world.
        var (lastOfWorld, hasMeshes, wipes, effectsAfterWorld) = Survey();
        var multisampled = Fine || (lastOfWorld is null && hasMeshes);
        var screen = Resources.Targets[new TargetShape(width, height, Depth: true, Samples: multisampled ? Samples : 0)];
        if (!wipes)
            Wipe(screen);
        var direct = window is not null && lastOfWorld is not null && !multisampled && !effectsAfterWorld
            && (window.Width, window.Height) == (width, height);

        // The screen effects of the world's cameras wait for its last one, and go with the edge filter in as few passes as can be.
        worldEffects.Clear();
        foreach (var pass in plan.Passes)
        {
            if (pass.Camera is null && pass.Items.IsEmpty)
                continue;
            var target = (pass.Camera?.Target is { } texture ? Resources.Textures[texture].Target : null) ?? screen;
            passes.Paint(pass, target, plan.Shadows, shadowFeatures);
            Probe?.Invoke(pass.Camera?.Node.Name ?? "overlay");
            if (lastOfWorld is not null && IsWorldOnScreen(pass) && pass != lastOfWorld)
            {
                worldEffects.AddRange(pass.Effects);
            }
            else if (pass == lastOfWorld)
            {
                worldEffects.AddRange(pass.Effects);
                var smoothed = !multisampled && !Graphics.LowDetail;
                effects.Apply(worldEffects, target, smoothed, direct ? window : null);
                if (worldEffects.Count > 0 || smoothed || direct)
                    Probe?.Invoke("effects");
                if (direct && window is not null)
                    screen = window;
            }
            else if (pass.Effects.Count > 0)
            {
                effects.Apply(pass.Effects, target);
                Probe?.Invoke("effects");
            }

            foreach (ref readonly var item in pass.Items)
                Work = (Work.DrawCalls + 1, Work.Triangles + item.Range.Count / 3);
        }

        Resources.EndFrame();
        if (!multisampled)
            return screen;
        var snapshot = effects.Snapshot(screen);
        Probe?.Invoke("resolve");
        return snapshot;
    }

    private static void Wipe(RenderTarget target)
    {
        target.Bind();
        Gl.ClearColor(0, 0, 0, 1);
        Gl.DepthMask(1);
        Gl.Clear(Gl.ColorBit | Gl.DepthBit);
    }

    /// <summary>A camera of the screen that shows the world, which the edge filter smooths.</summary>
    private static bool IsWorldOnScreen(DrawList pass) => pass.Camera is { Target: null, IsStudio: false } && pass.HasMeshes;

    /// <summary>The world's last camera on the screen, whether meshes are drawn there, whether a camera wipes it, and whether a later one has effects of its own.</summary>
    private (DrawList? LastOfWorld, bool HasMeshes, bool Wipes, bool EffectsAfterWorld) Survey()
    {
        (DrawList? LastOfWorld, bool HasMeshes, bool Wipes, bool EffectsAfterWorld) found = default;
        foreach (var pass in plan.Passes)
        {
            if (pass.Camera is not { Target: null } camera)
                continue;
            found.HasMeshes |= pass.HasMeshes;
            found.Wipes |= camera.Clear is ClearMode.Sky or ClearMode.Color;
            if (IsWorldOnScreen(pass))
                (found.LastOfWorld, found.EffectsAfterWorld) = (pass, false);
            else if (found.LastOfWorld is not null)
                found.EffectsAfterWorld |= pass.Effects.Count > 0;
        }

        return found;
    }

    /// <summary>
    /// Keeps a map of the resting casters, so that scenery is not drawn twice in every frame, and draws the moving ones into a map
    /// of their own. Copying the kept map to draw over it cost a software driver more than the moving casters themselves.
    /// Returns whether there were moving ones.
    /// </summary>
    private bool PaintShadowMap(ShadowPlan shadows)
    {
        var shape = new TargetShape(shadows.Resolution, shadows.Resolution, Color: false);
        var map = Resources.Targets[shape];
        if (resting != (map, shadows.RestingSignature))
        {
            resting = (map, shadows.RestingSignature);
            Wipe(map);
            passes.PaintCasters(shadows.Resting, shadows);
            Probe?.Invoke("resting shadows");
        }

        GpuTexture.Bind(TextureUnit.ShadowMap, map.Depth);
        if (shadows.Moving.Items.IsEmpty)
        {
            GpuTexture.Bind(TextureUnit.MovingShadowMap, map.Depth);
            return false;
        }

        // Two take turns, as the last frame may still be reading its own.
        var moving = Resources.Targets[shape with { Copy = movingCopy = 3 - movingCopy }];
        Wipe(moving);
        passes.PaintCasters(shadows.Moving, shadows);
        Probe?.Invoke("moving shadows");
        foreach (ref readonly var item in shadows.Moving.Items)
            ShadowWork = (ShadowWork.Casters + 1, ShadowWork.Triangles + item.Range.Count / 3);
        GpuTexture.Bind(TextureUnit.MovingShadowMap, moving.Depth);
        return true;
    }
}
