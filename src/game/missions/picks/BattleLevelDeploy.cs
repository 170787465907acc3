using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Missions;

/// <summary>A battle level. The rows ascend.</summary>
[TablePath("battle/battle_exp/level"), RequiredRows(0, 1)]
public class BattleLevelDeploy : Conditionable
{
    public int id;

    /// <summary>The total experience at which the level is reached.</summary>
    public int exp;
}
