/*
 * Keeps a pair of flags each for auto play and auto select: one says that it was switched on, the
 * other that it is not paused, and it runs only while both are set. Starting, continuing, pausing
 * and stopping change these flags and bring the game's speed into line through UpdateTimeScale.
 * Update passes each frame on to the fighting or selecting manager whose pair is set.
 */
using Redoubt.App;
using Redoubt.Meta;
using Redoubt.Missions;

namespace Redoubt.Player;

/// <summary>
/// The two switches that let a mission run by itself: auto play fights, and auto select lets the panels between waves choose.
/// The player starts and stops each; the game pauses and continues it.
/// </summary>
public static class MissionAutoPlayMgr
{
    public static bool AutoPlay { get; private set; }

    public static bool AutoSelect { get; private set; }

    /// <summary>Not paused.</summary>
    public static bool LogicAutoPlay { get; private set; }

    /// <summary>Not paused.</summary>
    public static bool LogicAutoSelect { get; private set; }

    private static bool HeroIsDying => GamePlayer.ActiveCharacter.OrNull() is { InDie: true };

    private static MissionDeploy? MissionRow => Mission.ActiveMission.OrNull()?.MissionDeploy;

    public static bool IsAutoPlay() => AutoPlay && LogicAutoPlay;

    public static bool IsAutoSelect() => AutoSelect && LogicAutoSelect;

    /// <summary>
    /// Allowed by the mission's row, or by a battle count above 0 for that mission; without a live
    /// mission it is refused.
    /// </summary>
    public static bool GetCanAutoPlay() => MissionRow is { } row && (row.AutoAttack || PlayerDataMgr.GetBattleCount(row.id) > 0);

    public static bool GetCanAutoSelect() =>
        MissionRow is { } row && (row.AutoSelect || PlayerDataMgr.GetBattleCount(row.id) > 0);

    public static void StartAutoPlay()
    {
        if (AutoPlay)
            return;
        BattleLogMgr.battleMissionRecoded.bUseAutoAttack = BattleLogMgr.battleWaveRecord.bUseAutoAttack = 1;
        AutoPlay = true;
        ContinueAutoPlay();
    }

    public static void ContinueAutoPlay()
    {
        // A pause cannot be lifted while the hero is dying. StartAutoPlay still sets AutoPlay
        // then, but a paused one stays idle until a later call here.
        if (HeroIsDying)
            return;
        LogicAutoPlay = true;
        UpdateTimeScale();
    }

    public static void PauseAutoPlay()
    {
        LogicAutoPlay = false;
        if (AutoPlay)
            CameraMain.Instance?.SetAutoAttackPos(Vector3.Zero);
        UpdateTimeScale();
    }

    public static void StopAutoPlay()
    {
        if (!AutoPlay)
            return;
        // The pause comes first, since it resets the camera's aim position only while AutoPlay is
        // still set.
        PauseAutoPlay();
        AutoPlay = false;
    }

    public static void StartAutoSelect()
    {
        if (AutoSelect)
            return;
        BattleLogMgr.battleMissionRecoded.bUseAutoSelect = BattleLogMgr.battleWaveRecord.bUseAutoSelect = 1;
        AutoSelect = true;
        ContinueAutoSelect();
    }

    public static void ContinueAutoSelect()
    {
        if (HeroIsDying)
            return;
        LogicAutoSelect = true;
        UpdateTimeScale();
    }

    public static void PauseAutoSelect()
    {
        LogicAutoSelect = false;
        UpdateTimeScale();
    }

    public static void StopAutoSelect()
    {
        if (!AutoSelect)
            return;
        AutoSelect = false;
        PauseAutoSelect();
    }

    public static void Update()
    {
        if (IsAutoPlay())
            MissionAutoAttackMgr.Update();
        if (IsAutoSelect())
            MissionAutoSelectMgr.Update();
    }

    /// <summary>
    /// Auto select changes the speed only on top of auto play: both running give AutoSelectSpeed,
    /// auto play alone gives AutoAttackSpeed, and auto select alone leaves it at 1.
    /// </summary>
    private static void UpdateTimeScale() => TimeScaleManager.SetTimeScaleForAutoPlay(
        !IsAutoPlay() ? 1 : IsAutoSelect() ? AutoCommonDeploy.Inst.AutoSelectSpeed : AutoCommonDeploy.Inst.AutoAttackSpeed);
}

/// <summary>A per-frame hook for patches while auto select runs. The panels themselves do the choosing.</summary>
public static class MissionAutoSelectMgr
{
    public static void Update() { }
}
