namespace Redoubt.App;

/// <summary>Facts about the device.</summary>
[Pending]
public static class ApplicationUtility
{
    public static string GetDeviceId() => Host.Current.DeviceId;

    public static DeviceLanguage GetSysLanguage() => DeviceLanguage.English;
}
