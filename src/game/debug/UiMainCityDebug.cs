namespace Redoubt.Debugging;

/// <summary>The city's cheat panel.</summary>
[Pending]
public static class UiMainCityDebug
{
    public static void Show() { }
}
