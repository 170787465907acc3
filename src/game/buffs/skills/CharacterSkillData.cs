using Redoubt.Weapons;

namespace Redoubt.Buffs;

/// <summary>The loadout record of a hero's active skill.</summary>
[Pending]
public class CharacterSkillData : EquipedDataBase;
