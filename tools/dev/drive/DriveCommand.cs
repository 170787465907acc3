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
        var jobs = paths
            .SelectMany(path => Directory.Exists(path) ? Directory.GetFiles(path, "*.lua") : [path])
            .Order(StringComparer.Ordinal)
            .SelectMany(file => ScenarioCase.AllIn(file, options, named: paths.Contains(file)))
            .ToList();
        var failures = 0;
        var oneByOne = Partitioner.Create(jobs, EnumerablePartitionerOptions.NoBuffering);
        Parallel.ForEach(oneByOne, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 2) }, job =>
        {
            var watch = Stopwatch.StartNew();
            var output = new StringBuilder();
            Action<string> print = jobs.Count == 1 ? Console.WriteLine : line => output.AppendLine(line);
            var passed = job.Twice ? PlayTwice(job, print) : Play(job, print);
            if (!passed)
                Interlocked.Increment(ref failures);
            Console.Write(
                $"{(passed ? "ok    " : "FAILED")} {job.Title} ({watch.Elapsed.TotalSeconds:0.0} s)\n{(passed && !job.Named ? "" : output)}");
        });
        Console.WriteLine($"scenarios: {jobs.Count - failures} passed, {failures} failed");
        return failures == 0 ? 0 : 1;
    }

    private static bool PlayTwice(ScenarioCase job, Action<string> print)
    {
        List<string> first = [], second = [];
        var passed = Play(job, first.Add) && Play(job, second.Add);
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
        var note = Path.Combine(scratch.FullName, "restart");
        try
        {
            string[] further = [];
            for (var run = 1; ; run++)
            {
                var exitCode = RunProcess(
                    ["drive-run", job.File, job.Name, $"{run}", note, "--home", Path.Combine(scratch.FullName, "home"),
                        .. job.Options, .. further], print);
                if (!File.Exists(note))
                    return exitCode == 0;
                further = File.ReadAllText(note).Split(' ', StringSplitOptions.RemoveEmptyEntries);
                File.Delete(note);
            }
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }

    private static int RunProcess(string[] arguments, Action<string> print)
    {
        var start = new ProcessStartInfo("dotnet", [typeof(DriveCommand).Assembly.Location, .. arguments])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(start)!;
        process.OutputDataReceived += Relay;
        process.ErrorDataReceived += Relay;
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(Patience))
        {
            print($"Still running after {Patience.TotalMinutes} minutes.");
            process.Kill();
        }

        process.WaitForExit();
        return process.ExitCode;

        void Relay(object sender, DataReceivedEventArgs line)
        {
            lock (print)
            {
                if (line.Data is not null)
                    print(line.Data);
            }
        }
    }
}
