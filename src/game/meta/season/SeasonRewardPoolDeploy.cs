using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Meta;

/// <summary>The rewards of one season level, free and paid, in the pool table of a season.</summary>
[Pending]
[TableFiles("ui/season/seasonRewardPool_*")]
public class SeasonRewardPoolDeploy : Conditionable
{
    /// <summary>The level.</summary>
    public int id;

    [RowId(typeof(ItemDeploy))] public int NormalRewardId;
    public int NormalRewardCount;
    [RowId(typeof(ItemDeploy))] public int PayRewardId;
    public int PayRewardCount;
}
