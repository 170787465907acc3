using System.Text.Json.Nodes;
using Redoubt.Core;
using Redoubt.Storage;

namespace Redoubt.App;

/// <summary>Facts about the device, as the server wants to hear them.</summary>
public static class ApplicationUtility
{
    private const string DeviceIdKey = "device_id";

    // The first whose tag the system's tag is, or begins with before a '-'. Script subtags come first: "zh-Hans-HK" is simplified.
    private static readonly (string Tag, DeviceLanguage Language)[] Languages =
    [
        ("zh-Hans", DeviceLanguage.ChineseSimplified),
        ("zh-Hant", DeviceLanguage.ChineseTraditional),
        ("zh-HK", DeviceLanguage.ChineseTraditional),
        ("zh-MO", DeviceLanguage.ChineseTraditional),
        ("zh-TW", DeviceLanguage.ChineseTraditional),
        ("zh", DeviceLanguage.ChineseSimplified),
        ("th", DeviceLanguage.Thai),
        ("in", DeviceLanguage.Indonesian),
    ];

    /// <summary>Kept for scripts; the game reads the versions from <see cref="ApplictionManager"/>.</summary>
    public static string AppVersion { get; set; } = "";

    /// <inheritdoc cref="AppVersion"/>
    public static string Version { get; set; } = "";

    /// <summary>Kept for scripts; nothing in the game reads it.</summary>
    public static JsonNode? gameConfig { get; set; }

    /// <summary>Asked of the device once and then stored, so that it stays fixed for the installation.</summary>
    public static string GetDeviceId()
    {
        if (LocalStorage.Read<string>(DeviceIdKey) is { Length: > 0 } stored)
            return stored;

        var id = Host.Current.DeviceId is { Length: > 0 } answer ? answer : "unkown";
        if (id.TrimEnd('0') == "imei_" || id.TrimEnd('0', ':') == "mac_")
            id = Host.Current.NewGuid().ToString("N");
        LocalStorage.Write(DeviceIdKey, id);
        return id;
    }

    /// <summary>The platform whose protocol and ad flow the game follows, wherever it runs.</summary>
    public static string GetPlatform() => "android";

    public static DeviceLanguage GetSysLanguage()
    {
        var languages = Host.Current.Language;
        Dbg.Log("languageStr=" + languages);
        var tag = languages.TrimStart(',').Replace('_', '-');
        foreach (var (known, language) in Languages)
        {
            if (tag.StartsWith(known, StringComparison.OrdinalIgnoreCase) && (tag.Length == known.Length || tag[known.Length] == '-'))
                return language;
        }
        return DeviceLanguage.English;
    }

    public static string GetClientinfo() => new JsonObject
    {
        ["device_id"] = Platform.DeviceId,
        ["device_model"] = SystemInfoUtils.DeviceModel,
        ["channel"] = Platform.Channel,
        ["device_width"] = Host.Current.ScreenSize.X / Host.Current.Dpi,
        ["device_height"] = Host.Current.ScreenSize.Y / Host.Current.Dpi,
        ["ad_channel"] = Platform.AdChannel,
        ["fitcheck"] = SystemInfoUtils.GetSysInfoData(),
    }.ToJsonString(Json.Options);

    /// <summary>The sum of a text's bytes in ASCII.</summary>
    public static int CalcAscii(string text) => System.Text.Encoding.ASCII.GetBytes(text).Sum(code => code);
}
