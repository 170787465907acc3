namespace Redoubt.Desktop.Gpu;

/// <summary>Draws the items of a list, changing the device's state only where neighbours differ.</summary>
internal sealed unsafe class PassPainter(GpuResources gpu)
{
    /// <summary>
    /// A software driver shapes triangles on this thread and fills them on others, which sit idle until they are handed a batch.
    /// </summary>
    public const int TrianglesPerBatch = 8000;

    // The near part of the depth range, for a pass drawn ahead of one that it covers. The smaller it is, the nearer to the back
    // pass's near plane its things must be to show over the front pass's, and the fewer levels of depth are left to the front pass.
    private const double FrontDepth = 1.0 / 8;

    private readonly ViewUniforms view = new();
    private readonly Dictionary<DrawList, GpuMesh> streams = [];
    private readonly Dictionary<DrawList, (GpuStream Stream, int Offset)> seenCorners = [];
    private int batched;

    /// <summary>How many triangles the cameras' passes have handed to the device so far.</summary>
    public int Sent { get; set; }

    // Whether the pass being drawn is behind another's opaque things, which are drawn already.
    private bool behind;

    /// <summary>
    /// Brings the meshes and the dynamic geometry of passes up to date on the device, before any of them is drawn. A driver that
    /// carries out the calls on a thread of its own stops the game's thread at every upload of more than a few kilobytes until it
    /// has caught up: at most the first upload waits, where between the draws each would wait for the shaping of the draws before.
    /// </summary>
    public void Upload(ReadOnlySpan<DrawList> passes)
    {
        foreach (var pass in passes)
        {
            if (!pass.Indices.IsEmpty)
            {
                if (!streams.TryGetValue(pass, out var stream))
                    streams[pass] = stream = new GpuMesh();
                stream.Fill(pass.Vertices, pass.Indices);
            }

            UploadSeen(pass);
            foreach (ref readonly var item in pass.Items)
            {
                if (item.Mesh is { } mesh)
                    gpu.Meshes[mesh].Bind(mesh);
            }
        }
    }

    /// <summary>The same for shadow casters, which are drawn by their places alone.</summary>
    public void UploadCasters(DrawList casters)
    {
        UploadSeen(casters);
        foreach (ref readonly var item in casters.Items)
            gpu.Meshes[item.Mesh!].BindPlaces(item.Mesh!);
    }

    private void UploadSeen(DrawList pass)
    {
        if (pass.SeenIndices.IsEmpty)
            return;
        var stream = seenCorners.TryGetValue(pass, out var corners) ? corners.Stream : new GpuStream();

        // Bound as vertices, as binding indices would change whichever vertex array is bound.
        seenCorners[pass] = (stream, stream.Write(Gl.ArrayBuffer, pass.SeenIndices));
    }

    /// <summary>Draws a pass whose geometry <see cref="Upload"/> has brought to the device.</summary>
    /// <param name="shadowFeatures">What is added to the program of a lit surface that shadows fall on.</param>
    public void Paint(DrawList pass, RenderTarget target, ShadowPlan shadows, Features shadowFeatures)
    {
        target.Bind();
        Clear(pass.Camera, TestsDepth(pass), target);
        PaintItems(pass, 0, pass.Items.Length, target, shadows, shadowFeatures);
    }

    /// <summary>
    /// Whether <see cref="PaintOver"/> can draw a pass over another: a camera of the same target that only clears the depth, whose
    /// first things are opaque and test depth, over one that clears the depth itself.
    /// </summary>
    public static bool CanPaintOver(DrawList front, DrawList back)
    {
        if (front.Camera is not { Clear: ClearMode.Depth } camera || back.Camera is not { } under || camera.Target != under.Target
            || under.Clear == ClearMode.Nothing || !TestsDepth(back))
            return false;
        var leading = LeadingOpaque(front);
        if (leading == 0)
            return false;
        foreach (ref readonly var item in front.Items[..leading])
        {
            if (!item.Material.Shader.TestsDepth || item.OnScreen)
                return false;
        }

        return true;
    }

    /// <summary>
    /// Draws a pass and then one that clears the depth and draws over it, as <see cref="Paint"/> would one after the other, but with
    /// the front pass's first opaque things ahead of the back pass, in the near part of the depth range: a software driver then
    /// leaves what they cover of the back pass unshaded. The back pass keeps the whole range, so only its things within a hair of
    /// its near plane could show over them; what of it ignores depth lies at the part's far end, which keeps it from under them as
    /// well. The front pass's other things come last, as they would.
    /// </summary>
    public void PaintOver(DrawList front, DrawList back, RenderTarget target, ShadowPlan shadows, Features shadowFeatures)
    {
        var leading = LeadingOpaque(front);
        target.Bind();
        Clear(back.Camera, testsDepth: true, target);
        Gl.DepthRange(0, FrontDepth);
        PaintItems(front, 0, leading, target, shadows, shadowFeatures);
        behind = true;
        PaintItems(back, 0, back.Items.Length, target, shadows, shadowFeatures);
        behind = false;
        Gl.DepthRange(0, FrontDepth);
        PaintItems(front, leading, front.Items.Length, target, shadows, shadowFeatures);
        Gl.DepthRange(0, 1);
    }

