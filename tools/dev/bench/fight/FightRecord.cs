using System.Diagnostics;
using System.Text.Json;

namespace Redoubt.Dev.Bench;

/// <summary>
/// What each frame of a headless <see cref="StagedFight"/> cost: of its opening, and of a minute once it is warm, in time and in
/// the processor time of its thread, which the rest of a busy machine hardly changes.
/// </summary>
internal sealed record FightRecord(double[] OpeningMs, double[] FrameMs, double[] FrameCpuMs, double BytesPerFrame, ulong Fingerprint)
{
    private const int Frames = 60 * 60;

    /// <summary>The body of the process that <see cref="Take"/> starts.</summary>
    public static int Print(int crowd, bool patched)
    {
        using var fight = new StagedFight(crowd, patched);
        var opening = Benchmark.Milliseconds(fight.Step, StagedFight.WarmUpFrames);
        var (frames, cpu) = (new double[Frames], new double[Frames]);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Frames; i++)
        {
            var (start, startCpu) = (Stopwatch.GetTimestamp(), Benchmark.CpuMilliseconds());
            fight.Step();
            (frames[i], cpu[i]) = (Stopwatch.GetElapsedTime(start).TotalMilliseconds, Benchmark.CpuMilliseconds() - startCpu);
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        fight.Verify();
        Console.WriteLine(JsonSerializer.Serialize(new FightRecord(opening, frames, cpu, bytes / (double)Frames, fight.Fingerprint)));
        return 0;
    }

    /// <summary>Plays the fight in a new process of <paramref name="program"/>, which is this tool or a copy of it.</summary>
    public static FightRecord Take(string program, int crowd, bool patched = true)
    {
        var start = new ProcessStartInfo("dotnet", [program, "fight-run", $"{crowd}", $"{patched}"]) { RedirectStandardOutput = true };
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode == 0
            ? JsonSerializer.Deserialize<FightRecord>(output)!
            : throw new InvalidOperationException($"The fight of {crowd} monsters failed.");
    }

    /// <summary>
    /// Plays several fights in turns, a number of times each, and keeps the best time of every frame. The fights repeat exactly, so
    /// this takes out what else the machine was doing and leaves the frames that are slow by themselves.
    /// </summary>
    public static FightRecord[] BestOf(int rounds, params Func<FightRecord>[] fights)
    {
        var best = Array.ConvertAll(fights, fight => fight());
        for (var round = 1; round < rounds; round++)
            best = [.. best.Zip(fights, (record, fight) => record.Best(fight()))];
        return best;
    }

    private FightRecord Best(FightRecord other) => other.Fingerprint == Fingerprint
        ? new([.. OpeningMs.Zip(other.OpeningMs, Math.Min)], [.. FrameMs.Zip(other.FrameMs, Math.Min)],
            [.. FrameCpuMs.Zip(other.FrameCpuMs, Math.Min)], Math.Min(BytesPerFrame, other.BytesPerFrame), Fingerprint)
        : throw new InvalidOperationException($"The same fight went two ways: {Fingerprint:x16} and {other.Fingerprint:x16}.");
}
