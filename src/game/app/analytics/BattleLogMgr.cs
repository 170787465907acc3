/*
 * Gathers battle events in two records, one for the whole mission and one for the open wave. Most
 * handlers give InBoth a small action that it applies to each record, while the screen-time
 * handlers touch the mission record alone. OnLoadMission replaces both records and OnFinishWave
 * the wave's, so an event counts for whichever are in place when it arrives.
 */
using Redoubt.Combat;
using Redoubt.Meta;
using Redoubt.Player;

namespace Redoubt.App;

/// <summary>Counts what happens in a battle, by mission and by wave, for the analytics log. It never changes the game.</summary>
public static partial class BattleLogMgr
{
    /// <summary>
    /// Starts with an empty record, so that events before the first OnLoadMission do not meet a
    /// null.
    /// </summary>
    public static BattleRecord battleMissionRecoded { get; private set; } = new();

    public static BattleRecord battleWaveRecord { get; private set; } = new();

    public static void OnCurrentFps(float fps) => InBoth(fps, static (record, sample) =>
    {
        record.totalFps += sample;
        record.fpsCount++;
    });

    public static void OnRoll() => InBoth(static record => record.RollCount++);

    public static void OnStartReload() => InBoth(static record => record.ReloadCountTotal++);

    public static void OnReloadHigh() => InBoth(static record => record.ReloadCountHigh++);

    public static void OnReloadLow() => InBoth(static record => record.ReloadCountLow++);

    public static void OnReloadFail() => InBoth(static record => record.ReloadCountFail++);

    public static void OnSecondGunInit(int gunId) => InBoth(gunId, static (record, id) => record.SecondGunId = id);

    public static void OnSecondGunSwitch() => InBoth(static record => record.SecondGunSwitchCount++);

    public static void OnSecondGunShoot() => InBoth(static record => record.SecondGunShootCount++);

    public static void OnKill() => InBoth(static record => record.killCount++);

    public static void OnShoot(IDamageSource? damageSource)
    {
        // Every call counts as a shot, even with a null source; a source that is the gun in the
        // Weapon2 slot also raises the second gun's count.
        InBoth(static record => record.totalBulletCount++);
        if (GamePlayer.ActiveCharacter.OrNull()?.GunMgr.GetGunByIndex(EEquipSlot.Weapon2) is { } second && second == damageSource)
            OnSecondGunShoot();
    }

    /// <summary>Counts a shot as well, even for a bullet that <see cref="OnShoot"/> has counted.</summary>
    public static void OnHit() => InBoth(static record =>
    {
        record.totalBulletCount++;
        record.hitBulletCount++;
    });

    public static void OnGrenadeHit() => InBoth(static record => record.grenadeHitTimes++);

    public static void OnShootHead() => InBoth(static record => record.hitHeadBulletCount++);

    public static void OnTouchScreen()
    {
        if (CheckRecordScreenTime())
            battleMissionRecoded.TouchScreenTime += Clock.Delta;
    }

    public static void OnNotTouchScreen()
    {
        if (CheckRecordScreenTime())
            battleMissionRecoded.NotTouchScreenTime += Clock.Delta;
    }

    /// <summary>
    /// Time in a pause or under auto play goes to neither screen total, so the two together can be
    /// less than the mission's time.
    /// </summary>
    public static bool CheckRecordScreenTime() => !GamePause.InPause && !MissionAutoPlayMgr.IsAutoPlay();

    /// <summary>
    /// Passes the action itself as the value, so the inner lambda captures nothing.
    /// </summary>
    private static void InBoth(Action<BattleRecord> count) => InBoth(count, static (record, action) => action(record));

    private static void InBoth<T>(T value, Action<BattleRecord, T> count)
    {
        count(battleMissionRecoded, value);
        count(battleWaveRecord, value);
    }
}
