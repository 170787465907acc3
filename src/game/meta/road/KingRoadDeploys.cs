using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Meta;

/// <summary>A reward of the level road, to be claimed once from its level on.</summary>
[TablePath("ui/kingRoad/king_road_reward")]
public class KingRoadRewardDeploy : Conditionable
{
    public int id;
    public int level;
    [RowId(typeof(ItemDeploy))] public int reward_id;
    [Amount] public int reward_count;
}

/// <summary>The rank title of the levels from the level-road row of the same id up to the next one.</summary>
[TablePath("ui/kingRoad/level_to_rank")]
public class LevelToRankDeploy : Conditionable
{
    public int id;
    public int level;
    public string rank = "";
}
