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

    // Each moving map, how many times the kept map had been drawn when it was copied from it, and where its casters fell.
    private readonly (RenderTarget? Map, int RestingDraws, Texels Area)[] movingDrawn = new (RenderTarget?, int, Texels)[2];
    private int restingDraws;
    private Features shadowFeatures;
    private readonly List<EffectPass> worldEffects = [];

    // The passes that Finish draws, and the state of the effects' materials when the frame was planned.
    private readonly List<DrawList> rest = [];
    private readonly Dictionary<Material, Material> plannedMaterials = [];
    private (int DrawCalls, int Triangles) counted;
    private Unfinished? unfinished;
    private readonly Action shadowsPlanned;

    public FrameRenderer()
    {
        passes = new PassPainter(Resources);
        effects = new EffectPainter(Resources);
        shadowsPlanned = ShadowsPlanned;
        Fine = !SoftwareDrivers.Any(name => Device.Contains(name, StringComparison.OrdinalIgnoreCase));
    }

    public string Device { get; } = Describe(Gl.RendererName);

    public string Vendor { get; } = Describe(Gl.VendorName);

    public string Version { get; } = Describe(Gl.VersionName);

    /// <summary>
    /// Multisampling and the softest shadows. Off by default under a software driver, where they double a frame's cost.
    /// </summary>
    public bool Fine { get; set; }

    /// <summary>What the cameras of the last finished frame drew.</summary>
    public (int DrawCalls, int Triangles) Work { get; private set; }

    /// <summary>How many of <see cref="Work"/>'s triangles went to the device: the cameras leave out those that cannot show.</summary>
    public int TrianglesSent { get; private set; }

    /// <summary>The moving casters that the last frame drew into their own shadow map, beside the kept map of the resting ones.</summary>
    public (int Casters, int Triangles) ShadowWork { get; private set; }

    public GpuResources Resources { get; } = new();

    /// <summary>
    /// Told the name of each stage of a frame as soon as it has been handed to the driver: a tool may wait for the driver there
    /// to time the stages one by one. A window tells "shown" once a frame is whole in it, before it is presented.
    /// </summary>
    public Action<string>? Probe { get; set; }

    /// <summary>What the last frame drew, with its cameras, light and shadow map.</summary>
    public FramePlan Plan => plan;

    /// <summary>
    /// Whether the next frame can be prepared before the last one is finished: what is left of it draws what it planned, which the
    /// next plan leaves alone, unless it has meshes, whose skins that plan bends anew, or screen effects, whose materials it sets.
    /// The world's screen effects are kept as they were planned.
    /// </summary>
    public bool CanPrepareAhead => unfinished is not { RestApart: false };

    /// <summary>
    /// The first part of a frame: decides what is drawn, and draws the shadow maps. The frame before must be finished unless
    /// <see cref="CanPrepareAhead"/>.
    /// </summary>
    public void Prepare()
    {
        if (!CanPrepareAhead)
            throw new InvalidOperationException("A frame was prepared before the last one was finished.");
        ShadowWork = default;
        Gl.DepthFunc(Gl.LessOrEqual);
        Gl.BlendFunc(Gl.One, Gl.OneMinusSourceAlpha);
        Resources.Textures[noise].Bind(TextureUnit.Noise);
        shadowFeatures = Features.Shadowed | Features.RestingShadows | (Fine ? Features.Fine : 0);
        plan.Compose(shadowDetail: Fine ? 2 : 1, shadowsPlanned);
        Probe?.Invoke("plan");
    }

    // The shadow maps go to the driver before the cameras are composed, so that its thread shapes the casters meanwhile.
    private void ShadowsPlanned()
    {
        Probe?.Invoke("shadow plan");
        if (plan.Shadows.Active)
            PaintShadowMap(plan.Shadows);
    }

    /// <summary>The rest of the frame. Returns a target that can be read, good until the next frame.</summary>
    /// <param name="window">
    /// An area of the window of the same size: when the world's last camera ends in a full-screen pass, that pass draws into it, and
    /// so does everything after it, which saves copying the picture there. The target returned is then this one.
    /// </param>
    public RenderTarget Render(int width, int height, RenderTarget? window = null)
    {
        Begin(width, height, window);
        return Finish();
    }

    /// <summary>
    /// The world's cameras of the rest of the frame. Their screen effects and everything after them wait for <see cref="Finish"/>,
    /// which a window calls after the next frame's logic: the first of those passes reads the picture just drawn, and would
    /// otherwise wait for the filling threads to finish it.
    /// </summary>
    /// <inheritdoc cref="Render" path="/param"/>
    public void Begin(int width, int height, RenderTarget? window = null)
    {
        if (unfinished is not null)
            throw new InvalidOperationException("A frame was begun before the last one was finished.");

        // Dragging the window's edge asks for a new size in every frame, at tens of megabytes each.
        if (size != (width, height))
            Resources.Targets.Free(static shape => shape.Color);
        size = (width, height);
        counted = default;
        this.passes.Sent = 0;

        // A software driver can afford multisampling for the few models of a menu, but not for a whole world.
        var (lastOfWorld, hasMeshes, wipes, effectsAfterWorld) = Survey();
        var multisampled = Fine || (lastOfWorld is null && hasMeshes);
        var direct = window is not null && !multisampled && !effectsAfterWorld && (window.Width, window.Height) == (width, height);

        // Without a world a frame has no full-screen pass of its own to end in, so it is drawn into the window from the start:
        // copying the picture there cost a software driver's thread as much as the rest of a menu's frame.
        var screen = direct && lastOfWorld is null
            ? window!
            : Resources.Targets[new TargetShape(width, height, Depth: true, Samples: multisampled ? Samples : 0)];
        if (!wipes)
            Wipe(screen);

        this.passes.Upload(plan.Passes);

        // The screen effects of the world's cameras wait for its last one, and go with the edge filter in as few passes as can be.
        worldEffects.Clear();
        var next = 0;
        var passes = plan.Passes;
        DrawList? paintedAhead = null;
        while (next < passes.Length)
        {
            var pass = passes[next++];
            if (next < passes.Length && pass != paintedAhead && IsWorldOnScreen(pass) && IsWorldOnScreen(passes[next])
                && PassPainter.CanPaintOver(passes[next], pass))
            {
                // Such as the first-person arms, drawn ahead of the world that they cover.
                paintedAhead = passes[next];
                PaintOver(paintedAhead, pass, screen);
            }
            else if (pass != paintedAhead)
            {
                Paint(pass, screen);
            }

            if (pass == lastOfWorld)
            {
                AddWorldEffects(pass);
                break;
            }

            if (lastOfWorld is not null && IsWorldOnScreen(pass))
                AddWorldEffects(pass);
            else
                ApplyOwnEffects(pass, screen);
        }

        rest.Clear();
        var apart = true;
        foreach (var pass in passes[next..])
        {
            rest.Add(pass);
            apart &= pass.Effects.Count == 0;
            foreach (ref readonly var item in pass.Items)
                apart &= item.Mesh is null;
        }

        var world = lastOfWorld is null ? null : Into(lastOfWorld, screen);
        unfinished = new Unfinished(world, screen, direct ? window : null, multisampled, !multisampled && !Graphics.LowDetail, apart);
    }

    /// <summary>Finishes the frame that <see cref="Begin"/> began: returns a target that can be read, good until the next frame.</summary>
    public RenderTarget Finish()
    {
        if (unfinished is not { } frame)
            throw new InvalidOperationException("No frame was begun.");
        unfinished = null;
        var screen = frame.Screen;
        if (frame.World is { } target)
        {
            effects.Apply(worldEffects, target, frame.Smoothed, frame.Window);
            if (worldEffects.Count > 0 || frame.Smoothed || frame.Window is not null)
                Probe?.Invoke("effects");
            screen = frame.Window ?? screen;
        }

        foreach (var pass in rest)
        {
            Paint(pass, screen);
            ApplyOwnEffects(pass, screen);
        }

        rest.Clear();

        (Work, TrianglesSent) = (counted, this.passes.Sent);
        Resources.EndFrame();
        if (!frame.Multisampled)
            return screen;
        var snapshot = effects.Snapshot(screen);
        Probe?.Invoke("resolve");
        return snapshot;
    }

    /// <summary>
    /// Keeps the screen effects of a world's camera for <see cref="Finish"/>, each material as it stands now: the next frame's plan
    /// may set it anew before they are drawn.
    /// </summary>
    private void AddWorldEffects(DrawList pass)
    {
        foreach (var effect in pass.Effects)
        {
            if (effect.Material is not { } material)
            {
                worldEffects.Add(effect);
                continue;
            }

            if (!plannedMaterials.TryGetValue(material, out var planned))
                plannedMaterials[material] = planned = new Material(material);
            planned.CopyFrom(material);
            worldEffects.Add(effect with { Material = planned });
        }
    }

    private RenderTarget Into(DrawList pass, RenderTarget screen) =>
        (pass.Camera?.Target is { } texture ? Resources.Textures[texture].Target : null) ?? screen;

    private void Paint(DrawList pass, RenderTarget screen)
    {
        if (pass.Camera is null && pass.Items.IsEmpty)
            return;
        passes.Paint(pass, Into(pass, screen), plan.Shadows, shadowFeatures);
        Counted(pass);
    }

    private void PaintOver(DrawList front, DrawList back, RenderTarget screen)
    {
        passes.PaintOver(front, back, Into(back, screen), plan.Shadows, shadowFeatures);
        Counted(back);
        Counted(front);
    }

    private void Counted(DrawList pass)
    {
        Probe?.Invoke(pass.Camera?.Node.Name ?? "overlay");
        foreach (ref readonly var item in pass.Items)
            counted = (counted.DrawCalls + 1, counted.Triangles + item.Range.Count / 3);
    }

    private void ApplyOwnEffects(DrawList pass, RenderTarget screen)
    {
        if (pass.Effects.Count == 0 || (pass.Camera is null && pass.Items.IsEmpty))
            return;
        effects.Apply(pass.Effects, Into(pass, screen));
        Probe?.Invoke("effects");
    }

    private static string Describe(int name) => Marshal.PtrToStringUTF8((nint)Gl.GetString(name)) ?? "unknown";

    private static void Wipe(RenderTarget target)
    {
        target.Bind();
        Gl.ClearColor(0, 0, 0, 1);
        Gl.DepthMask(1);

        // A clear ignores the viewport, and the window's area may be letterboxed.
        Gl.Switch(Gl.ScissorTest, target.IsWindow);
        Gl.Scissor(target.X, target.Y, target.Width, target.Height);
        Gl.Clear(Gl.ColorBit | Gl.DepthBit);
        Gl.Disable(Gl.ScissorTest);
    }

    /// <summary>A camera of the screen that shows the world, which the edge filter smooths.</summary>
    private static bool IsWorldOnScreen(DrawList pass) => pass.Camera is { Target: null, IsStudio: false } && pass.HasMeshes;

    /// <summary>
    /// The world's last camera on the screen, whether meshes are drawn there, whether a camera wipes it, and whether a later one, or
    /// without a world any one, has effects of its own.
    /// </summary>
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
            else
                found.EffectsAfterWorld |= pass.Effects.Count > 0;
        }

        return found;
    }

    /// <summary>
    /// Keeps a map of the resting casters, so that scenery is not drawn twice in every frame, and draws the moving ones over a copy
    /// of it, so that a lit surface reads one map. A software driver copies a map of the same size and format byte for byte, which
    /// costs it far less than a second lookup in every pixel.
    /// </summary>
    private void PaintShadowMap(ShadowPlan shadows)
    {
        var shape = new TargetShape(shadows.Resolution, shadows.Resolution, Color: false);
        var map = Resources.Targets[shape];
        if (resting != (map, shadows.RestingSignature))
        {
            resting = (map, shadows.RestingSignature);
            restingDraws++;
            passes.UploadCasters(shadows.Resting);
            Wipe(map);
            passes.PaintCasters(shadows.Resting, shadows);
            Probe?.Invoke("resting shadows");
        }

        if (shadows.Moving.Items.IsEmpty)
        {
            GpuTexture.Bind(TextureUnit.ShadowMap, map.Depth);
            return;
        }

        // Two take turns, as the last frame may still be reading its own. Each needs the kept map only where its moving casters
        // fall now or fell when it was last drawn; their draws keep to the first, so that none is left behind outside the second.
        passes.UploadCasters(shadows.Moving);
        var moving = Resources.Targets[shape with { Copy = movingCopy = 3 - movingCopy }];
        var area = Texels.Within(shadows.MovingArea, shadows.Resolution);
        ref var last = ref movingDrawn[movingCopy - 1];
        var stale = last.Map == moving && last.RestingDraws == restingDraws ? last.Area.Including(area) : Texels.Whole(shadows.Resolution);
        map.CopyTo(moving, stale.X, stale.Y, stale.Width, stale.Height);
        last = (moving, restingDraws, area);
        moving.Bind();
        Gl.Enable(Gl.ScissorTest);
        Gl.Scissor(area.X, area.Y, area.Width, area.Height);
        passes.PaintCasters(shadows.Moving, shadows);
        Gl.Disable(Gl.ScissorTest);
        Probe?.Invoke("moving shadows");
        foreach (ref readonly var item in shadows.Moving.Items)
            ShadowWork = (ShadowWork.Casters + 1, ShadowWork.Triangles + item.Range.Count / 3);
        GpuTexture.Bind(TextureUnit.ShadowMap, moving.Depth);
    }

    /// <summary>A box of whole texels of a map, from its bottom left.</summary>
    private readonly record struct Texels(int X, int Y, int Width, int Height)
    {
        // Rounding as the driver fills a triangle's edge cannot reach beyond this.
        private const int Margin = 2;

        public static Texels Whole(int resolution) => new(0, 0, resolution, resolution);

        /// <summary>The texels of an area of the map, from 0 to 1, and a margin round them.</summary>
        public static Texels Within(Rect area, int resolution)
        {
            var (x, y) = ((int)MathF.Floor(area.X * resolution) - Margin, (int)MathF.Floor(area.Y * resolution) - Margin);
            var (right, top) = ((int)MathF.Ceiling(area.Max.X * resolution) + Margin, (int)MathF.Ceiling(area.Max.Y * resolution) + Margin);
            (x, y, right, top) = (Math.Max(x, 0), Math.Max(y, 0), Math.Min(right, resolution), Math.Min(top, resolution));
            return new Texels(x, y, Math.Max(right - x, 0), Math.Max(top - y, 0));
        }

        public Texels Including(Texels other)
        {
            if (other.Width == 0 || other.Height == 0)
                return this;
            if (Width == 0 || Height == 0)
                return other;
            var (x, y) = (Math.Min(X, other.X), Math.Min(Y, other.Y));
            return new Texels(x, y, Math.Max(X + Width, other.X + other.Width) - x, Math.Max(Y + Height, other.Y + other.Height) - y);
        }
    }

    /// <summary>
    /// Where <see cref="Begin"/> left off: the target of the world's picture, if there is a world, how it is to be finished, and
    /// whether the passes left are apart from the next plan (<see cref="CanPrepareAhead"/>).
    /// </summary>
    private readonly record struct Unfinished(
        RenderTarget? World, RenderTarget Screen, RenderTarget? Window, bool Multisampled, bool Smoothed, bool RestApart);
}
