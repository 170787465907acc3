using System.Diagnostics;
using Redoubt.App;
using Redoubt.Desktop;
using Redoubt.Player;
using Redoubt.Storage;

namespace Redoubt.Dev.Bench;

/// <summary>The game's logic in a fight, without drawing, and how its cost grows with the crowd.</summary>
internal sealed class FightLogicBenchmark : Benchmark
{
    public override IEnumerable<(string, double)> Measure()
    {
        var records = FightRecord.BestOf(
            3, () => FightRecord.Take(Program, StagedFight.UsualCrowd), () => FightRecord.Take(Program, 4 * StagedFight.UsualCrowd));
        var (usual, large) = (records[0], records[1]);
        yield return ("fight_sim_ms_p50", Percentile(usual.FrameMs, 50));
        yield return ("fight_sim_ms_p99", Percentile(usual.FrameMs, 99));
        yield return ("fight_opening_ms_max", usual.OpeningMs.Max());
        yield return ("fight_growth_4x", large.FrameMs.Sum() / usual.FrameMs.Sum());
        yield return ("fight_alloc_bytes", usual.BytesPerFrame);

        // The same in the processor time of the game's thread, which waits for nobody else's.
        yield return ("fight_sim_cpu_ms_p50", Percentile(usual.FrameCpuMs, 50));
        yield return ("fight_sim_cpu_ms_p99", Percentile(usual.FrameCpuMs, 99));
        yield return ("fight_growth_4x_cpu", large.FrameCpuMs.Sum() / usual.FrameCpuMs.Sum());
    }
}

/// <summary>
/// The same fight with the game's assembly woven and as the compiler left it. Neither runs the patch script, which needs the hooks.
/// The two differ by a few percent, less than one process differs from the next, so each is played more often than elsewhere.
/// </summary>
internal sealed class FightHooksBenchmark : Benchmark
{
    private const int Rounds = 6;

    public override IEnumerable<(string, double)> Measure()
    {
        var plainProgram = CopyWithPlainGame();
        var records = FightRecord.BestOf(
            Rounds,
            () => FightRecord.Take(Program, StagedFight.UsualCrowd, patched: false),
            () => FightRecord.Take(plainProgram, StagedFight.UsualCrowd, patched: false));
        if (records[0].Fingerprint != records[1].Fingerprint)
            throw new InvalidOperationException("The woven game played another fight than the plain one.");
        yield return ("hooks_vs_plain", records[0].FrameMs.Sum() / records[1].FrameMs.Sum());
    }

    /// <summary>Beside this tool's own folder, from where the package is found too.</summary>
    private static string CopyWithPlainGame()
    {
        var own = new FileInfo(Program).Directory!;
        var copy = own.Parent!.CreateSubdirectory("unwoven").FullName;
        foreach (var file in own.EnumerateFiles())
            file.CopyTo(Path.Combine(copy, file.Name), overwrite: true);
        var game = typeof(GameWorld).Assembly.GetName().Name!;
        var plain = Path.Combine(own.FullName, "../../../obj", game, own.Name, "unwoven", game + ".dll");
        File.Copy(plain, Path.Combine(copy, game + ".dll"), overwrite: true);
        return Path.Combine(copy, Path.GetFileName(Program));
    }
}

/// <summary>
/// Whole frames of the fight in a window of 720 x 1280, with shadows, and the most memory that the process held. The frame time
/// moves with the load of the whole machine, so right after the fight's frames the same window draws as many of a
/// <see cref="BareLoop"/>'s: into a shadow map of the fight's resolution as many triangles as its moving casters had, then into the
/// window as many lit ones as it drew, in as many draw calls. The fight's time over the bare one tells the code from the machine.
/// </summary>
internal sealed class FightFrameBenchmark : Benchmark
{
    private const int Frames = 480;

    // Near enough for the balls to fill the view and to throw their shadows inside the map.
    private const float BareDistance = 8;

