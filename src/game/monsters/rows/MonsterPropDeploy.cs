using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Missions;

namespace Redoubt.Monsters;

/// <summary>The hit points and attack of a monster level. The ids are the levels, from 1 without gaps.</summary>
[TablePath("battle/monster/monster_prop")]
[RequiredRows(1)]
public class MonsterPropDeploy : Conditionable
{
    public int id;
    public long HP;
    public long ATK;

    /// <summary>The row for the running mission's mode. A level beyond the table gets its last row, one below 1 none.</summary>
    public static MonsterPropDeploy? GetDeploy(int level) =>
        Mission.ActiveMission.OrNull() is { IsEndless: true }
            ? UpTo<MonsterPropEndlessDeploy>(level)
            : UpTo<MonsterPropDeploy>(level);

    private static T? UpTo<T>(int level) where T : MonsterPropDeploy =>
        TableMgr.GetDeploy<T>(Math.Min(level, TableMgr.GetTable<T>()?.count ?? 0));
}

/// <summary>The monster levels of the endless mode.</summary>
[TablePath("battle/monster/monster_prop_endless")]
[RequiredRows(1)]
public class MonsterPropEndlessDeploy : MonsterPropDeploy;
