namespace Redoubt.Missions;

/// <summary>Owns the resume record, to be kept in a <see cref="Storage.SavedRecord{T}"/>.</summary>
[Pending]
public static class MissionDataMgr
{
    public static MissionData Data { get; } = new();

    public static void Update()
    {
    }
}
