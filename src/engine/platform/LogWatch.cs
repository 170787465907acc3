using System.Text.RegularExpressions;

namespace Redoubt.Engine.Platform;

/// <summary>Collects what is logged while it lives, for runs that must end without an unexplained error.</summary>
public sealed class LogWatch : IDisposable
{
    private readonly List<LogLine> lines = [];

    public LogWatch() => Log.Written += Add;

    public LogLine[] Lines
    {
        get
        {
            lock (lines)
                return [.. lines];
        }
    }

    public LogLine[] Errors => [.. Lines.Where(line => line.Level >= LogLevel.Error)];

    /// <summary>Takes the lines that match a regular expression out of the collection and answers how many there were.</summary>
    public int Take(string pattern)
    {
        lock (lines)
            return lines.RemoveAll(line => Regex.IsMatch(line.Text, pattern));
    }

    public void Dispose() => Log.Written -= Add;

    private void Add(LogLine line)
    {
        lock (lines)
            lines.Add(line);
    }
}
