/*
 * Holds the saved equipment record and moves pieces between the worn slots and the bag. Wearing
 * from the bag runs through WearFromBag, which takes the entry out of the bag and then calls
 * Equip, which sends the previous piece to the bag and fills the slot. Each move changes the
 * record first, marks it dirty and then sends its events, so listeners such as the combat power
 * read the new state. Misuse is logged through Refuses and leaves the record as it was.
 */
using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Storage;

namespace Redoubt.Meta;

/// <summary>Owns the equipment record. A piece is either worn or in the bag, never both.</summary>
public static partial class EquipDataMgr
{
    private static readonly SavedRecord<EquipsSourceData> Record = new(SaveDataMgr.DataNameEquip, LoadEquipSourceData)
    {
        IsWhole = data => data.IsWhole,
        BeforeWrite = _ => Dbg.Log("SaveEquipData!"),
    };

    /// <summary>Loaded on first use. Assigning a record writes it at once.</summary>
    public static EquipsSourceData Data
    {
        get => Record.Value;
        set => Record.Replace(value);
    }

    public static void LoadEquipSourceData()
    {
        var damaged = false;
        // The callback is the only sign that tells an unreadable record from a missing one, since
        // both make the load return false.
        var loaded = Record.TryLoad(text =>
        {
            damaged = true;
            Dbg.LogError("The equipment record is damaged and starts anew: " + text);
        });
        if (!loaded)
            CreateEmptyData(damaged ? 2 : 1);
    }

    public static void SaveEquipData() => Record.MarkDirty();

    public static void DoSaveData() => Record.Save();

    public static void Update() => Record.Update();

    /// <summary>Starts a record that wears the default guns.</summary>
    /// <param name="from">Only logged: 1 nothing was stored, 2 it was unreadable, 3 all saves were cleared.</param>
    public static void CreateEmptyData(int from)
    {
        Dbg.Log("CreateEmptyData " + from);
        // Must come before Wear, because Equip and the list of seen items work through Data and
        // have to find the new record there.
        Record.Value = new EquipsSourceData();
        Wear(DefaultEquipDeploy.Deploy.GunItemId, EEquipSlot.Weapon1);
        Wear(DefaultEquipDeploy.Deploy.SecondGunItemId, EEquipSlot.Weapon2);
        SaveEquipData();

        static void Wear(int gunItemId, EEquipSlot slot)
        {
            // A slot without a configured gun, or whose gun can't be made, stays empty.
            if (gunItemId <= 0 || CreateGunData(gunItemId, 1) is not { } gun)
                return;
            Equip(gun, slot);
            Data.DebrisRedDotRead.Add(gunItemId);
        }
    }

    /// <summary>
    /// Null for a null entry, an entry without a piece or an item without a row; GetItemType turns
    /// all of these into None.
    /// </summary>
    public static ItemDeploy? GetDeploy(SlotInfo? slotInfo) =>
        slotInfo?.ItemData is { } piece ? TableMgr.GetDeploy<ItemDeploy>(piece.ItemId) : null;

    public static EItemType GetItemType(SlotInfo? slotInfo) => GetDeploy(slotInfo)?.type ?? EItemType.None;

    /// <summary>Where a piece of that kind goes. An ornament takes the second slot once the first is worn.</summary>
    public static EEquipSlot GetEquipSlotByItemType(EItemType itemType)
    {
        // Ornaments2 is returned even when it is taken, so wearing a third ornament replaces the
        // second one. The test is for an entry in the slot, whether or not it holds a piece.
        var slot = itemType switch
        {
            EItemType.Gun => EEquipSlot.Weapon1,
            EItemType.Grenades => EEquipSlot.Grenades,
            EItemType.Skill => EEquipSlot.Skill,
            EItemType.Helmet => EEquipSlot.Helmet,
            EItemType.Clothes => EEquipSlot.Clothes,
            EItemType.Ornaments =>
                Data.EquipData.ContainsKey(EEquipSlot.Ornaments1) ? EEquipSlot.Ornaments2 : EEquipSlot.Ornaments1,
            _ => EEquipSlot.None,
        };
        if (slot == EEquipSlot.None)
            Dbg.LogError("GetEquipSlotByInfo 不支持的类型:" + itemType);
        return slot;
    }

    public static EEquipSlot GetEquipSlotByInfo(SlotInfo slotInfo) => GetEquipSlotByItemType(GetItemType(slotInfo));

    /// <summary>
    /// Comparing the first slot of each pair lets a gun fit Weapon1 and Weapon2 alike, and makes
    /// the answer for an ornament independent of which ornaments are worn.
    /// </summary>
    public static bool CheckSlotValid(int itemId, EEquipSlot slot) =>
        TableMgr.GetDeploy<ItemDeploy>(itemId) is { } item && FirstOfPair(GetEquipSlotByItemType(item.type)) == FirstOfPair(slot);

    /// <summary>
    /// Looks only at the slot the kind maps to: Weapon1 for a gun, and for ornaments the result is
    /// true only when both slots are taken.
    /// </summary>
    public static bool CheckSlotHasEquip(SlotInfo slotInfo) => Data.EquipData.ContainsKey(GetEquipSlotByInfo(slotInfo));

    /// <summary>Whether that gun is worn.</summary>
    public static bool CheckWeaponSlotHasEquip(int itemId) => Data.EquipData.Any(worn =>
        IsWeapon(worn.Key) && worn.Value.ItemData?.ItemId == itemId && GetItemType(worn.Value) == EItemType.Gun);

