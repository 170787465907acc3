namespace Redoubt.App;

/// <summary>The local player's state.</summary>
[Pending]
public static class GamePlayer
{
    public static ulong Pid => 1;
}