    public override IEnumerable<(string, double)> Measure()
    {
        using var window = new GameWindow(new Vector2(720, 1280));
        using var fight = StagedFight.ShownIn(window);
        var (draws, triangles, casters, shadowTriangles) = (new List<double>(), new List<double>(), new List<double>(), new List<double>());
        var sent = new List<double>();
        var firstPerson = new List<bool>();
        var fightWork = ProcessorMilliseconds();
        var fightThreads = ThreadTimes.Now();
        var frames = Milliseconds(
            () =>
            {
                fight.Step();
                firstPerson.Add(SeenInFirstPerson(window));
                draws.Add(window.Work.DrawCalls);
                triangles.Add(window.Work.Triangles);
                sent.Add(window.TrianglesSent);
                casters.Add(window.ShadowWork.Casters);
                shadowTriangles.Add(window.ShadowWork.Triangles);
            }, Frames);
        fightWork = ProcessorMilliseconds() - fightWork;
        var fightThreadsAfter = ThreadTimes.Now();
        fight.Verify();

        // Before the bare loop's own shadow map is made.
        var peakMegabytes = Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024);
        using var bare = Bare(window, draws.Average(), triangles.Average(), casters.Average(), shadowTriangles.Average());
        var bareWork = ProcessorMilliseconds();
        var bareThreads = ThreadTimes.Now();
        var bareFrames = Milliseconds(bare.Frame, Frames);
        bareWork = ProcessorMilliseconds() - bareWork;
        var bareThreadsAfter = ThreadTimes.Now();
        var (fightFrame, bareFrame) = (Percentile(frames, 50), Percentile(bareFrames, 50));
        yield return ("fight_frame_ms_p50", fightFrame);
        yield return ("fight_frame_bare_ms_p50", bareFrame);
        yield return ("fight_frame_vs_bare", fightFrame / bareFrame);
        yield return ("fight_frame_ms_p99", Percentile(frames, 99));
        yield return ("fight_frame_p99_vs_bare", Percentile(frames, 99) / Percentile(bareFrames, 99));
        yield return ("fight_frame_ms_max", frames.Max());
        yield return ("fight_frame_max_vs_bare", frames.Max() / bareFrames.Max());

        // The hero aims through his first-person arms whenever he is up, and is seen over the shoulder while he reloads.
        double[] aimed = [.. frames.Where((_, i) => firstPerson[i])];
        yield return ("fight_first_person_share", aimed.Length / (double)Frames);
        if (aimed.Length > 0)
        {
            yield return ("fight_frame_first_person_ms_p50", Percentile(aimed, 50));
            yield return ("fight_frame_first_person_vs_bare", Percentile(aimed, 50) / bareFrame);
        }

        // The processor time of all threads, the driver's among them: what the frames cost whoever else is waiting for a core.
        yield return ("fight_work_ms", fightWork / Frames);
        yield return ("fight_work_vs_bare", fightWork / bareWork);
        foreach (var figure in fightThreadsAfter.Since(fightThreads, "fight", Frames))
            yield return figure;
        foreach (var figure in bareThreadsAfter.Since(bareThreads, "bare", Frames))
            yield return figure;

        // Unlike the time, these do not depend on what else the machine is doing.
        yield return ("fight_draw_calls", draws.Average());
        yield return ("fight_triangles", triangles.Average());
        yield return ("fight_triangles_sent", sent.Average());
        yield return ("fight_shadow_casters", casters.Average());
        yield return ("fight_shadow_triangles", shadowTriangles.Average());
        yield return ("peak_rss_mb", peakMegabytes);

        // The pause menu's lower settings, each against the same bare frames; the staged fight is seen in the first person.
        foreach (var (name, quality, resolution) in new[] { ("mid", EQuality.Mid, EnumResolution.Mid),
            ("low", EQuality.Low, EnumResolution.Low) })
        {
            (XGameSetting.Quality, XGameSetting.XResolution) = (quality, resolution);
            Milliseconds(fight.Step, 60);
            var threads = ThreadTimes.Now();
            var frame = Percentile(Milliseconds(fight.Step, Frames / 2), 50);
            var threadsAfter = ThreadTimes.Now();
            yield return ($"fight_frame_{name}_ms_p50", frame);
            yield return ($"fight_frame_{name}_vs_bare", frame / bareFrame);

            // Which thread a setting spares, as the frame time alone swings with the load by more than a setting saves.
            foreach (var figure in threadsAfter.Since(threads, $"fight_{name}", Frames / 2))
                yield return figure;
        }
    }

    private static double ProcessorMilliseconds() => Process.GetCurrentProcess().TotalProcessorTime.TotalMilliseconds;

    /// <summary>Whether the last frame drew the first-person arms.</summary>
    private static bool SeenInFirstPerson(GameWindow window)
    {
        if (CameraMain.GetFpsCamera() is not { } arms)
            return false;
        foreach (var pass in window.Renderer.Plan.Passes)
        {
            if (pass.Camera == arms && pass.HasMeshes)
                return true;
        }

        return false;
    }

    private static BareLoop Bare(GameWindow window, double draws, double triangles, double casters, double shadowTriangles)
    {
        static BarePass Pass(GameWindow window, double draws, double triangles)
        {
            var (calls, total) = (Math.Max(1, (int)Math.Round(draws)), (int)Math.Round(triangles));
            return new(Shapes.Ball((total + calls - 1) / calls), BareLoop.FillView(window, calls, BareDistance), total);
        }

        return new BareLoop(window, Pass(window, draws, triangles), Pass(window, casters, shadowTriangles));
    }
}
