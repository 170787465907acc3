namespace Redoubt.Player;

/// <summary>Automatic play.</summary>
[Pending]
public sealed class MissionAutoPlayMgr
{
    public static bool IsAutoSelect() => false;
}
