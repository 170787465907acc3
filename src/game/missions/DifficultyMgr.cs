/*
 * Reads a monster's attack and hit points from its level's row, or 1 and 1 without one.
 */
using Redoubt.Monsters;

namespace Redoubt.Missions;

/// <summary>Adapts the monsters' strength to the player.</summary>
[Pending]
public static class DifficultyMgr
{
    public static MonsterProp GetMonsterProp(int level, bool showDebug) =>
        MonsterPropDeploy.GetDeploy(level) is { } row ? new(row.ATK, row.HP) : new(1, 1);

    public static DifficultyDeploy? GetDifficultyDeploy(int missionId) => null;
}
