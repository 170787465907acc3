using Redoubt.Buffs;
using Redoubt.Meta;

namespace Redoubt.Missions;

/// <summary>Owns the saved checkpoints, to be kept in a <see cref="Storage.SavedRecord{T}"/>.</summary>
[Pending]
public static class MissionCheckPointMgr
{
    public static void Update()
    {
    }

    public static void Clear()
    {
    }

    public static void OnWaveEnd(int missionId, int waveId, float[] itemGiveCount, float[] itemGiveCount2, float[] itemGiveCount3, long gold, long monsterGold, int exp, long curHp, List<Buff> buffList, Dictionary<EEquipSlot, CharacterSkillData> skillInfo) { }

    public static void InsertMission(int missionId, MissionData data) { }

    public static Dictionary<int, MissionData> CheckPointData { get; } = [];

    public static void CreateNewCheckPointData(int missionId) { }
}
