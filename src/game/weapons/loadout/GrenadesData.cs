using Redoubt.Meta;

namespace Redoubt.Weapons;

/// <summary>A grenade of the loadout.</summary>
[Pending]
public class GrenadesData : EquipedDataBase
{
    public void SetData(ItemSourceData sourceData) { }
}
