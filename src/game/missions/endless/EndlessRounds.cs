using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Missions;

/// <summary>A round of the endless mode: a wall scene over the mission's scene, its path graph and its nodes in play order.</summary>
[TablePath("battle/mission/endless/endless_round")]
[RequiredRows(1)]
public class EndlessRoundDeploy : Conditionable
{
    public int id;
    [AssetPath] public string ScenePath = "";

    /// <summary>The wave ids of the mission's script that the round plays.</summary>
    public int[] nodeList = [];

    [AssetPath] public string AStarPath = "";
}

/// <summary>The stage at which the next run starts after a best stage.</summary>
[TablePath("battle/mission/endless/endless_stage")]
public class EndlessStageDeploy : Conditionable
{
    /// <summary>The best stage.</summary>
    public int id;

    public int backto;
}
