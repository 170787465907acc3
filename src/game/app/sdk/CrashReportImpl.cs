/*
 * Writes unhandled exceptions to the log together with facts about the device and the build. Init
 * subscribes to the process-wide event once and sets the user id and the extras handler, which
 * Report reads only when a crash comes, so later changes to either take effect.
 */
namespace Redoubt.App;

/// <summary>The crash reporter. Nothing is sent anywhere: a crash's context goes into the log.</summary>
public static class CrashReportImpl
{
    private static bool _inited;
    private static string userId = "";
    private static Func<Dictionary<string, string>>? extrasHandler;

    public static void Init()
    {
        // A second subscription would log each crash twice.
        if (_inited)
            return;
        _inited = true;
        Log.Info($"Crash reporter: {Platform.Channel} {ApplictionManager.GetAppVersion(false)}");
        SetUserId(Platform.DeviceId);
        AppDomain.CurrentDomain.UnhandledException += (_, crash) => Report(crash.ExceptionObject);
        SetLogCallbackExtrasHandler(MyLogCallbackExtrasHandler);
    }

    /// <summary>
    /// Changes the name in the crash line only; "UId" in the extras stays the device id.
    /// </summary>
    public static void SetUserId(string id) => userId = id;

    public static void SetLogCallbackExtrasHandler(Func<Dictionary<string, string>> handler) => extrasHandler = handler;

    public static Dictionary<string, string> MyLogCallbackExtrasHandler() => new()
    {
        ["ScreenSolution"] = $"{Host.Current.ScreenSize.X}x{Host.Current.ScreenSize.Y}",
        ["deviceModel"] = SystemInfoUtils.DeviceModel,
        ["deviceName"] = Environment.MachineName,
        ["deviceType"] = "Desktop",
        ["UId"] = Platform.DeviceId,
        ["gDId"] = $"{SystemInfoUtils.Unknown}",
        ["gDName"] = Host.Current.GraphicsDevice,
        ["gDVdr"] = Host.Current.GraphicsVendor,
        ["gDVer"] = Host.Current.GraphicsVersion,
        ["gDVdrID"] = $"{SystemInfoUtils.Unknown}",
        ["graphicsMemorySize"] = $"{SystemInfoUtils.Unknown}",
        ["systemMemorySize"] = $"{SystemInfoUtils.SystemMemoryMegabytes}",
        ["engineVersion"] = $"{typeof(Runtime).Assembly.GetName().Version}",
    };

    /// <summary>
    /// The extras are gathered at the time of the crash, and only while Runtime.Exists; otherwise
    /// null is written in their place.
    /// </summary>
    private static void Report(object crash) =>
        Log.Error($"Crash of {userId}: {crash}\n{Json.Write(Runtime.Exists ? extrasHandler?.Invoke() : null)}");
}
