using System.Globalization;
using Redoubt.Storage;

namespace Redoubt.Tests.Storage;

/// <summary>This assembly run as a program: saves ever newer records in a given home, naming each, until it is killed.</summary>
internal static class SavingProcess
{
    public const string Key = "kill_test";

    /// <summary>Large, so that a kill often falls within a write, and different throughout in each generation.</summary>
    public static string RecordOf(int generation) =>
        $"{generation}:{new string((char)('a' + generation % 26), 300_000 + generation % 1000)}";

    private static void Main(string[] args)
    {
        if (args is not [var home, var first])
            return;
        using var runtime = new Runtime(new HeadlessHost(home));
        // Should the test die first, its end of the input closes.
        var orphaned = Task.Run(Console.In.ReadToEnd);
        for (var generation = int.Parse(first, CultureInfo.InvariantCulture); !orphaned.IsCompleted; generation++)
        {
            LocalStorage.Write(Key, RecordOf(generation));
            Console.WriteLine(generation);
        }
    }
}
