using System.Diagnostics;
using Redoubt.App;
using Redoubt.Desktop;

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

/// <summary>Whole frames of the fight in a window of 720 x 1280, with shadows, and the most memory that the process held.</summary>
internal sealed class FightFrameBenchmark : Benchmark
{
    public override IEnumerable<(string, double)> Measure()
    {
        using var window = new GameWindow(new Vector2(720, 1280));
        using var fight = new StagedFight(StagedFight.UsualCrowd);
        Milliseconds(fight.Step, StagedFight.WarmUpFrames);
        (Graphics.Shadows, Graphics.RenderWidth) = (true, 720);
        window.Show(fight.Runtime);
        Milliseconds(fight.Step, 120);
        var (draws, triangles, casters, shadowTriangles) = (new List<double>(), new List<double>(), new List<double>(), new List<double>());
        var frames = Milliseconds(
            () =>
            {
                fight.Step();
                draws.Add(window.Work.DrawCalls);
                triangles.Add(window.Work.Triangles);
                casters.Add(window.ShadowWork.Casters);
                shadowTriangles.Add(window.ShadowWork.Triangles);
            }, 480);
        fight.Verify();
        yield return ("fight_frame_ms_p50", Percentile(frames, 50));

        // Unlike the time, these do not depend on what else the machine is doing.
        yield return ("fight_draw_calls", draws.Average());
        yield return ("fight_triangles", triangles.Average());
        yield return ("fight_shadow_casters", casters.Average());
        yield return ("fight_shadow_triangles", shadowTriangles.Average());
        yield return ("peak_rss_mb", Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024));
    }
}
