using System.Globalization;
using System.Runtime.InteropServices;

namespace Redoubt.Dev.Bench;

/// <summary>
/// The processor time that each thread of this process has spent so far, to be shared out by the threads' parts in drawing: the
/// calling thread, which runs the game; the graphics driver's thread that carries out the drawing calls that the game records; the
/// software driver's filling threads; and all others.
/// </summary>
internal sealed partial class ThreadTimes
{
    private readonly Dictionary<string, (Part Part, double Milliseconds)> threads = [];

    private enum Part { Game, Driver, Fill, Other }

    public static ThreadTimes Now()
    {
        var caller = gettid().ToString(CultureInfo.InvariantCulture);
        var reading = new ThreadTimes();
        foreach (var task in new DirectoryInfo("/proc/self/task").EnumerateDirectories())
        {
            string name, run;
            try
            {
                (name, run) = (File.ReadAllText(Path.Combine(task.FullName, "comm")),
                    File.ReadAllText(Path.Combine(task.FullName, "schedstat")));
            }
            catch (IOException)
            {
                continue;
            }

            // The first figure is the time on a core in nanoseconds.
            var spent = long.Parse(run.AsSpan(0, run.IndexOf(' ')), CultureInfo.InvariantCulture) / 1e6;
            name = name.Trim().TrimEnd("0123456789".ToCharArray());
            var part = task.Name == caller ? Part.Game
                : name.Contains("llvmpipe", StringComparison.Ordinal) ? Part.Fill
                : name.EndsWith("gl", StringComparison.Ordinal) ? Part.Driver
                : Part.Other;
            reading.threads[task.Name] = (part, spent);
        }

        return reading;
    }

    /// <summary>The "name value" lines of each part's time since an earlier reading, shared out over a number of frames.</summary>
    public IEnumerable<(string, double)> Since(ThreadTimes before, string prefix, int frames)
    {
        var (game, driver, fill, other) = Spent(before);
        yield return ($"{prefix}_game_thread_ms", game / frames);
        yield return ($"{prefix}_driver_thread_ms", driver / frames);
        yield return ($"{prefix}_fill_threads_ms", fill / frames);
        yield return ($"{prefix}_other_threads_ms", other / frames);
    }

    /// <summary>Each part's time since an earlier reading. A thread that began meanwhile counts from its start, one that ended not at
    /// all.</summary>
    private (double Game, double Driver, double Fill, double Other) Spent(ThreadTimes before)
    {
        var spent = new double[4];
        foreach (var (id, (part, milliseconds)) in threads)
            spent[(int)part] += milliseconds - (before.threads.TryGetValue(id, out var earlier) ? earlier.Milliseconds : 0);
        return (spent[(int)Part.Game], spent[(int)Part.Driver], spent[(int)Part.Fill], spent[(int)Part.Other]);
    }

    /// <summary>
    /// The processor time of the driver's thread so far, read more cheaply than <see cref="Now"/>: a tool that reads it between the
    /// stages of a frame should not spend on it what it measures. Zero without such a thread.
    /// </summary>
    public static double DriverMilliseconds()
    {
        driverTimes ??= Now().threads.Where(thread => thread.Value.Part == Part.Driver)
            .Select(thread => $"/proc/self/task/{thread.Key}/schedstat").FirstOrDefault() ?? "";
        if (driverTimes.Length == 0)
            return 0;
        var run = File.ReadAllText(driverTimes);
        return long.Parse(run.AsSpan(0, run.IndexOf(' ')), CultureInfo.InvariantCulture) / 1e6;
    }

    private static string? driverTimes;

    [LibraryImport("libc")]
    private static partial int gettid();
}
