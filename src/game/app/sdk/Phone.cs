namespace Redoubt.App;

/// <summary>Stands in for the phone's own services, which a desktop lacks: a request becomes a log line.</summary>
public static class Phone
{
    private static readonly HashSet<string> Mentioned = [];

    public static bool KeepsAwake { get; set; }

    /// <summary>Calls a method of the phone's activity with its arguments. Only leaving the game has an effect.</summary>
    public static void Call(string method, params string[] arguments)
    {
        Log.Info(arguments.Length == 0 ? $"Phone: {method}" : $"Phone: {method}({string.Join(", ", arguments)})");
        if (method == "ExitGame")
            Host.Current.Quit();
    }

    /// <summary>Logs each pattern once: guns ask for one with every shot.</summary>
    public static void Vibrate(string pattern)
    {
        if (Mentioned.Add(pattern))
            Log.Info($"Phone: vibrate ({pattern})");
    }
}
