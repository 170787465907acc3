/*
 * Steps a headless runtime full of turning nodes and averages the bytes allocated on the stepping
 * thread, after 200 uncounted steps.
 */
namespace Redoubt.Dev.Bench;

/// <summary>What a frame allocates when 5,000 components tick and nothing else happens.</summary>
internal sealed class IdleBenchmark : Benchmark
{
    public override IEnumerable<(string, double)> Measure()
    {
        var host = new HeadlessHost(Path.GetTempPath());
        using var runtime = new Runtime(host);
        for (var i = 0; i < 5000; i++)
            new Node("Spinner").Add<Spinner>();
        yield return ("idle_alloc_bytes", AllocatedBytes(() => host.Step()));
    }

    private sealed class Spinner : Component
    {
        /// <summary>
        /// Scaled by the frame's length, so the speed does not depend on the frame rate: a sixtieth
        /// of a second turns by 1.5.
        /// </summary>
        protected override void OnUpdate() => Node.Turn(new Vector3(0, 90 * Clock.Delta, 0));
    }
}
