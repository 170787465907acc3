using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Missions;

namespace Redoubt.Meta;

// Statistics by mission id. Those that do not ask for a write are saved with the experience that ends every mission.
public static partial class PlayerDataMgr
{
    private const int FailuresBeforeEvent = 3;

    /// <summary>Counts a finished battle, in which all the mission's waves were reached.</summary>
    public static void AddBattleCount(int missionId)
    {
        if (FindMission(missionId) is not { } mission)
            return;
        Increment(ref Data.BattleCount, missionId);
        (Data.MissionWaveCount ??= [])[missionId] = mission.WaveCount;
        SavePlayerData();
    }

    public static int GetBattleCount(int missionId) => Lookup(Data.BattleCount, missionId);

    public static int GetMissionWavePassCount(int missionId) => Lookup(Data.MissionWaveCount, missionId);

    public static void CheckAddMissionWaveCount(int missionId, int waveId)
    {
        if (GetMissionWavePassCount(missionId) >= waveId)
            return;
        (Data.MissionWaveCount ??= [])[missionId] = waveId;
        SavePlayerData();
    }

    /// <summary>Counts a failure and remembers the waves of the first three. A full pass forgets those waves instead.</summary>
    public static void AddBattleFail(int missionDeployId, int waveId, bool bPassedAll)
    {
        var failures = Data.MissionFailEventTarget ??= [];
        if (bPassedAll)
        {
            failures[missionDeployId] = null;
            return;
        }
        var waves = failures[missionDeployId] = failures.GetValueOrDefault(missionDeployId) ?? [];
        if (waves.Count < FailuresBeforeEvent)
            waves.Add(waveId);
        Increment(ref Data.MissionFailCount, missionDeployId);
    }

    /// <summary>Claims the demon event: once in a run, after three failures, from the earliest of their waves on.</summary>
    public static bool CanShowEvent(int missionDeployId, int waveId)
    {
        if (Lookup(Data.MissionFailEventTarget, missionDeployId) is not { Count: >= FailuresBeforeEvent } waves
            || waveId < waves.Min()
            || MissionDataMgr.Data is not { BEnterFailEvent: false } run)
            return false;
        run.BEnterFailEvent = true;
        return true;
    }

    public static int GetBattleFailCount(int missionId) => Lookup(Data.MissionFailCount, missionId);

    /// <summary>Counts a death in the running mission.</summary>
    public static void ReocrdDieCount()
    {
        if (Mission.ActiveMission?.MissionDeploy is not { } mission)
            return;
        Increment(ref Data.MissionDieCount, mission.id);
        SavePlayerData();
    }

    public static int GetDieCount(int missionId) => Lookup(Data.MissionDieCount, missionId);

    public static long GetMissionFightNumber(int missionId) =>
        FirstSeen(ref Data.MissionFightNumber, missionId, Data.maxFightNumber);

    public static long GetMissionEnterHP(int missionId) => FirstSeen(ref Data.MissionEnterHP, missionId, Data.maxHP);

    public static long GetMissionEnterATK(int missionId) => FirstSeen(ref Data.MissionEnterATK, missionId, Data.maxATK);

    public static long GetMissionEnterDEF(int missionId) => FirstSeen(ref Data.MissionEnterDEF, missionId, Data.maxDEF);

    public static long GetMissionPassFightNumber(int missionId) => Lookup(Data.MissionPassFightNumber, missionId);

    public static long GetMissionPassHP(int missionId) => Lookup(Data.MissionPassHP, missionId);

    public static long GetMissionPassATK(int missionId) => Lookup(Data.MissionPassATK, missionId);

    public static long GetMissionPassDEF(int missionId) => Lookup(Data.MissionPassDEF, missionId);

    // These four keep the value of the first pass.
    public static void SetMissionPassFightNumber(int missionId, long value) =>
        (Data.MissionPassFightNumber ??= []).TryAdd(missionId, value);

