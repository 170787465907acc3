namespace Redoubt.App;

/// <summary>Counts what happens in a battle for the analytics log.</summary>
[Pending]
public static class BattleLogMgr
{
    public static void OnGrenadeHit() { }

    public static void OnCurrentFps(float fps) { }
}
