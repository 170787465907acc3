/*
 * Stages one grid of spheres twice in the same window: as nodes that a headless host steps, and as
 * a list of matrices for the bare loop. Shadows are switched off because the bare loop gets no
 * shadow pass, so both sides have the same work. The two are then timed in turns, and each keeps
 * its best time.
 */
using Redoubt.Desktop;
using Raylib = Raylib_cs.Raylib;

namespace Redoubt.Dev.Bench;

/// <summary>
/// Our whole frame, edge smoothing included, against a <see cref="BareLoop"/> that draws the same 200 meshes with the same
/// program and no anti-aliasing.
/// </summary>
internal sealed class DrawBenchmark : Benchmark
{
    public override IEnumerable<(string, double)> Measure()
    {
        using var window = new GameWindow(new Vector2(720, 1280)) { Fine = false };
        var host = new HeadlessHost(Path.GetTempPath());
        using var runtime = new Runtime(host);
        window.Show(runtime);
        Graphics.Shadows = false;
        new Node("Camera") { Position = new Vector3(0, 0, -18) }.Add<Camera>().Clear = ClearMode.Color;
        var ball = Raylib.GenMeshSphere(0.55f, 16, 16);
        var mesh = Convert(ball);
        // Ten columns by twenty rows, centred on the camera's axis: index 0 lands at (-4.5, -9.5,
        // 0) and index 199 at (4.5, 9.5, 1).
        var places = Enumerable.Range(0, 200).Select(i => new Vector3(i % 10 - 4.5f, i / 10 - 9.5f, i % 3)).ToArray();
        foreach (var place in places)
            Shapes.Place(mesh, Material.Lit, place, Vector3.One);
        host.Step();
        using var loop = new BareLoop(
            window, new BarePass(mesh, [.. places.Select(place => Matrix4x4.CreateTranslation(place))],
                places.Length * mesh.Indices.Length / 3));

        // In turns, so that a busy spell of the machine meets both.
        double ours = double.MaxValue, bare = double.MaxValue;
        for (var turn = 0; turn < 3; turn++)
        {
            ours = Math.Min(ours, Microseconds(() => host.Step(), calls: 3));
            bare = Math.Min(bare, Microseconds(loop.Frame, calls: 3));
        }

        // Both times are in microseconds, so only this figure is converted; the ratio below needs
        // no unit.
        yield return ("draw_ms", ours / 1000);
        yield return ("draw_vs_bare", ours / bare);
        yield return ("draw_alloc_bytes", AllocatedBytes(() => host.Step(), calls: 20));
    }

    /// <summary>
    /// Numbers the vertices in order, which is right only for a mesh that shares none between
    /// triangles, as with this generated sphere.
    /// </summary>
    private static Mesh Convert(Raylib_cs.Mesh mesh) => new()
    {
        Positions = mesh.VerticesAs<Vector3>().ToArray(),
        Normals = mesh.NormalsAs<Vector3>().ToArray(),
        Indices = [.. Enumerable.Range(0, mesh.VertexCount)],
    };
}
