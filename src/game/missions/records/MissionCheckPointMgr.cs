namespace Redoubt.Missions;

/// <summary>Owns the saved checkpoints.</summary>
[Pending]
public static class MissionCheckPointMgr
{
    public static void Update()
    {
    }

    public static void Clear()
    {
    }
}
