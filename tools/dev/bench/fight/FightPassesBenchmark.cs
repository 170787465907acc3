using System.Diagnostics;
using Redoubt.Desktop;
using Redoubt.Desktop.Gpu;

namespace Redoubt.Dev.Bench;

/// <summary>
/// What each stage of the fight's frame costs on its own: the window waits for the driver after every stage, so that no stage
/// hides behind the next. Their sum is more than a frame that overlaps them, but their shares tell where the time goes. Beside
/// the time, the processor time of the game's thread, of the driver's thread that carries out the calls the game's records (when
/// the window waits, the game's thread carries out those still queued itself), and of all threads, which a busy machine hardly
/// changes.
/// </summary>
internal sealed unsafe class FightPassesBenchmark : Benchmark
{
    private const int Frames = 240;

    public override IEnumerable<(string, double)> Measure()
    {
        using var window = new GameWindow(new Vector2(720, 1280));
        using var fight = StagedFight.ShownIn(window);

        var stages = new Dictionary<string, (List<double> Wall, List<double> Cpu, List<double> Driver, List<double> Work)>();
        var order = new List<string>();
        var (last, lastCpu, lastDriver, lastWork) =
            (Stopwatch.GetTimestamp(), CpuMilliseconds(), ThreadTimes.DriverMilliseconds(), CpuMilliseconds(thread: false));
        var recording = false;
        window.Renderer.Probe = stage =>
        {
            WaitForDriver();
            var (now, nowCpu, nowDriver, nowWork) =
                (Stopwatch.GetTimestamp(), CpuMilliseconds(), ThreadTimes.DriverMilliseconds(), CpuMilliseconds(thread: false));
            if (recording)
            {
                if (!stages.TryGetValue(stage, out var times))
                {
                    stages[stage] = times = ([], [], [], []);
                    order.Add(stage);
                }

                times.Wall.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
                times.Cpu.Add(nowCpu - lastCpu);
                times.Driver.Add(nowDriver - lastDriver);
                times.Work.Add(nowWork - lastWork);
            }

            (last, lastCpu, lastDriver, lastWork) = (now, nowCpu, nowDriver, nowWork);
        };
        fight.Step();
        recording = true;
        var frames = Milliseconds(fight.Step, Frames);
        fight.Verify();

        foreach (var stage in order)
        {
            var (wall, cpu, driver, work) = stages[stage];
            var name = stage.Replace(' ', '_').ToLowerInvariant();
            yield return ($"fight_stage_{name}_ms_p50", Percentile([.. wall], 50));
            yield return ($"fight_stage_{name}_thread_ms_p50", Percentile([.. cpu], 50));
            yield return ($"fight_stage_{name}_driver_thread_ms_p50", Percentile([.. driver], 50));
            yield return ($"fight_stage_{name}_all_threads_ms_p50", Percentile([.. work], 50));
        }

        yield return ("fight_stages_frame_ms_p50", Percentile(frames, 50));
    }

    private static void WaitForDriver() => Gl.Finish();
}
