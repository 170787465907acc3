using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Missions;

/// <summary>One line-up of monsters for the endless mode, in three parallel lists.</summary>
[TablePath("battle/mission/endless/endless_monster")]
public class EndlessMonsterDeploy : Conditionable
{
    public int id;

    /// <summary>The waves that may draw this row.</summary>
    public int[] wave = [];

    public int[] monsterId = [];
    public int[] delay = [];
    public int[] height = [];
}
