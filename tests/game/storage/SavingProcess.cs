using System.Diagnostics;
using System.Globalization;
using Redoubt.Resources;
using Redoubt.Storage;

namespace Redoubt.Tests.Storage;

/// <summary>This assembly run as a program, in a home of its own: it saves until it is killed, or onto a read-only disk.</summary>
internal static class SavingProcess
{
    public const string Key = "kill_test";
    public const string ReadOnly = "read-only";

    /// <summary>Large, so that a kill often falls within a write, and different throughout in each generation.</summary>
    public static string RecordOf(int generation) =>
        $"{generation}:{new string((char)('a' + generation % 26), 300_000 + generation % 1000)}";

    private static void Main(string[] args)
    {
        switch (args)
        {
            case [var home, ReadOnly]:
                SaveOntoReadOnlyDisk(home);
                break;
            case [var home, var first]:
                SaveUntilKilled(home, int.Parse(first, CultureInfo.InvariantCulture));
                break;
        }
    }

    // Saves ever newer records, naming each.
    private static void SaveUntilKilled(string home, int first)
    {
        using var runtime = new Runtime(new HeadlessHost(home));
        // Should the test die first, its end of the input closes.
        var orphaned = Task.Run(Console.In.ReadToEnd);
        for (var generation = first; !orphaned.IsCompleted; generation++)
        {
            LocalStorage.Write(Key, RecordOf(generation));
            Console.WriteLine(generation);
        }
    }

    // Needs a mount namespace of its own, in which it makes the store read-only and then writable again. Prints the gold
    // stored before, while and after the store is read-only, and whether the record was still dirty while it was.
    private static void SaveOntoReadOnlyDisk(string home)
    {
        var host = new HeadlessHost(home);
        using var runtime = new Runtime(host);
        var record = new SavedRecord<SavedRecordTests.Progress>(Key, () => { });
        record.Replace(new SavedRecordTests.Progress { gold = 1 });
        var before = StoredGold();

        Run("mount", "--bind", "-o", "ro", PathUtility.StoragePath, PathUtility.StoragePath);
        record.Value.gold = 2;
        record.MarkDirty();
        Tick(2.5f);
        var (whileReadOnly, dirty) = (StoredGold(), record.IsDirty);

        Run("umount", PathUtility.StoragePath);
        Tick(1.1f);
        Console.WriteLine($"{before} {whileReadOnly} {dirty} {StoredGold()}");

        void Tick(float seconds) => host.RunUntil(() =>
        {
            record.Update();
            return false;
        }, seconds);
    }

    private static long? StoredGold() => Json.Read<SavedRecordTests.Progress>(LocalStorage.Read<string>(Key) ?? "null")?.gold;

    private static void Run(string program, params string[] arguments)
    {
        using var process = Process.Start(program, arguments);
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{program} failed with {process.ExitCode}.");
    }
}
