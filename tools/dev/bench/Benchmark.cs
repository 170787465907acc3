using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Redoubt.Dev.Bench;

/// <summary>A measurement for <c>./dev bench</c>. Every subclass is found and run, each in a process of its own.</summary>
internal abstract unsafe partial class Benchmark
{
    /// <summary>The path of this tool.</summary>
    public static string Program => typeof(Benchmark).Assembly.Location;

    public abstract IEnumerable<(string Name, double Value)> Measure();

    /// <summary>How long each of a number of calls took.</summary>
    public static double[] Milliseconds(Action action, int calls)
    {
        var times = new double[calls];
        for (var i = 0; i < calls; i++)
        {
            var start = Stopwatch.GetTimestamp();
            action();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        return times;
    }

    protected static double Percentile(double[] values, int percent) => values.Order().ElementAt((values.Length - 1) * percent / 100);

    /// <summary>Microseconds for one call: the best of several rounds after a warm-up, so that a busy machine matters little.</summary>
    protected static double Microseconds(Action action, int calls)
    {
        for (var warmUp = Stopwatch.StartNew(); warmUp.ElapsedMilliseconds < 700;)
            action();

        var best = double.MaxValue;
        for (var round = 0; round < 9; round++)
        {
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < calls; i++)
                action();
            best = Math.Min(best, Stopwatch.GetElapsedTime(start).TotalMicroseconds / calls);
        }

        return best;
    }

    /// <summary>Bytes allocated by one call, on average, once pools and lists are warm.</summary>
    protected static double AllocatedBytes(Action action, int calls = 200)
    {
        for (var i = 0; i < calls; i++)
            action();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < calls; i++)
            action();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)calls;
    }

    /// <summary>
    /// The processor time of this thread, or of the whole process, so far. Unlike the time, it hardly moves with what else the
    /// machine is doing.
    /// </summary>
    public static double CpuMilliseconds(bool thread = true)
    {
        Span<long> time = stackalloc long[2];
        fixed (long* pointer = time)
            _ = clock_gettime(thread ? ThreadClock : ProcessClock, pointer);
        return time[0] * 1e3 + time[1] / 1e6;
    }

    private const int ProcessClock = 2, ThreadClock = 3;

    [LibraryImport("libc")]
    private static partial int clock_gettime(int clock, long* time);
}
