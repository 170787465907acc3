/*
 * Builds an arena of colliders, bakes a navigation graph from them, then times searches across it
 * and a re-scan of its middle. The bake takes the colliders found at that moment, so ground and
 * cover must stand before it.
 */
namespace Redoubt.Dev.Bench;

/// <summary>A path from side to side of a 60 m arena with 80 obstacles, and the re-scan of a wave's 30 m of it.</summary>
internal sealed class PathBenchmark : Benchmark
{
    public override IEnumerable<(string, double)> Measure()
    {
        using var runtime = new Runtime(new HeadlessHost(Path.GetTempPath()));
        new Node("Ground") { Layer = 9, Position = new(0, -0.5f, 0) }.Add<Collider>(box => box.Size = new(60, 1, 60));
        for (var i = 0; i < 80; i++)
        {
            var position = new Vector3(Rng.Range(-27f, 27), 0.6f, Rng.Range(-27f, 27));
            new Node("Cover") { Layer = 8, Position = position, Euler = new(0, i % 2 * Rng.Range(0, 180), 0) }
                .Add<Collider>(box => box.Size = new(Rng.Range(1f, 5), 1.2f, 0.6f));
        }

        var graph = new Node("Graph").Add<NavGraph>();
        graph.Bake(Stage.FindAll<Collider>());
        // Starts run from x = -28.5 to 28.5 along one edge, and each goal is the start mirrored
        // through the centre, so (-28.5, 0, -29) leads to (28.5, 0, 29).
        var starts = Enumerable.Range(0, 20).Select(i => new Vector3(i * 3 - 28.5f, 0, -29)).ToArray();
        yield return ("path_us", Microseconds(() => Array.ForEach(starts, start => graph.Find(start, -start)), 10) / starts.Length);
        yield return ("rescan_ms", Microseconds(() => graph.Rescan(new Aabb(Vector3.Zero, new(15))), 2) / 1000);
    }
}
