namespace Redoubt.Missions;

/// <summary>Owns the resume record.</summary>
[Pending]
public static class MissionDataMgr
{
    public static MissionData Data { get; } = new();

    public static void Update()
    {
    }
}
