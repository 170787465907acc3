/*
 * Supplies the mind that CreateAi falls back on when a row's class name finds no type; named ones
 * must derive from it.
 */
using Redoubt.Missions;

namespace Redoubt.Monsters;

/// <summary>A monster's mind.</summary>
[Pending]
public class MonsterAiMgr
{
    public void SetMovePoints(List<MissionBaseRegionGroup> born, List<MissionBaseRegionGroup> random, List<MissionBaseRegionGroup> leave, bool destroyPathOnDie) { }

    public void SetAIParam(MonsterDeploy deploy) { }

    public void StartBorn() { }
}