    public static void SetMissionPassHP(int missionId, long value) => (Data.MissionPassHP ??= []).TryAdd(missionId, value);

    public static void SetMissionPassATK(int missionId, long value) => (Data.MissionPassATK ??= []).TryAdd(missionId, value);

    public static void SetMissionPassDEF(int missionId, long value) => (Data.MissionPassDEF ??= []).TryAdd(missionId, value);

    /// <summary>The player's present difficulty until the mission has been finished, then the one stored for it.</summary>
    public static int GetMissionDiffLevel(int missionId) =>
        GetBattleCount(missionId) == 0 ? Data.playerLevel : Lookup(Data.MissionPassDiffLevel, missionId);

    public static void SetMissionDiffLevel(int missionId, int level, bool force = false)
    {
        var levels = Data.MissionPassDiffLevel ??= [];
        if (force || !levels.ContainsKey(missionId))
            levels[missionId] = level;
    }

    /// <summary>The highest number among the finished missions, and at least 1.</summary>
    public static int GetCurrentMissionNo() => FurthestMission()?.MissionNo ?? 1;

    /// <summary>The id of the finished mission with the highest number, or 0.</summary>
    public static int GetMaxMissionId() => FurthestMission()?.id ?? 0;

    /// <summary>The successor of the latest mission to be finished for the first time that has one, or 0.</summary>
    public static int GetUnlockMaxMissionId() => RecordedStoryMissions()
        .Where(mission => GetBattleCount(mission.id) > 0)
        .Select(mission => mission.MissionNo + 1)
        .LastOrDefault(next => TableMgr.GetDeploy<MissionDeploy>(next) is not null);

    /// <summary>Whether one of the first five missions is newly open, for the red dot of the fight tab.</summary>
    public static bool OpenNewFiveMission() => GetUnlockMaxMissionId() switch
    {
        0 => GetBattleCount(1) == 0,
        2 => GetBattleCount(1) > 0 && GetBattleCount(2) == 0,
        >= 3 and <= 5 and var next => GetBattleCount(next - 1) > 0 && GetMissionWavePassCount(next) == 0,
        _ => false,
    };

    public static void IncMissionScore(bool hitHead)
    {
        if (hitHead)
            MissionRankMgr.killData.head++;
        else
            MissionRankMgr.killData.body++;
        GameEventCenter.Send(GameEvent.OnBattleChangeScore);
    }

    public static int GetScoreHead(int headKill) => headKill * MissionScoreDeploy.Deploy.factorHead;

    public static int GetScoreBody(int bodyKill) => bodyKill * MissionScoreDeploy.Deploy.factorBody;

    public static int GetScore(int bodyKill, int headKill) => GetScoreHead(headKill) + GetScoreBody(bodyKill);

    private static T? Lookup<T>(Dictionary<int, T>? map, int missionId) => map is null ? default : map.GetValueOrDefault(missionId);

    private static void Increment(ref Dictionary<int, int>? counts, int missionId) =>
        (counts ??= [])[missionId] = Lookup(counts, missionId) + 1;

    private static long FirstSeen(ref Dictionary<int, long>? values, int missionId, long present)
    {
        if (FindMission(missionId) is null)
            return 0;
        (values ??= []).TryAdd(missionId, present);
        return values[missionId];
    }

    private static MissionDeploy? FindMission(int missionId)
    {
        var mission = TableMgr.GetDeploy<MissionDeploy>(missionId);
        if (mission is null)
            Dbg.LogError($"Mission {missionId} has no row.");
        return mission;
    }

    private static IEnumerable<MissionDeploy> RecordedStoryMissions() => (Data.BattleCount ?? []).Keys
        .Select(id => TableMgr.GetDeploy<MissionDeploy>(id))
        .OfType<MissionDeploy>()
        .Where(mission => mission.MissionNo > 0);

    private static MissionDeploy? FurthestMission() => RecordedStoryMissions().MaxBy(mission => mission.MissionNo);
}
