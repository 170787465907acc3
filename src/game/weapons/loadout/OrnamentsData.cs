using Redoubt.Core;
using Redoubt.Meta;

namespace Redoubt.Weapons;

/// <summary>The loadout record of an ornament.</summary>
public class OrnamentsData : EquipedDataBase
{
    /// <summary>How much it strengthens each buff, by buff id. The higher tiers of a buff are listed too.</summary>
    public Dictionary<int, float> BuffData { get; } = [];

    public override void SetData(ItemSourceData sourceData)
    {
        if (sourceData.OrnamentSourceData is not { } rolled)
        {
            Dbg.LogError("OrnamentsData SetData, ornamentItemData == null");
            return;
        }

        base.SetData(sourceData);
        foreach (var (buffId, baseValue) in rolled.BuffData)
        {
            if (OrnamentBuffDeploy.OfPool(buffId) is not { } row)
                continue;

            foreach (var tier in new[] { buffId, row.Mid, row.High }.Where(id => id > 0))
                BuffData[tier] = row.GetTotalBuffValue(baseValue, Level);
        }
    }
}
