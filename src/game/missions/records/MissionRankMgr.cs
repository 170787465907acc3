namespace Redoubt.Missions;

/// <summary>Counts the kills of a run and reports them to the leaderboards.</summary>
[Pending]
public static class MissionRankMgr
{
    public static MissionKillData killData { get; } = new();

    public static void OnKill(bool hitHead) { }
}
