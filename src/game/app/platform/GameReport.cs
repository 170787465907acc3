namespace Redoubt.App;

/// <summary>Stands in for the publishing platform's report of player events: each becomes a log line.</summary>
public static class GameReport
{
    public static void Register(string method, bool success) => Log.Info($"Game report: register by {method}, success {success}");

    public static void Quest(string id, string type, string name, int number, bool success, string description) =>
        Log.Info($"Game report: quest {id} ({type}) '{name}' number {number}, success {success} {description}");
}
