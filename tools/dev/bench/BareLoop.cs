using Redoubt.Desktop;
using Redoubt.Desktop.Gpu;
using Raylib = Raylib_cs.Raylib;

namespace Redoubt.Dev.Bench;

/// <summary>Copies of one mesh, and how many of their triangles are drawn in all, shared out evenly among the copies.</summary>
internal sealed record BarePass(Mesh Mesh, Matrix4x4[] Placements, int Triangles);

/// <summary>
/// Frames that do no game work, to set a figure of ours against what the machine can draw at the moment. An optional shadow pass
/// clears a depth-only map of the last frame's shadow resolution and draws into it; then lit meshes are drawn straight into the
/// window, sampling that map, and presented as the game's window presents them under a software driver: after the next frame's
/// shadow pass. The view, the light, the shadow's projection and the programs are those of the window's last frame. Nothing is
/// culled, sorted or uploaded from one frame to the next.
/// </summary>
internal sealed unsafe class BareLoop : IDisposable
{
    private readonly Stage lit;
    private readonly Stage? casters;
    private readonly RenderTarget? map;
    private readonly HeldFrame held = new();
    private int batched;

    public BareLoop(GameWindow window, BarePass lit, BarePass? shadow = null)
    {
        var plan = window.Renderer.Plan;
        var programs = window.Renderer.Resources.Programs;
        var features = shadow is null ? Features.None : Features.Shadowed;
        this.lit = new Stage(lit, programs.Get(Shaders.Lit.Program, features), Material.Lit, MainPass(plan), plan.Shadows);
        if (shadow is null)
            return;
        casters = new Stage(shadow, programs.Get(Shaders.ShadowCaster.Program), null, plan.Shadows.Moving, plan.Shadows);
        map = new RenderTarget(new TargetShape(plan.Shadows.Resolution, plan.Shadows.Resolution, Color: false));
    }

    /// <summary>
    /// Places in rows and columns that fill the view of the window's last frame at a distance, each scaled so that a mesh of
    /// size 1 fills its cell.
    /// </summary>
    public static Matrix4x4[] FillView(GameWindow window, int count, float distance)
    {
        var pass = MainPass(window.Renderer.Plan);
        var half = pass.Camera!.HalfSizeAt(distance);
        var columns = Math.Max(1, (int)MathF.Round(MathF.Sqrt(count * half.X / half.Y)));
        var rows = (count + columns - 1) / columns;
        var cell = new Vector2(2 * half.X / columns, 2 * half.Y / rows);
        var scale = Matrix4x4.CreateScale(MathF.Min(cell.X, cell.Y));
        var corner = pass.Eye + pass.Forward * distance - pass.Right * half.X + pass.Up * half.Y;
        return
        [
            .. Enumerable.Range(0, count).Select(i => scale * Matrix4x4.CreateTranslation(
                corner + pass.Right * (cell.X * (i % columns + 0.5f)) - pass.Up * (cell.Y * (i / columns + 0.5f)))),
        ];
    }

    public void Frame()
    {
        if (casters is not null && map is not null)
        {
            map.Bind();
            Gl.DepthMask(1);
            Gl.Clear(Gl.DepthBit);
            Gl.Enable(Gl.PolygonOffsetFill);
            Gl.PolygonOffset(1.5f, 4);
            casters.Draw(ref batched);
            Gl.Disable(Gl.PolygonOffsetFill);
            // The lit program reads a map of resting casters and one of moving ones; here one map is both.
            GpuTexture.Bind(TextureUnit.ShadowMap, map.Depth);
            GpuTexture.Bind(TextureUnit.MovingShadowMap, map.Depth);
        }

        held.Present();
        Gl.BindFramebuffer(Gl.Framebuffer, 0);
        Gl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Gl.ClearColor(0, 0, 0, 1);
        Gl.DepthMask(1);
        Gl.Clear(Gl.ColorBit | Gl.DepthBit);
        lit.Draw(ref batched);
        Gl.Flush();
        held.Hold();
    }

    public void Dispose()
    {
        held.Present();
        lit.Dispose();
        casters?.Dispose();
        map?.Dispose();
    }

    /// <summary>The main camera's pass, or where there is none, as in a menu, that of the last camera on the screen.</summary>
    private static DrawList MainPass(FramePlan plan)
    {
        DrawList? lastOnScreen = null;
        foreach (var pass in plan.Passes)
        {
            if (pass.Camera is { } camera && camera == Camera.Main)
                return pass;
            if (pass.Camera is { Target: null })
                lastOnScreen = pass;
        }

        return lastOnScreen ?? throw new InvalidOperationException("The window's last frame had no camera to take the view from.");
    }


    /// <summary>One pass's mesh on the device, with the program and the view it is drawn with.</summary>
    private sealed class Stage : IDisposable
    {
        private readonly BarePass pass;
        private readonly GpuProgram program;
        private readonly Material? material;
        private readonly ViewUniforms view = new();
        private readonly GpuMesh mesh = new();

        public Stage(BarePass pass, GpuProgram program, Material? material, DrawList seen, ShadowPlan shadows)
        {
            var most = (pass.Triangles + pass.Placements.Length - 1) / pass.Placements.Length;
            if (most > pass.Mesh.Indices.Length / 3)
                throw new ArgumentException($"A mesh of {pass.Mesh.Indices.Length / 3} triangles cannot give {most} to each draw.");
            (this.pass, this.program, this.material) = (pass, program, material);
            view.Set(seen, shadows, upsideDown: false);
            mesh.Bind(pass.Mesh);
        }

        public void Draw(ref int batched)
        {
            program.Use();
            program.SetView(view);
            if (material is not null)
                program.SetMaterial(material, fogged: true);
            Gl.Disable(Gl.Blend);
            Gl.Disable(Gl.ScissorTest);
            Gl.Enable(Gl.DepthTest);
            Gl.Enable(Gl.CullFace);
            Gl.FrontFace(Gl.Clockwise);
            var draws = pass.Placements.Length;
            for (var i = 0; i < draws; i++)
            {
                var triangles = (int)((long)pass.Triangles * (i + 1) / draws - (long)pass.Triangles * i / draws);
                program.SetPlacement(pass.Placements[i]);
                mesh.Bind();
                Gl.DrawElements(Gl.Triangles, triangles * 3, Gl.UnsignedInt, 0);

                // As the renderer does, so that a software driver's filling threads never wait long for a batch.
                batched += triangles;
                if (batched < PassPainter.TrianglesPerBatch)
                    continue;
                batched = 0;
                Gl.Flush();
            }
        }

        public void Dispose() => mesh.Dispose();
    }
}
