namespace Redoubt.App;

/// <summary>The glue to the ad platform.</summary>
[Pending]
public static class UnionPlatformHelp
{
    public static void LoadFullScreenAd(bool force) { }

    public static void LoadAd(bool force) { }
}
