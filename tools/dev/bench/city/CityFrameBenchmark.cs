using System.Diagnostics;
using Redoubt.Desktop;

namespace Redoubt.Dev.Bench;

/// <summary>
/// Whole frames of the main city's battle page in a window of 720 x 1280, and right after them as many frames of a
/// <see cref="BareLoop"/> that draws as many lit triangles in as many draw calls, and a shadow pass as large as the city's if it has
/// one. The city's time over the bare one tells the code from the machine, as <see cref="FightFrameBenchmark"/> does for a fight.
/// </summary>
internal sealed class CityFrameBenchmark : Benchmark
{
    private const int Frames = 480;
    private const float BareDistance = 8;

    public override IEnumerable<(string, double)> Measure()
    {
        using var window = new GameWindow(new Vector2(720, 1280));
        using var city = StagedCity.ShownIn(window);
        var (draws, triangles, casters, shadowTriangles) = (0.0, 0.0, 0.0, 0.0);
        var work = ProcessorMilliseconds();
        var frames = Milliseconds(
            () =>
            {
                city.Step();
                (draws, triangles) = (draws + window.Work.DrawCalls, triangles + window.Work.Triangles);
                (casters, shadowTriangles) = (casters + window.ShadowWork.Casters, shadowTriangles + window.ShadowWork.Triangles);
            }, Frames);
        work = ProcessorMilliseconds() - work;
        city.Verify();

        (draws, triangles, casters, shadowTriangles) = (draws / Frames, triangles / Frames, casters / Frames, shadowTriangles / Frames);
        using var bare = new BareLoop(
            window, Pass(window, draws, triangles), casters >= 1 ? Pass(window, casters, shadowTriangles) : null);
        var bareWork = ProcessorMilliseconds();
        var bareFrames = Milliseconds(bare.Frame, Frames);
        bareWork = ProcessorMilliseconds() - bareWork;
        yield return ("city_frame_ms_p50", Percentile(frames, 50));
        yield return ("city_frame_bare_ms_p50", Percentile(bareFrames, 50));
        yield return ("city_frame_vs_bare", Percentile(frames, 50) / Percentile(bareFrames, 50));
        yield return ("city_frame_ms_p99", Percentile(frames, 99));
        yield return ("city_work_ms", work / Frames);
        yield return ("city_work_vs_bare", work / bareWork);
        yield return ("city_draw_calls", draws);
        yield return ("city_triangles", triangles);
        yield return ("city_shadow_triangles", shadowTriangles);
    }

    private static double ProcessorMilliseconds() => Process.GetCurrentProcess().TotalProcessorTime.TotalMilliseconds;

    private static BarePass Pass(GameWindow window, double draws, double triangles)
    {
        var (calls, total) = (Math.Max(1, (int)Math.Round(draws)), Math.Max(1, (int)Math.Round(triangles)));
        return new(Shapes.Ball((total + calls - 1) / calls), BareLoop.FillView(window, calls, BareDistance), total);
    }
}
