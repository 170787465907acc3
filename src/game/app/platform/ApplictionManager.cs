namespace Redoubt.App;

/// <summary>The versions of the game and of its resources.</summary>
[Pending]
public static class ApplictionManager
{
    public static string GetOrginalVersion() => "0";
}
