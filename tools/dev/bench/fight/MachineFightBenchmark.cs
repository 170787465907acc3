namespace Redoubt.Dev.Bench;

/// <summary>
/// The game's logic in a fight with machines: a truck that unloads its soldiers, a gunship and a robot with their parts, a few
/// soldiers, and the hero's three drones. A machine goes down every five seconds, and the worst frame of the second after each
/// death is told apart, since a death lets go of parts, skills, guns and a wreck at once.
/// </summary>
internal sealed class MachineFightBenchmark : Benchmark
{
    private const int Crowd = 12;
    private const int Frames = 60 * 60;
    private const int AfterDeath = 60;

    public override IEnumerable<(string, double)> Measure()
    {
        using var fight = new StagedFight(Crowd, machines: true);
        Milliseconds(fight.Step, StagedFight.WarmUpFrames);
        var first = fight.MachineDeaths.Count;
        var start = Clock.Frame;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var frames = Milliseconds(fight.Step, Frames);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before - sizeof(double) * Frames;
        fight.Verify();

        var worstAfterDeath = 0.0;
        foreach (var death in fight.MachineDeaths.Skip(first))
        {
            for (var frame = death - start; frame < death - start + AfterDeath && frame < frames.Length; frame++)
            {
                if (frame >= 0)
                    worstAfterDeath = Math.Max(worstAfterDeath, frames[frame]);
            }
        }

        yield return ("machine_fight_sim_ms_p50", Percentile(frames, 50));
        yield return ("machine_fight_sim_ms_p99", Percentile(frames, 99));
        yield return ("machine_fight_death_ms_max", worstAfterDeath);
        yield return ("machine_fight_deaths", fight.MachineDeaths.Count - first);
        yield return ("machine_fight_alloc_bytes", bytes / (double)Frames);
    }
}
