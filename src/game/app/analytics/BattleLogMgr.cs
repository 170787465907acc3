using Redoubt.Combat;

namespace Redoubt.App;

/// <summary>Counts what happens in a battle for the analytics log.</summary>
[Pending]
public static class BattleLogMgr
{
    public static void OnGrenadeHit() { }

    public static void OnCurrentFps(float fps) { }

    public static void OnLoadMission(int missionId) { }

    public static void OnStartMission(int missionId, bool insert) { }

    public static void OnStartWave(int missionId, int waveId) { }

    public static void OnFinishWave(int missionId, int waveId, string type, bool bPassedAll) { }

    public static void OnShootHead() { }

    public static void OnKill() { }

    public static void OnDie(int missionId, int waveId) { }

    public static void OnRevive(int missionId, int waveId) { }

    public static void OnHit() { }

    public static void OnSecondGunInit(int itemId) { }

    public static void OnSecondGunSwitch() { }

    public static void OnShoot(IDamageSource? damageSource) { }

    public static BattleRecord battleMissionRecoded { get; } = new();

    public static BattleRecord battleWaveRecord { get; } = new();

    public static void OnTouchScreen() { }

    public static void OnNotTouchScreen() { }

    public static void OnFinishMission(int missionId, int waveId, bool bPassedAll, string type) { }
}
