using Redoubt.Buffs;
using Redoubt.Meta;

namespace Redoubt.Weapons;

/// <summary>The battle loadout.</summary>
[Pending]
public class EquipsLoadedData
{
    public Dictionary<EEquipSlot, EquipedDataBase> LoadedEquips { get; } = [];

    public Dictionary<EEquipSlot, CharacterSkillData> GetEquipsSkills() => [];
}
