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

    /// <summary>The row of a buff that an ornament's pool names; a missing one is logged as the pool's error.</summary>
    public static OrnamentBuffDeploy? OfPool(int buffId)
    {
        var row = TableMgr.GetDeploy<OrnamentBuffDeploy>(buffId);
        if (row is null)
            Dbg.LogError("ornament.tab表中buffPool配置的BuffId在 ornament_buff.tab中不存在, buffId:" + buffId);
        return row;
    }

    public float GetTotalBuffValue(float baseValue, int level) => baseValue + LevelUpValue * GrowthSteps(level);

    /// <summary>
    /// The growth that the equipment screens show at that level: what reaching it adds to the value, so that a step of one
    /// level, or none, shows its growth at every level as it counts it.
    /// </summary>
    public float GetBuffLevelUpAdd(int level) => LevelUpValue * (GrowthSteps(level) - GrowthSteps(level - 1));

    // Once at each of the levels NeedLevel + 1, 2 NeedLevel + 1 and so on; at every level for a step below one.
    private int GrowthSteps(int level) => level < 1 ? 0 : NeedLevel > 0 ? (level - 1) / NeedLevel : level;
}
