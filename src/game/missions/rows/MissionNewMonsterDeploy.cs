using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Monsters;

namespace Redoubt.Missions;

/// <summary>The monsters whose first appearance in a mission is announced.</summary>
[TablePath("battle/mission/mission_new_monster")]
public class MissionNewMonsterDeploy : Conditionable
{
    [RowId(typeof(MissionDeploy))] public int id;
    [RowId(typeof(MonsterDeploy))] public int[]? newMonster;

    /// <summary>1 opens the announcement by itself in a run that starts from a checkpoint.</summary>
    public int autoShow;

    public List<int>? bossId;
}
