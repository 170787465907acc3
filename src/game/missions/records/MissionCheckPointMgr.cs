/*
 * Keeps a map from mission id to the run state saved after a wave, separate from the single resume
 * record. OnWaveEnd fills an entry, CanStartFromCheckPoint decides whether it can be used, and
 * InsertMission plays it back into a loaded mission. Changes only mark the record dirty;
 * DoSaveData asks for the write itself. The field-by-field copying is shared with MissionDataMgr
 * through RunRecords.
 */
using Redoubt.App;
using Redoubt.Buffs;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Storage;

namespace Redoubt.Missions;

/// <summary>Owns the checkpoints, one a mission, from which a later run may start at full health.</summary>
public static class MissionCheckPointMgr
{
    private static readonly SavedRecord<Dictionary<int, MissionData>> Record = new(SaveDataMgr.DataNameCheckPoint, LoadCheckPointData)
    {
        BeforeWrite = _ => Dbg.Log("SaveCheckPointData"),
        IsWhole = map => map.Values.All(checkPoint => checkPoint is not null),
    };

    public static Dictionary<int, MissionData> CheckPointData => Record.Value;

    public static void LoadCheckPointData()
    {
        // A failed load leaves an empty map, so the other methods have one to work on.
        if (!Record.TryLoad(_ => Dbg.LogWarning("The checkpoints are damaged and start anew.")))
            Clear();
    }

    public static void SaveCheckPointData() => Record.MarkDirty();

    public static void DoSaveData() => Record.Save();

    public static void Update() => Record.Update();

    public static void Clear()
    {
        Record.Value = [];
        SaveCheckPointData();
    }

    /// <summary>Another player's checkpoint is reset.</summary>
    public static bool CanStartFromCheckPoint(int missionId)
    {
        if (!CheckPointData.TryGetValue(missionId, out var checkPoint))
            return false;
        // The reset changes this same object in place, so the test below sees its zeros and
        // answers false.
        if (checkPoint.Pid != GamePlayer.Pid)
            CreateNewCheckPointData(missionId);
        return checkPoint is { LastMissionId: > 0, LastWaveId: > 0 };
    }

    /// <summary>
    /// Answers 0 without a checkpoint. The owner is not checked here; CanStartFromCheckPoint does
    /// that.
    /// </summary>
    public static int GetCheckPointWave(int missionId) => CheckPointData.GetValueOrDefault(missionId)?.LastWaveId ?? 0;

    public static void CreateNewCheckPointData(int missionId)
    {
        // TryAdd keeps an existing entry, which ForgetRun then resets in place, so references to
        // it stay valid.
        CheckPointData.TryAdd(missionId, new MissionData());
        CheckPointData[missionId].ForgetRun();
        SaveCheckPointData();
    }

    /// <inheritdoc cref="MissionDataMgr.OnWaveEnd"/>
    public static void OnWaveEnd(int missionId, int waveId, float[] itemGiveCount, float[] itemGiveCount2, float[] itemGiveCount3,
        long gold, long monsterGold, int exp, long curHp, List<Buff> buffList, Dictionary<EEquipSlot, CharacterSkillData> skillInfo)
    {
        Dbg.Log($"save CheckPoint, missionId:{missionId} waveId:{waveId}");
        // A bare MissionData has Pid 0; creating the entry this way gives it the current player's.
        if (!CheckPointData.ContainsKey(missionId))
            CreateNewCheckPointData(missionId);
        var checkPoint = CheckPointData[missionId];
        checkPoint.StoreProgress(missionId, waveId, exp, curHp);
        checkPoint.StoreDrops(itemGiveCount, itemGiveCount2, itemGiveCount3, gold, monsterGold);
        checkPoint.StoreBuffs(buffList);
        // The ad count is kept in the resume record during a run, so it is copied from there.
        checkPoint.SumAdTimes = MissionDataMgr.Data.SumAdTimes;
        SaveCheckPointData();
    }

    /// <summary>Puts the freshly loaded mission into the checkpoint's state, but for hit points and kills.</summary>
    public static void InsertMission(int missionId, MissionData data)
    {
        if (data.BeginRestore(missionId) is not { } mission)
            return;
        MissionWaveMgr.WaveMgr?.DebugSwitchWave(data.LastWaveId, true);
        data.RestoreBuffs();
        // Hands the count back to the resume record, from which the next OnWaveEnd reads it;
        // otherwise the next checkpoint would lose the earlier ads.
        MissionDataMgr.Data.SumAdTimes = data.SumAdTimes;
        data.RestoreDrops(mission.DropMgr);
    }
}
