using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text;

namespace Redoubt.Dev.Drive;

/// <summary>Runs scenario files side by side, each case in processes and a home of its own, and reports those that fail.</summary>
internal static class DriveCommand
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(20);

    public static int Run(string[] args)
    {
        var paths = args.TakeWhile(arg => !arg.StartsWith('-')).ToList();
        if (paths.Count == 0 || !paths.All(Path.Exists))
        {
            Console.Error.WriteLine("./dev drive needs scenario files that exist, or folders of them.");
            return 2;
        }

        var options = args[paths.Count..];
        // At most so many games at once: by default all but two of the machine's processors, or what REDOUBT_JOBS says.
        var width = Math.Max(1, Environment.ProcessorCount - 2);
        if ((options.SkipWhile(option => option != "--jobs").ElementAtOrDefault(1)
                ?? Environment.GetEnvironmentVariable("REDOUBT_JOBS")) is { Length: > 0 } given)
        {
            if (!int.TryParse(given, out width) || width < 1)
            {
                Console.Error.WriteLine("--jobs and REDOUBT_JOBS need a number of games to run at once, 1 or more.");
                return 2;
            }

            if (Array.IndexOf(options, "--jobs") is var at and >= 0)
                options = [.. options[..at], .. options[(at + 2)..]];
        }

        // The longest start first, as the last runs timed them, so that none is left to run alone at the end.
        var times = new PlayTimes();
        var jobs = paths
            .SelectMany(path => Directory.Exists(path) ? Directory.GetFiles(path, "*.lua") : [path])
            .Order(StringComparer.Ordinal)
            .SelectMany(file => ScenarioCase.AllIn(file, options, named: paths.Contains(file)))
            .OrderByDescending(job => times.Estimate(job.Title))
            .ToList();
        if (HomesApart(jobs) is { } homes)
        {
            jobs = homes;
            Console.WriteLine($"--home: each case keeps a home of its own in {Path.GetFullPath(Path.GetDirectoryName(HomeOf(jobs[0]))!)}: "
                + string.Join(", ", jobs.Select(job => Path.GetFileName(HomeOf(job)))));
        }

        var failures = 0;
        var oneByOne = Partitioner.Create(jobs, EnumerablePartitionerOptions.NoBuffering);
        Parallel.ForEach(oneByOne, new ParallelOptions { MaxDegreeOfParallelism = width }, job =>
        {
            var watch = Stopwatch.StartNew();
            var output = new StringBuilder();
            Action<string> print = jobs.Count == 1 ? Console.WriteLine : line => output.AppendLine(line);
            var passed = job.Twice ? PlayTwice(job, print) : Play(job, print);
            if (!passed)
                Interlocked.Increment(ref failures);
            times.Note(job.Title, watch.Elapsed.TotalSeconds);
            Console.Write(
                $"{(passed ? "ok    " : "FAILED")} {job.Title} ({watch.Elapsed.TotalSeconds:0.0} s)\n{(passed && !job.Named ? "" : output)}");
        });
        times.Save();
        Console.WriteLine($"scenarios: {jobs.Count - failures} passed, {failures} failed");
        return failures == 0 ? 0 : 1;
    }

    /// <summary>
    /// A home given by --home serves one game at a time: the cases of a run share the options, and games on one home abort each other
    /// ("already running"). So when several cases or a played-twice case would use it, each case gets the folder of its own name
    /// in it (with the file's name before it when several files run, and its seed after it when it has several). Null when the
    /// given home can stay as it is.
    /// </summary>
    private static List<ScenarioCase>? HomesApart(List<ScenarioCase> jobs)
    {
        if (jobs.Count == 0 || HomeOf(jobs[0]) is not { } home || (jobs.Count == 1 && !jobs[0].Twice))
            return null;
        var files = jobs.Select(job => job.File).Distinct().Count();
        var seeded = jobs.Any(job => job.Title.Contains(" seed ", StringComparison.Ordinal));
        return [.. jobs.Select(job =>
        {
            var name = job.Name.Length == 0 ? Path.GetFileNameWithoutExtension(job.File) : job.Name;
            if (files > 1 && job.Name.Length > 0)
                name = $"{Path.GetFileNameWithoutExtension(job.File)}-{name}";
            if (seeded)
                name += $"-seed-{job.Options[Array.LastIndexOf(job.Options, "--seed") + 1]}";
            return job with { Options = WithHome(job.Options, Path.Combine(home, name)) };
        })];
    }

    /// <summary>The home that a case's options give, or null for a new temporary one.</summary>
    private static string? HomeOf(ScenarioCase job) =>
        Array.LastIndexOf(job.Options, "--home") is var at and >= 0 && at + 1 < job.Options.Length ? job.Options[at + 1] : null;

    private static string[] WithHome(string[] options, string home)
    {
        var at = Array.LastIndexOf(options, "--home");
        return [.. options[..at], "--home", home, .. options[(at + 2)..]];
    }

    /// <summary>
    /// Plays a case twice at once, the second time against a server that answers late, and fails unless both print the same: how
    /// busy the machine is and how fast the server answers must not change a run.
    /// </summary>
    private static bool PlayTwice(ScenarioCase job, Action<string> print)
    {
        List<string> first = [], second = [];
        // A home of the case's own is the first game's; the second one's is beside it.
        string[] slow = HomeOf(job) is { } home ? [.. WithHome(job.Options, home + "-slow-server"), "--slow-server"] : [.. job.Options, "--slow-server"];
        var late = Task.Run(() => Play(job with { Options = slow }, second.Add));
        var passed = Play(job, first.Add) & late.Result;
        (second.Count > 0 ? second : first).ForEach(print);
        if (!passed || first.SequenceEqual(second))
            return passed;
        var same = first.Zip(second).TakeWhile(pair => pair.First == pair.Second).Count();
        print($"The runs part at line {same + 1}:\n  {first.ElementAtOrDefault(same)}\n  {second.ElementAtOrDefault(same)}");
        return false;
    }

    /// <summary>Starts the game again and again on one home for as long as the script asks for a restart.</summary>
    private static bool Play(ScenarioCase job, Action<string> print)
    {
        var scratch = Directory.CreateTempSubdirectory("redoubt-drive-");
        var (note, home) = (Path.Combine(scratch.FullName, "restart"), Path.Combine(scratch.FullName, "home"));
        try
        {
            string[] further = [];
            for (var run = 1; ; run++)
            {
                var (exitCode, said, late) = RunProcess(
                    ["drive-run", job.File, job.Name, $"{run}", note, "--home", home, .. job.Options, .. further], print);
                // A process that kills itself after leaving a note for the next run ends by a signal on purpose.
                if (!File.Exists(note))
                {
                    if (late || (exitCode != 0 && (said == 0 || SignalOf(exitCode) is not null)))
                        ReportEnd(run, exitCode, said, home, print);
                    return exitCode == 0 && !late;
                }

                further = File.ReadAllText(note).Split(' ', StringSplitOptions.RemoveEmptyEntries);
                File.Delete(note);
            }
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }

    /// <returns>The exit code, how many lines the process printed, and whether it had to be killed for being too slow.</returns>
    private static (int ExitCode, int Said, bool Late) RunProcess(string[] arguments, Action<string> print)
    {
        var start = new ProcessStartInfo("dotnet", [typeof(DriveCommand).Assembly.Location, .. arguments])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        var said = 0;
        using var process = Process.Start(start)!;
        process.OutputDataReceived += Relay;
        process.ErrorDataReceived += Relay;
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var late = !process.WaitForExit(Patience);
        if (late)
        {
            print($"Still running after {Patience.TotalMinutes} minutes.");
            process.Kill();
        }

        process.WaitForExit();
        return (process.ExitCode, said, late);

        void Relay(object sender, DataReceivedEventArgs line)
        {
            lock (print)
            {
                if (line.Data is null)
                    return;
                said++;
                print(line.Data);
            }
        }
    }

    /// <summary>Says how a process ended that left no word of its own, or was killed, with the last lines of the game's log.</summary>
    private static void ReportEnd(int run, int exitCode, int said, string home, Action<string> print)
    {
        const int Tail = 30;
        var how = SignalOf(exitCode) is { } signal ? $"by signal {signal} (exit code {exitCode})" : $"with exit code {exitCode}";
        print($"The game's process (start {run}) ended {how}, after printing {(said == 0 ? "nothing" : $"{said} lines")}.");
        var log = Path.Combine(home, "redoubt.log");
        var lines = File.Exists(log) ? ReadShared(log).Split('\n', StringSplitOptions.RemoveEmptyEntries) : [];
        print(lines.Length == 0
            ? $"Its log, {Path.GetFileName(log)}, is {(File.Exists(log) ? "empty" : "missing")}."
            : $"The last {Math.Min(Tail, lines.Length)} of the {lines.Length} lines of its log:");
        foreach (var line in lines.TakeLast(Tail))
            print("  " + line.TrimEnd('\r'));

        static string ReadShared(string file)
        {
            using var reader = new StreamReader(new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
            return reader.ReadToEnd();
        }
    }

    /// <summary>The signal that a process's exit code stands for, as .NET reports it (128 + its number), or null.</summary>
    private static string? SignalOf(int exitCode)
    {
        string[] names = ["HUP", "INT", "QUIT", "ILL", "TRAP", "ABRT", "BUS", "FPE", "KILL", "USR1", "SEGV", "USR2", "PIPE", "ALRM", "TERM"];
        var number = exitCode - 128;
        if (OperatingSystem.IsWindows() || number is < 1 or > 31)
            return null;
        return $"{number}, SIG{names.ElementAtOrDefault(number - 1) ?? $"RTMIN+{number - 31}"}";
    }
}
