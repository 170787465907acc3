using Redoubt.App;
using Redoubt.Buffs;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Storage;

namespace Redoubt.Missions;

/// <summary>Owns the resume record, from which a run that was broken off goes on at its next wave.</summary>
public static class MissionDataMgr
{
    private static readonly SavedRecord<MissionData> Record = new(SaveDataMgr.DataNameMission, LoadMissionData)
    {
        BeforeWrite = _ => Dbg.Log("Save MissionData!"),
    };

    public static MissionData Data => Record.Value;

    public static void LoadMissionData()
    {
        if (!Record.TryLoad(_ => Dbg.LogWarning("The resume record is damaged and starts anew.")))
            CreateEmptyData();
    }

    public static void CreateEmptyData()
    {
        Record.Value = new MissionData
        {
            Pid = GamePlayer.Pid,
            LastWaveId = 1,
            BuffInfo = [],
            BuffValidCount = [],
            MasterList = [],
            NewMonster = [],
        };
        SaveMissionData();
    }

    public static void Save(MissionData? data) => SaveMissionData();

    public static void SaveMissionData() => Record.MarkDirty();

    public static void DoSaveData() => Record.Save();

    public static void Update() => Record.Update();

    /// <summary>The mission that can be resumed, or 0. Another player's record is cleared.</summary>
    public static int CanInsertMission()
    {
        if (Data.Pid != GamePlayer.Pid)
            ClearMissionData();
        return Data.LastMissionId;
    }

    /// <summary>Leaves nothing to resume. The run's id, gold and kills stay readable.</summary>
    public static void ClearMissionData()
    {
        Data.ForgetRun();
        (Data.EndlessRecord, Data.MasterList, Data.NewMonster) = ([], [], []);
        LuckyStoryMgr.bEnterRandomStory = false;
        SaveMissionData();
    }

    public static void CreateMissionData(int missionId)
    {
        ClearMissionData();
        MissionRankMgr.killData.Reset(0, 0);
        // Resumable from here on, even if the game is closed before the mission has loaded.
        Data.StoreProgress(missionId, waveId: 1, exp: 0, hp: 0);
        Data.StoreDrops([], [], [], 0, 0);
        Data.RoomID = NewRoomId();
        Data.StartTime = TimeUtility.ServerTimeStamp;
        Data.RoundList = EndlessMgr.GetRoundList();
    }

    public static string NewRoomId() => Host.Current.NewGuid().ToString("N")[8..].ToUpperInvariant();

    /// <summary>Saves the run, to go on at <paramref name="waveId"/>. Skills are not stored.</summary>
    public static void OnWaveEnd(int missionId, int waveId, float[] itemGiveCount, float[] itemGiveCount2, float[] itemGiveCount3,
        long gold, long monsterGold, int exp, long curHp, List<Buff> buffList, Dictionary<EEquipSlot, CharacterSkillData> skillInfo)
    {
        Data.StoreProgress(missionId, waveId, exp, curHp);
        Data.StoreDrops(itemGiveCount, itemGiveCount2, itemGiveCount3, gold, monsterGold);
        Data.BEnterRandomStory = LuckyStoryMgr.bEnterRandomStory;
        SaveBuffInfo(buffList);

        if (Mission.ActiveMission is { IsEndless: true } mission)
        {
            Data.LastWaveId = mission.EndlessMgr.StageId + (waveId == 1 ? 0 : 1);
            Dbg.Log($"save stage id:{Data.LastWaveId}");
        }
    }

    /// <summary>Puts the freshly loaded mission into the saved state.</summary>
    public static void InsertMission(int missionId, MissionData data)
    {
        if (data.BeginRestore(missionId) is not { } mission)
            return;
        if (mission.IsEndless)
            mission.EndlessMgr.SwitchStage(data.LastWaveId, true);
        else
            MissionWaveMgr.WaveMgr?.DebugSwitchWave(data.LastWaveId, true);

        data.RestoreBuffs();
        // A run that was broken off while it first loaded has no hit points saved yet.
        if (data.Hp > 0)
            GamePlayer.ActiveCharacter.OrNull()?.AttrMgr.SetHp(data.Hp);
        MissionRankMgr.killData.Reset(data.LastHeadKill, data.LastBodyKill);
        GameEventCenter.Send(GameEvent.OnBattleChangeScore);
        data.RestoreDrops(mission.DropMgr);
    }

    public static void SaveBuffInfo(List<Buff> buffList) => Change(data => data.StoreBuffs(buffList));

    public static void SaveMasterList(List<int> list) => Change(data => data.MasterList = list);

    public static void RecordEnterLuckyAd() => Change(data => data.BEnterLuckyAd++);

    public static void EnableData(bool b) => Change(data => data.Pid = b ? GamePlayer.Pid : 0);

    public static void AddResurgenceCount() => Change(data => data.ResurgenceCount++);

    public static int GetResurgenceCount() => Data.ResurgenceCount;

    /// <summary>True only the first time in a run that a monster which the mission announces is met.</summary>
    public static bool CheckNewMonster(int missionId, int monsterId)
    {
        if (monsterId == 0 || TableMgr.GetDeploy<MissionNewMonsterDeploy>(missionId)?.newMonster?.Contains(monsterId) != true)
            return false;
        var byMission = Data.NewMonster ??= [];
        var met = byMission[missionId] = byMission.GetValueOrDefault(missionId) ?? [];
        if (met.Contains(monsterId))
            return false;
        met.Add(monsterId);
        SaveMissionData();
        return true;
    }

    private static void Change(Action<MissionData> change)
    {
        change(Data);
        SaveMissionData();
    }
}
