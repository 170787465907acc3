using Redoubt.App;
using Redoubt.Buffs;
using Redoubt.Core;
using Redoubt.Meta;

namespace Redoubt.Weapons;

/// <summary>The battle loadout: a copy of what the player wears, plus whatever is picked up during the mission.</summary>
public class EquipsLoadedData
{
    private readonly Dictionary<EEquipSlot, GunData> _equipsGun = [];
    private readonly Dictionary<EEquipSlot, CharacterSkillData> _equipSkills = [];

    public EquipsLoadedData(int heroId, Dictionary<EEquipSlot, SlotInfo>? sourceData)
    {
        if (sourceData is null)
        {
            Dbg.LogError("data is null!");
            return;
        }

        BattlePassivitys.AddRange(
            from hero in HeroDataMgr.GetHeroList()
            where hero.IsUnlock
            from passive in hero.PassivityList
            let kind = passive.Deploy.PassivityType
            where passive.Unlock && (kind == EPassivityType.All || (kind == EPassivityType.Single && passive.HeroId == heroId))
            select passive);
        foreach (var (slot, worn) in sourceData)
            Load(slot, worn);
    }

    public Dictionary<EEquipSlot, EquipedDataBase> LoadedEquips { get; } = [];

    /// <summary>
    /// The passive skills that apply in this battle: the hero's own, and those that any owned hero lends to all.
    /// </summary>
    public List<HeroDataMgr.PasivityInfo> BattlePassivitys { get; } = [];

    // In each of these the flag is false while the loadout is built, and true for an item that is equipped in battle.
    public GunData EquipGun(EEquipSlot slot, ItemSourceData item, bool bInit) => Add<GunData>(slot, item, bInit);

    /// <summary>Unlike the other kinds, a skill is refused if it does not belong in the slot.</summary>
    public CharacterSkillData? EquipSkill(EEquipSlot slot, ItemSourceData item, bool bPickUp) =>
        CheckSlot(slot, item, "EquipSkill Slot 不合法， slot:") ? Add<CharacterSkillData>(slot, item, bPickUp) : null;

    public void EquipGrenades(EEquipSlot slot, ItemSourceData item, bool bPickUp) =>
        Wear<GrenadesData>(slot, item, bPickUp, "EquipGrenades Slot 不合法， slot:");

    public void EquipHelmet(EEquipSlot slot, ItemSourceData item, bool bPickUp) =>
        Wear<CommonEquipData>(slot, item, bPickUp, "EquipHelmet Slot 不合法， slot:");

    public void EquipClothes(EEquipSlot slot, ItemSourceData item, bool bPickUp) =>
        Wear<CommonEquipData>(slot, item, bPickUp, "EquipClothes Slot 不合法， slot:");

    public void EquipOrnaments(EEquipSlot slot, ItemSourceData item, bool bPickUp) =>
        Wear<OrnamentsData>(slot, item, bPickUp, "EquipOrnaments Slot 不合法， slot:");

    /// <summary>Replaces a record in a running battle. A gun's words take effect only when it is taken in hand.</summary>
    public void Equip(EEquipSlot slot, EquipedDataBase data)
    {
        if (GamePlayer.ActiveCharacter.OrNull() is not { } character)
        {
            Dbg.LogError("还未初始化完成角色，不能拾取装备");
            return;
        }

        if (LoadedEquips.TryGetValue(slot, out var replaced))
            character.BattleWordMgr.Remove(replaced);
        LoadedEquips[slot] = data;

        // A gun's words count while it is in hand, and a gun that replaces the one in hand takes its place there at once.
        if (slot is not (EEquipSlot.Weapon1 or EEquipSlot.Weapon2 or EEquipSlot.WeaponTemporary)
            || slot == character.BattleWordMgr.CurGunSlot)
        {
            character.BattleWordMgr.Add(data);
        }
    }

    /// <summary>The next call refills the same dictionary.</summary>
    public Dictionary<EEquipSlot, GunData> GetEquipsGun() => Collect(_equipsGun);

    /// <inheritdoc cref="GetEquipsGun"/>
    public Dictionary<EEquipSlot, CharacterSkillData> GetEquipsSkills() => Collect(_equipSkills);

    /// <summary>How much all ornaments together strengthen each buff.</summary>
    public Dictionary<int, float> GetOrnamentBuffAdd() => LoadedEquips.Values
        .OfType<OrnamentsData>()
        .SelectMany(ornament => ornament.BuffData)
        .AggregateBy(bonus => bonus.Key, 0f, (sum, bonus) => sum + bonus.Value)
        .ToDictionary();

    /// <param name="refusal">The error that names the operation, followed by the slot when the item may not sit there.</param>
    private static bool CheckSlot(EEquipSlot slot, ItemSourceData item, string refusal)
    {
        var valid = EquipDataMgr.CheckSlotValid(item.ItemId, slot);
        if (!valid)
            Dbg.LogError(refusal + slot);
        return valid;
    }

    private void Load(EEquipSlot slot, SlotInfo? worn)
    {
        var type = EquipDataMgr.GetItemType(worn);
        Action<EEquipSlot, ItemSourceData, bool>? equip = type switch
        {
            EItemType.Gun => (to, item, inBattle) => EquipGun(to, item, inBattle),
            EItemType.Skill => (to, item, inBattle) => EquipSkill(to, item, inBattle),
            EItemType.Grenades => EquipGrenades,
            EItemType.Helmet => EquipHelmet,
            EItemType.Clothes => EquipClothes,
            EItemType.Ornaments => EquipOrnaments,
            _ => null,
        };
        if (equip is not null && worn?.ItemData is { } piece)
            equip(slot, piece, false);
        else
            Dbg.LogError("EquipsLoadedData 不支持的类型， ItemType:" + type);
    }

    private void Wear<T>(EEquipSlot slot, ItemSourceData item, bool inBattle, string refusal) where T : EquipedDataBase, new()
    {
        CheckSlot(slot, item, refusal);
        Add<T>(slot, item, inBattle);
    }

    private T Add<T>(EEquipSlot slot, ItemSourceData item, bool inBattle) where T : EquipedDataBase, new()
    {
        var data = new T();
        data.SetData(item);
        if (inBattle)
            Equip(slot, data);
        else
            LoadedEquips[slot] = data;
        return data;
    }

    private Dictionary<EEquipSlot, T> Collect<T>(Dictionary<EEquipSlot, T> view) where T : EquipedDataBase
    {
        view.Clear();
        foreach (var (slot, data) in LoadedEquips)
        {
            // A record that could not be filled has no item.
            if (data is T { ItemId: > 0 } match)
                view[slot] = match;
        }

        return view;
    }
}