    private static int LeadingOpaque(DrawList pass)
    {
        var count = 0;
        foreach (ref readonly var item in pass.Items)
        {
            if (item.Material.Shader.Blend != BlendMode.Opaque)
                break;
            count++;
        }

        return count;
    }

    private void PaintItems(DrawList pass, int from, int to, RenderTarget target, ShadowPlan shadows, Features shadowFeatures)
    {
        // Textures have their top row first, and the device draws from the bottom.
        var upsideDown = pass.Camera?.Target is not null;
        view.Set(pass, shadows, upsideDown);
        var stream = pass.Indices.IsEmpty ? null : streams[pass];
        var (corners, lead) = pass.SeenIndices.IsEmpty ? (0u, 0) : Corners(pass);

        var skyIsDue = pass.Camera?.Clear == ClearMode.Sky && to == pass.Items.Length;
        var mipLimit = Graphics.MipLimit;
        var viewport = new Vector2(target.Width, target.Height);
        GpuProgram? program = null;
        DrawItem last = default;
        var lastFirstLevel = false;
        foreach (ref readonly var item in pass.Items[from..to])
        {
            var shader = item.Material.Shader;
            if (skyIsDue && shader.Blend != BlendMode.Opaque)
            {
                PaintSky();
                (skyIsDue, program, last) = (false, null, default);
            }

            var fresh = program is null || item.Material != last.Material || item.Texture != last.Texture
                || item.OnScreen != last.OnScreen || item.ReceivesShadows != last.ReceivesShadows;
            var texture = Textured(item) ? gpu.Textures[item.Texture!] : null;
            var firstLevel = texture is { Mipmaps: true } && item.Mesh is null && TexelDensity.ShowsFirstLevel(
                pass.Vertices, pass.Indices.Slice(item.Range.Start, item.Range.Count), item.Placement * pass.ViewProjection, viewport,
                texture.Size);
            var itemMipLimit = item.Mesh is null ? 0 : mipLimit;
            if (fresh || program is null)
                program = Prepare(item, shadowFeatures, itemMipLimit, firstLevel);
            else if (firstLevel != lastFirstLevel)
                texture?.Bind(TextureUnit.Main, itemMipLimit, firstLevel);
            lastFirstLevel = firstLevel;
            if (fresh || item.Mirrored != last.Mirrored)
                Gl.FrontFace(item.Mirrored == upsideDown ? Gl.Clockwise : Gl.CounterClockwise);
            if (item.Clip != last.Clip)
                Clip(item.Clip, target, upsideDown);
            Draw(item, program, stream, corners, lead);
            last = item;
        }

        Gl.Disable(Gl.ScissorTest);
        if (skyIsDue)
            PaintSky();
    }

    /// <summary>Adds the items' depth to the bound shadow map.</summary>
    public void PaintCasters(DrawList casters, ShadowPlan shadows)
    {
        view.Set(casters, shadows, upsideDown: false);
        var program = gpu.Programs.Get(Shaders.ShadowCaster.Program);
        program.Use();
        program.SetView(view);
        Gl.Enable(Gl.DepthTest);
        Gl.DepthMask(1);
        Gl.Enable(Gl.CullFace);
        Gl.Enable(Gl.PolygonOffsetFill);
        Gl.PolygonOffset(1.5f, 4);
        var (corners, lead) = casters.SeenIndices.IsEmpty ? (0u, 0) : Corners(casters);
        foreach (ref readonly var item in casters.Items)
        {
            if (item.Seen is { Count: 0 })
                continue;
            Gl.FrontFace(item.Mirrored ? Gl.CounterClockwise : Gl.Clockwise);
            program.SetPlacement(item.Placement);
            if (item.Seen is { } seen)
            {
                gpu.Meshes[item.Mesh!].BindSeen(item.Mesh!, corners, placesOnly: true);
                DrawRange(seen, lead);
            }
            else
            {
                gpu.Meshes[item.Mesh!].BindPlaces(item.Mesh!);
                DrawRange(item.Range);
            }
        }

        Gl.Disable(Gl.PolygonOffsetFill);
    }

    /// <param name="testsDepth">
    /// Whether anything in the pass tests depth. Without a depth test nothing writes depth either, so then the old depth cannot
    /// show and clearing it, which costs a software driver as much as a pass over every pixel, is left out.
    /// </param>
    private static void Clear(Camera? camera, bool testsDepth, RenderTarget target)
    {
        var mask = (testsDepth ? Gl.DepthBit : 0) | (camera?.Clear == ClearMode.Color ? Gl.ColorBit : 0);
        if (camera?.Clear == ClearMode.Nothing || mask == 0)
            return;
        var color = camera?.Background ?? default;
        Gl.ClearColor(color.R * color.A, color.G * color.A, color.B * color.A, color.A);
        Gl.DepthMask(1);

        // A clear ignores the viewport, and the window's area may be letterboxed.
        Gl.Switch(Gl.ScissorTest, target.IsWindow);
        Gl.Scissor(target.X, target.Y, target.Width, target.Height);
        Gl.Clear(mask);
        Gl.Disable(Gl.ScissorTest);
    }

