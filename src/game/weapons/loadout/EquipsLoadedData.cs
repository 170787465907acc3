using Redoubt.Buffs;
using Redoubt.Meta;

namespace Redoubt.Weapons;

/// <summary>The battle loadout.</summary>
[Pending]
public class EquipsLoadedData
{
    public EquipsLoadedData(int heroId, Dictionary<EEquipSlot, SlotInfo> sourceData) { }

    public Dictionary<EEquipSlot, EquipedDataBase> LoadedEquips { get; } = [];

    public Dictionary<EEquipSlot, CharacterSkillData> GetEquipsSkills() => [];

    public List<HeroDataMgr.PasivityInfo> BattlePassivitys { get; } = [];

    public Dictionary<EEquipSlot, GunData> GetEquipsGun() => [];

    public Dictionary<int, float> GetOrnamentBuffAdd() => [];

    public GunData EquipGun(EEquipSlot slot, ItemSourceData sourceData, bool bInit) => new();

    public CharacterSkillData? EquipSkill(EEquipSlot slot, ItemSourceData sourceData, bool bPickUp) => null;
}
