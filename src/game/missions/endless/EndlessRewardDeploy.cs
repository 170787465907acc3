using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;

namespace Redoubt.Missions;

/// <summary>What an endless run pays: row 0 for every run, any other row after its stage, on every interval-th stage.</summary>
[TablePath("battle/mission/endless/endless_reward")]
public class EndlessRewardDeploy : Conditionable
{
    public int id;

    /// <summary>-1 pays on every stage, 0 never.</summary>
    public int interval;

    [RowId(typeof(ItemDeploy)), Amount(Index = 1)] public int[][]? reward;
}