    /// <summary>Whether a piece of that item is worn or in the bag.</summary>
    public static bool HasEquip(int id) =>
        Data.BagEquipData.Concat(Data.EquipData.Values).Any(entry => entry.ItemData?.ItemId == id);

    /// <summary>
    /// Moves this very entry and doesn't take it out of EquipData, which is up to the caller.
    /// </summary>
    public static void AddEquipToBag(SlotInfo slotInfo)
    {
        if (Refuses(slotInfo.Slot == EEquipSlot.Bag, "AddItemToBag 物品已经在背包中"))
            return;
        slotInfo.Slot = EEquipSlot.Bag;
        Data.BagEquipData.Add(slotInfo);
        SaveEquipData();
        GameEventCenter.Send(GameEvent.Equip_Changed);
        GameEventCenter.Send(GameEvent.Equip_BagChanged);
    }

    public static bool RemoveEquipFromBag(SlotInfo slotInfo)
    {
        // The second call does the removal itself, and runs only if the first check passes. Remove
        // compares by reference, so a copy of the entry is refused. A removed entry still says
        // Bag.
        if (Refuses(slotInfo.Slot != EEquipSlot.Bag, "RemoveItemFromBag 物品不在背包中")
            || Refuses(!Data.BagEquipData.Remove(slotInfo), "RemoveItemFromBag 背包中没有此物品:" + slotInfo.ItemData?.Tid))
            return false;
        SaveEquipData();
        GameEventCenter.Send(GameEvent.Equip_BagChanged);
        return true;
    }

    /// <summary>Wears a piece; what was in the slot goes to the bag.</summary>
    public static void Equip(ItemSourceData? sourceData, EEquipSlot slot)
    {
        // While this runs, the old entry is still in EquipData under its slot though already
        // marked Bag; ExchangeEquip then overwrites it and sends Equip_Changed again.
        if (Data.EquipData.TryGetValue(slot, out var worn))
            AddEquipToBag(worn);
        ExchangeEquip(sourceData, slot);
    }

    /// <summary>Wears a piece and leaves the placing of what was in the slot to the caller.</summary>
    public static void ExchangeEquip(ItemSourceData? sourceData, EEquipSlot slot)
    {
        // A fresh entry is made around the same piece, so an entry that came from the bag doesn't
        // become the worn one.
        Data.EquipData[slot] = new SlotInfo { Slot = slot, ItemData = sourceData };
        SaveEquipData();
        GameEventCenter.Send(GameEvent.Equip_Changed);
    }

    public static void AutoEquipFromBag(SlotInfo slotInfo)
    {
        if (GetEquipSlotByInfo(slotInfo) is not EEquipSlot.None and var slot)
            WearFromBag(slotInfo, slot);
    }

    public static void EquipGunFromBag(SlotInfo slotInfo, EEquipSlot slot)
    {
        // Unlike AutoEquipFromBag, which sends every gun to Weapon1, this lets the caller pick
        // either weapon slot.
        if (!Refuses(!IsWeapon(slot) || GetItemType(slotInfo) != EItemType.Gun, "EquipGunFromBag Error"))
            WearFromBag(slotInfo, slot);
    }

    public static void TakeOffEquip(SlotInfo slotInfo)
    {
        if (Refuses(slotInfo.Slot == EEquipSlot.Bag, "TakeOffEquip 装备还在背包"))
            return;
        // Has to precede AddEquipToBag, which overwrites Slot with Bag and so loses the key, and
        // whose Equip_Changed makes listeners add up the worn pieces again.
        Data.EquipData.Remove(slotInfo.Slot);
        AddEquipToBag(slotInfo);
        LogChange("2", slotInfo);
    }

    private static void WearFromBag(SlotInfo entry, EEquipSlot slot)
    {
        // Nothing is worn unless the removal succeeds, which keeps a piece from being in both
        // places.
        if (Refuses(entry.Slot != EEquipSlot.Bag, "AutoEquipFromBag 但物品不在背包中！") || !RemoveEquipFromBag(entry))
            return;
        Equip(entry.ItemData, slot);
        LogChange("1", entry);
    }

    /// <summary>
    /// Type "1" is logged for wearing a piece and "2" for taking one off.
    /// </summary>
    private static void LogChange(string type, SlotInfo entry) =>
        LogMgr.AddLog("log_equip", "type", type, "etype", $"{(int)GetItemType(entry)}", "itemid", $"{entry.ItemData?.ItemId}");

    private static bool IsWeapon(EEquipSlot slot) => FirstOfPair(slot) == EEquipSlot.Weapon1;

    /// <summary>
    /// Relies on the enum's numbers: Weapon2 (2) gives Weapon1 (1) and Ornaments2 (7) gives
    /// Ornaments1 (6). Other slots return themselves, so WeaponTemporary doesn't count as a weapon
    /// in IsWeapon.
    /// </summary>
    private static EEquipSlot FirstOfPair(EEquipSlot slot) => slot is EEquipSlot.Weapon2 or EEquipSlot.Ornaments2 ? slot - 1 : slot;

    /// <summary>
    /// Returns the condition it was given, so callers can log and bail out in one test.
    /// </summary>
    private static bool Refuses(bool misuse, string complaint)
    {
        if (misuse)
            Dbg.LogError(complaint);
        return misuse;
    }
}
