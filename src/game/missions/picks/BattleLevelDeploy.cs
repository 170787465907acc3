using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Missions;

/// <summary>The experience that a battle level takes in all.</summary>
[TablePath("battle/battle_exp/level")]
public class BattleLevelDeploy : Conditionable
{
    public int id;
    public int exp;
}
