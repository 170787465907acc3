using System.Globalization;
using System.Text;
using EngineLog = Redoubt.Engine.Platform.Log;

namespace Redoubt.Core;

/// <summary>The game's debug log. It also keeps the main thread's latest lines, whoever wrote them, for a report.</summary>
public static class Dbg
{
    private const int KeptLines = 10;

    private static readonly Queue<string> ErrorLogQueue = new();
    private static readonly Queue<string> WarningLogQueue = new();
    private static readonly Queue<string> NormalLogQueue = new();

    static Dbg() => EngineLog.WrittenOnMainThread += Record;

    /// <summary>Set by the launcher. Widgets that exist only for debugging hide while it is false.</summary>
    public static bool isDebugBuild { get; set; }

    public static void Log(object? message) => EngineLog.Info(TextOf(message));

    public static void LogWarning(object? message) => EngineLog.Warning(TextOf(message));

    public static void LogError(object? message) => EngineLog.Error(TextOf(message));

    /// <summary>The kept errors, warnings and information as one text. They are forgotten afterwards.</summary>
    public static string GetRecordLog()
    {
        var report = new StringBuilder();
        Drain(report, "Error", ErrorLogQueue, "").Append('\n');
        Drain(report, "Warning", WarningLogQueue, "[i]:").Append('\n');
        return Drain(report, "Normal", NormalLogQueue, "").ToString();
    }

    private static string TextOf(object? message) =>
        message is null ? "null" : Convert.ToString(message, CultureInfo.InvariantCulture) ?? "";

    private static StringBuilder Drain(StringBuilder report, string heading, Queue<string> lines, string prefix)
    {
        report.Append($"{heading} ".PadRight(24, '↓')).Append('\n');
        while (lines.TryDequeue(out var line))
            report.Append(prefix).Append(line).Append('\n');
        return report;
    }

    private static void Record(LogLine line)
    {
        var queue = line.Level switch
        {
            LogLevel.Error => ErrorLogQueue,
            LogLevel.Warning => WarningLogQueue,
            LogLevel.Info => NormalLogQueue,
            _ => null,
        };

        // The baker logs through the game's table loader without an engine, and so without a clock.
        if (queue is null || !Runtime.Exists)
            return;
        if (queue.Count >= KeptLines)
            queue.Dequeue();
        queue.Enqueue(line.Text + Clock.LocalNow.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture));
    }
}
