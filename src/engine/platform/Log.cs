namespace Redoubt.Engine.Platform;

/// <summary>How serious a log line is.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
    Assertion,
    Exception,
}

/// <summary>One entry of the log. The stack is empty unless an exception brought one.</summary>
public readonly record struct LogLine(LogLevel Level, string Text, string Stack)
{
    public override string ToString() => Stack.Length == 0 ? $"[{Level}] {Text}" : $"[{Level}] {Text}\n{Stack}";
}

/// <summary>The process's log. Any thread may write; the host decides where lines go.</summary>
public static class Log
{
    /// <summary>Every line, on the thread that wrote it.</summary>
    public static event Action<LogLine>? Written;

    /// <summary>Only the lines of the main thread, for listeners that are not thread-safe.</summary>
    public static event Action<LogLine>? WrittenOnMainThread;

    public static void Info(string text) => Write(LogLevel.Info, text);

    public static void Warning(string text) => Write(LogLevel.Warning, text);

    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Exception(Exception exception, object? source = null) => Write(
        LogLevel.Exception,
        $"{exception.GetType().Name}: {exception.Message}{(source is null ? "" : $" (in {source})")}",
        exception.InnerException is { } inner ? $"{inner}\n{exception.StackTrace}" : exception.StackTrace ?? "");

    public static void Write(LogLevel level, string text, string stack = "")
    {
        var line = new LogLine(level, text, stack);
        Written?.Invoke(line);
        if (Runtime.IsMainThread)
            WrittenOnMainThread?.Invoke(line);
    }

    /// <summary>Runs a callback; if it throws, the exception is logged and the caller goes on.</summary>
    public static void Guard(Action? callback)
    {
        try
        {
            callback?.Invoke();
        }
        catch (Exception exception)
        {
            Exception(exception);
        }
    }
}
