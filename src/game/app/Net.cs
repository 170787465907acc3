namespace Redoubt.App;

/// <summary>Calls to the game's server.</summary>
[Pending]
public static class Net
{
    public static void Rpc(string cmd, Dictionary<string, string>? data, Action<bool, string> callback) => callback(false, "");
}
