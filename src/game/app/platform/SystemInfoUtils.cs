using Redoubt.Storage;

namespace Redoubt.App;

/// <summary>The graphics settings that suit this device.</summary>
[Pending]
public static class SystemInfoUtils
{
    public static EQuality GetDefaultQuailty() => EQuality.High;

    public static EnumResolution GetDefaultResolution() => EnumResolution.High;

    public static bool GetDefaultShadow() => true;
}
