using System.Diagnostics;

namespace Redoubt.Dev.Bench;

/// <summary>Runs the benchmarks whose class name contains a filter and prints one "name value" line a figure.</summary>
internal static class BenchCommand
{
    public static int Run(string[] args)
    {
        var chosen = typeof(Benchmark).Assembly.GetTypes()
            .Where(type => type.IsSubclassOf(typeof(Benchmark)) && !type.IsAbstract)
            .Where(type => type.Name.Contains(args.FirstOrDefault() ?? "", StringComparison.OrdinalIgnoreCase))
            .OrderBy(type => type.Name, StringComparer.Ordinal)
            .ToList();
        if (chosen.Count == 0)
        {
            Console.Error.WriteLine($"No benchmark is named like '{args[0]}'.");
            return 2;
        }

        if (chosen.Find(type => type.Name == args.FirstOrDefault()) is not { } named)
            return chosen.Select(type => RunApart(type.Name)).Max();

        foreach (var (name, value) in ((Benchmark)Activator.CreateInstance(named)!).Measure())
            Console.WriteLine(FormattableString.Invariant($"{name} {value:0.###}"));
        return 0;
    }

    // The game's state is static and a window opens once, so benchmarks cannot share a process.
    private static int RunApart(string name)
    {
        using var process = Process.Start("dotnet", [Benchmark.Program, "bench", name]);
        process.WaitForExit();
        return process.ExitCode;
    }
}
