using Redoubt.Buffs;
using Redoubt.Meta;

namespace Redoubt.Missions;

/// <summary>Owns the resume record, to be kept in a <see cref="Storage.SavedRecord{T}"/>.</summary>
[Pending]
public static class MissionDataMgr
{
    public static MissionData Data { get; } = new();

    public static void Update()
    {
    }

    public static void OnWaveEnd(int missionId, int waveId, float[] itemGiveCount, float[] itemGiveCount2, float[] itemGiveCount3, long gold, long monsterGold, int exp, long curHp, List<Buff> buffList, Dictionary<EEquipSlot, CharacterSkillData> skillInfo) { }

    public static void InsertMission(int missionId, MissionData data) { }

    public static void CreateMissionData(int missionId) { }
}
