using System.Text.Json.Nodes;
using Redoubt.Core;

namespace Redoubt.App;

/// <summary>The glue to the publishing platform's kit and to its login. Login codes are never logged.</summary>
public static class LumoSDK
{
    private static object? _mainActivity;
    private static Action<int, string>? _loginCallback;

    public static PublisherSdk Sdk
    {
        get => field ??= new();
        set;
    }

    public static void InitSdk()
    {
        Dbg.Log("init sdk start");
        PublisherSdk.Initialise(Platform.AppID, "Vornhal", Platform.Channel);
        Dbg.Log("init sdk ok");
    }

    /// <summary>The activity that <see cref="Init"/> took from the host; null while the host has none, as on a desktop.</summary>
    public static object? MainActivity => _mainActivity;

    /// <summary>Takes the host's current activity and keeps it for good; until there is one, each call asks again.</summary>
    public static void Init() => _mainActivity ??= Host.Current.CurrentActivity;

    /// <summary>Starts a login. The callback gets 1 and the code, or 0 and a message.</summary>
    public static void Login(Action<int, string> callback)
    {
        Init();
        _loginCallback = callback;
        Phone.Call("LoginLumo");
    }

    public static void LoginCallback(string json)
    {
        Dbg.Log("A login result arrived from the SDK");
        if (_loginCallback is null)
        {
            Dbg.LogWarning("login call back is null");
            return;
        }

        var result = JsonNode.Parse(json);
        _loginCallback((int?)result?["success"] ?? 0, (string?)result?["authCode"] ?? "");
    }

    public static void LoginCallbackByCode(string code)
    {
        Dbg.Log("A login code arrived");
        _loginCallback?.Invoke(1, code);
    }

    public static void LoginCallbackFailed(string msg)
    {
        Dbg.Log($"The login failed: {msg}");
        _loginCallback?.Invoke(0, msg);
    }
}
