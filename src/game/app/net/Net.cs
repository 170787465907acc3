using Redoubt.Core;

namespace Redoubt.App;

/// <summary>Named commands to the game's server. There are no retries: each sender decides what a failure means.</summary>
public static class Net
{
    private const int Timeout = 60;

    private static string _apiUrl = "";

    /// <summary>Whether the call that finished last reached the server.</summary>
    public static bool HasNetWork { get; set; }

    public static bool IsInited => _apiUrl.Length > 0;

    public static void Init(string apiUrl)
    {
        Dbg.Log("init " + apiUrl);
        _apiUrl = apiUrl;
        LogMgr.Init(apiUrl + "/log");
        TimeUtility.SyncTime(synced => Dbg.Log("first sync tm " + synced));
    }

    /// <summary>Posts a command. Before <see cref="Init"/> it fails within the call.</summary>
    public static void Rpc(string cmd, Dictionary<string, string>? data, Action<bool, string>? callback)
    {
        if (!IsInited)
        {
            Dbg.LogError("_apiUrl not init");
            callback?.Invoke(false, "");
            return;
        }

        Http.AsyncPost($"{_apiUrl}/{cmd}", data, (text, _, error) =>
        {
            if (error is not null)
                Dbg.LogWarning($"网络不通 {Http.Excerpt(error)} cmd:{cmd}");
            callback?.Invoke(error is null, error is null ? text : "");
            HasNetWork = error is null;
        }, Timeout);
    }
}
