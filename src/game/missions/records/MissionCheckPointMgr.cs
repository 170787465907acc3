namespace Redoubt.Missions;

/// <summary>Owns the saved checkpoints, to be kept in a <see cref="Storage.SavedRecord{T}"/>.</summary>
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
