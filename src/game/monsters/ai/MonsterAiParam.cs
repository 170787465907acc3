using Redoubt.Missions;

namespace Redoubt.Monsters;

/// <summary>What one monster's AI works from: its skills, its spawner's spots and the AI columns of its row.</summary>
public sealed class MonsterAiParam
{
    /// <summary>Skill row ids by skill index.</summary>
    public Dictionary<int, int> Skills = [];

    // The way in, the spots at which it fights, and the way out.
    public List<MissionBaseRegionGroup>? Born;
    public List<MissionBaseRegionGroup>? Random;
    public List<MissionBaseRegionGroup>? Out;

    public int MoveCondition;
    public float MoveConditionValue;
    public float SpecialCd;
    public int MoveMode;
    public int[]? BornAiGroup;
    public int[]? BornSpecialAiGroup;
    public int[]? SpecialAiGroup;
    public int[]? NormalAiGroup;

    public void CopyFrom(MonsterDeploy row)
    {
        (MoveCondition, MoveConditionValue, MoveMode) = (row.moveCondition, row.moveConditionValue, row.moveMode);
        (BornAiGroup, BornSpecialAiGroup) = (row.bornAiGroup, row.bornSpecialAiGroup);
        (SpecialAiGroup, NormalAiGroup, SpecialCd) = (row.specialAiGroup, row.normalAiGroup, row.specialCd);
    }
}
