namespace Redoubt.App;

/// <summary>The player's settings.</summary>
[Pending]
public static class XGameSetting
{
    public static bool CacheSound { get; set; }

    public static float MusicVolume { get; set; } = 1;

    public static float AudioVolume { get; set; } = 1;

    public static bool UseFps => true;
}
