using Redoubt.Meta;

namespace Redoubt.Weapons;

/// <summary>The battle loadout.</summary>
[Pending]
public class EquipsLoadedData
{
    public Dictionary<EEquipSlot, EquipedDataBase> LoadedEquips { get; } = [];
}
