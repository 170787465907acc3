namespace Redoubt.App;

/// <summary>The identity and the switches of this distribution.</summary>
public static class Platform
{
    public const string AppID = "1000000001";
    public const string AdChannel = "local";

    /// <summary>The slot of both rewarded and full-screen ads.</summary>
    public const string AdCodeId = "100000001";

    /// <summary>The ad slot of the other phone system, which this build never runs on; nothing reads it.</summary>
    public const string AdCodeIdIOS = "100000002";

    public static string DeviceId => field ??= ApplicationUtility.GetDeviceId();

    public static string Channel { get; private set; } = "_QuillarmPublish";

    public static string? Country { get; private set; }

    /// <summary>When set, start-up insists on the server instead of going on without it.</summary>
    public static bool ForceOnline { get; set; }

    /// <summary>When set, debug buttons show in release builds too.</summary>
    public static bool ForceShowDebugButton { get; set; }

    public static void SetChannel(string channel) => Channel = channel;

    public static void SetCountry(string country) => Country = country;
}
