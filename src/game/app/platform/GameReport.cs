namespace Redoubt.App;

/// <summary>Stands in for the publishing platform's report of player events: each becomes a log line.</summary>
public static class GameReport
{
    public static void Register(string method, bool success) => Log.Info($"Game report: register by {method}, success {success}");
}
