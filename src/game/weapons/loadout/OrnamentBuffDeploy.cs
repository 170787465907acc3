using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Weapons;

/// <summary>
/// A buff that an ornament can carry, with the range of its value and how that grows with the ornament's level.
/// </summary>
[TablePath("battle/item/ornament_buff")]
public class OrnamentBuffDeploy : Conditionable
{
    /// <summary>Also the id of the buff.</summary>
    public int id;

    // The buffs of the middle and the high tier, or 0.
    public int Mid;
    public int High;

    public string BuffName = "";
    public float BaseMin;
    public float BaseMax;

    /// <summary>Levels for each step of growth; below 1, every level is one.</summary>
    public int NeedLevel;

    public float LevelUpValue;

    /// <summary>The description, with {0} for the value.</summary>
    public string Str = "";

    public float GetTotalBuffValue(float baseValue, int level) =>
        level < 1 ? baseValue : baseValue + LevelUpValue * (NeedLevel > 0 ? (level - 1) / NeedLevel : level);

    /// <summary>The growth that the equipment screens show at that level.</summary>
    public float GetBuffLevelUpAdd(int level) => (NeedLevel == 0 ? level : level % NeedLevel) == 1 ? LevelUpValue : 0;
}
