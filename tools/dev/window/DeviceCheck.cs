/*
 * Exercises the renderer and then looks at what it still holds. Run fetches the shader programs,
 * draws a cube at shrinking sizes, removes it and draws on, all on the window's one set of GPU
 * resources. The order matters, as each count is read right after the frames that should have
 * emptied it.
 */
using Redoubt.Desktop;
using Redoubt.Desktop.Gpu;

namespace Redoubt.Dev.Window;

/// <summary>Checks what no picture shows: that the driver takes every program and call, and that its memory is given back.</summary>
internal static unsafe class DeviceCheck
{
    public static void Run(GameWindow window, Findings findings)
    {
        var gpu = window.Renderer.Resources;
        foreach (var program in Shaders.All.Select(shader => shader.Program).Distinct())
        {
            var all = Features.Textured | Features.Shadowed | Features.Fine | Features.Smoothed;
            foreach (var features in new[] { Features.None, all, all | Features.RestingShadows })
                Log.Guard(() => gpu.Programs.Get(program, features));
        }

        using var runtime = new Runtime(new HeadlessHost(Path.GetTempPath()));
        new Node("Camera") { Position = new Vector3(0, 0, -5) }.Add<Camera>();
        var cube = Shapes.Place(Shapes.Cube, Material.Lit, Vector3.Zero, Vector3.One);
        // Draws 52 different sizes, far more than the 12 targets allowed below, so kept ones would
        // show.
        for (var side = 60; side > 8; side--)
            Draw(side);
        findings.Expect("resizing leaves no targets of old sizes", gpu.Targets.Count < 12, gpu.Targets.Count);

        cube.Node.DestroyNow();
        // The size stays at 8 here, so the frames only give the unused mesh time to be freed.
        for (var frame = 0; frame < 700; frame++)
            Draw(8);
        findings.Expect("meshes that are no longer drawn are freed", gpu.Meshes.Count == 0, gpu.Meshes.Count);

        // OpenGL holds an error until it is read, so one query covers the calls before it.
        var fault = Gl.GetError();
        findings.Expect("the driver has refused no call", fault == 0, $"0x{fault:X}");

        void Draw(int side)
        {
            window.Renderer.Prepare();
            window.Renderer.Render(side, side);
        }
    }
}