    private static bool TestsDepth(DrawList pass)
    {
        if (pass.Camera?.Clear == ClearMode.Sky)
            return true;
        foreach (ref readonly var item in pass.Items)
        {
            if (item.Material.Shader.TestsDepth && !item.OnScreen)
                return true;
        }

        return false;
    }

    private static void Clip(Rect? clip, RenderTarget target, bool upsideDown)
    {
        Gl.Switch(Gl.ScissorTest, clip is not null);
        if (clip is not { } area)
            return;
        var size = new Vector2(target.Width, target.Height);
        Vector2 min = Vector2.Round(area.Min * size), max = Vector2.Round(area.Max * size);
        Gl.Scissor(
            target.X + (int)min.X, target.Y + (int)(upsideDown ? size.Y - max.Y : min.Y), (int)(max.X - min.X), (int)(max.Y - min.Y));
    }

    private static bool Textured(in DrawItem item) => item.Texture is not null && item.Texture != Texture.White;

    private GpuProgram Prepare(in DrawItem item, Features shadowFeatures, int mipLimit, bool firstLevel)
    {
        var shader = item.Material.Shader;
        var textured = Textured(item);
        var features = (textured ? Features.Textured : 0) | (shader.IsLit && item.ReceivesShadows ? shadowFeatures : 0);
        var program = gpu.Programs.Get(shader.Program, features);
        program.Use();
        program.SetView(view);
        program.SetMaterial(item.Material, fogged: !item.OnScreen && shader.TestsDepth);
        if (textured && item.Texture is { } texture)
            gpu.Textures[texture].Bind(TextureUnit.Main, mipLimit, firstLevel);

        var opaque = shader.Blend == BlendMode.Opaque;
        var testsDepth = shader.TestsDepth && !item.OnScreen;
        Gl.Switch(Gl.Blend, !opaque);
        Gl.Switch(Gl.CullFace, !shader.TwoSided && item.Mesh is not null);
        if (behind)
        {
            // Behind another pass's opaque things, what ignores depth is kept from under them by a depth beyond theirs, which
            // writes nothing.
            Gl.Enable(Gl.DepthTest);
            Gl.DepthMask(opaque && testsDepth ? (byte)1 : (byte)0);
            Gl.DepthRange(testsDepth ? 0 : FrontDepth, testsDepth ? 1 : FrontDepth);
            return program;
        }

        Gl.Switch(Gl.DepthTest, testsDepth);
        Gl.DepthMask(opaque ? (byte)1 : (byte)0);
        return program;
    }

    /// <param name="corners">The buffer of the pass's <see cref="DrawList.SeenIndices"/>.</param>
    /// <param name="lead">Where they start in it, in bytes.</param>
    private void Draw(in DrawItem item, GpuProgram program, GpuMesh? stream, uint corners, int lead)
    {
        program.SetPlacement(item.Placement);
        if (item.Mesh is null)
        {
            stream!.Bind();
        }
        else if (item.Seen is { } seen)
        {
            Sent += seen.Count / 3;
            if (seen.Count == 0)
                return;
            gpu.Meshes[item.Mesh].BindSeen(item.Mesh, corners);
            DrawRange(seen, lead);
            return;
        }
        else
        {
            gpu.Meshes[item.Mesh].Bind(item.Mesh);
        }

        Sent += item.Range.Count / 3;
        DrawRange(item.Range);
    }

    /// <summary>The buffer of a pass's <see cref="DrawList.SeenIndices"/> and where they start in it.</summary>
    private (uint Buffer, int Lead) Corners(DrawList pass)
    {
        var (stream, lead) = seenCorners[pass];
        return (stream.Buffer, lead);
    }

    /// <param name="lead">Where the indices start in their buffer, in bytes.</param>
    private void DrawRange(SubMesh range, int lead = 0)
    {
        Gl.DrawElements(Gl.Triangles, range.Count, Gl.UnsignedInt, lead + range.Start * sizeof(int));
        batched += range.Count / 3;
        if (batched < TrianglesPerBatch)
            return;
        batched = 0;
        Gl.Flush();
    }

    /// <summary>After the opaque things, so that it costs only where it shows.</summary>
    private void PaintSky()
    {
        var program = gpu.Programs.Get("sky");
        program.Use();
        program.SetView(view);
        Gl.Disable(Gl.ScissorTest);
        Gl.Enable(Gl.DepthTest);
        Gl.DepthMask(0);
        if (behind)
            Gl.DepthRange(0, 1);
        gpu.CoverTarget();
    }
}
