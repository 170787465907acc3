namespace Redoubt.App;

/// <summary>The glue to a social network's kit, whose stand-in starts at once and only logs.</summary>
public static class SocialSDK
{
    public static void Init() => InitCallback();

    public static void InitCallback() => Log.Info("Social kit: app activated");

    /// <summary>The kit covers or uncovers the game. This bypasses <see cref="TimeScaleManager"/>.</summary>
    public static void OnHideGame(bool isGameShown) => Clock.Scale = isGameShown ? 1 : 0;
}
