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
                (name, run) = (File.ReadAllText(Path.Combine(task.FullName, "comm")), File.ReadAllText(Path.Combine(task.FullName, "schedstat")));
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

    /// <summary>
    /// The "name value" lines of each part's time since an earlier reading, shared out over a number of frames. A thread that began
    /// meanwhile counts from its start, one that ended not at all.
    /// </summary>
    public IEnumerable<(string, double)> Since(ThreadTimes before, string prefix, int frames)
    {
        var spent = new double[4];
        foreach (var (id, (part, milliseconds)) in threads)
            spent[(int)part] += milliseconds - (before.threads.TryGetValue(id, out var earlier) ? earlier.Milliseconds : 0);
        yield return ($"{prefix}_game_thread_ms", spent[(int)Part.Game] / frames);
        yield return ($"{prefix}_driver_thread_ms", spent[(int)Part.Driver] / frames);
        yield return ($"{prefix}_fill_threads_ms", spent[(int)Part.Fill] / frames);
        yield return ($"{prefix}_other_threads_ms", spent[(int)Part.Other] / frames);
    }

    [LibraryImport("libc")]
    private static partial int gettid();
}
