/*
 * Shows the equipment page and its popups for a player with a fixed set of gear. UseSampleRecord
 * replaces the equipment record with worn items, a bag and debris, and the Showing helpers run it
 * before the action that opens a page or popup. The actions look items up only when they run, so
 * they find those of the sample record. Samples that need a popup over the page open it from the
 * page's own callback.
 */
using Redoubt.Meta;
using Redoubt.Ui.City;
using Redoubt.Ui.Framework;
using Redoubt.Ui.Meta;

namespace Redoubt.Samples;

/// <summary>The equipment page and its popups, over the record of a player a few chapters in.</summary>
public static class EquipSamples
{
    [Sample<UiEquipView>]
    public static IEnumerator<Wait> Armoury() => Showing<UiEquipView>(secondGun: true, view => view.OnSwitch(true));

    /// <summary>
    /// Without the second gun the slot is both locked and empty, since UseSampleRecord then skips
    /// wearing the pistol.
    /// </summary>
    [Sample<UiEquipView>]
    public static IEnumerator<Wait> SecondGunLocked() => Showing<UiEquipView>(secondGun: false, view => view.OnSwitch(true));

    /// <summary>A bag grown long over the chapters, and a helmet about to be crafted from its parts over it.</summary>
    [Sample<UiEquipInfo>]
    public static IEnumerator<Wait> CraftOverFullBag() => SampleRecords.Showing(() =>
    {
        // Has to come first: it replaces the whole equipment record, and items added before it
        // would be lost.
        UseSampleRecord(secondGun: true);
        int[] items = [1012, 1006, 1003, 1004, 1005, 5001, 5002, 5003, 6001, 6002, 7002, 7099];
        // Goes through the 12 items three times while the level runs from 1 to 9, so repeats
        // differ: item 1012 appears at levels 1, 4 and 7.
        for (var i = 0; i < 36; i++)
            EquipDataMgr.AutoGenEquipInBag(items[i % items.Length], 1 + i % 9);
    }, () => XUI_Manager.Show<UiEquipView>(view =>
    {
        view.OnSwitch(true);
        UiEquipInfo.ShowDebirs(5102, 20);
    }));

    /// <summary>A helmet just crafted from its parts: the success tip stands above the popup, near the top of its rise.</summary>
    [Sample<UiEquipInfo>]
    public static IEnumerator<Wait> Crafted() => Showing<UiEquipView>(secondGun: true, view =>
    {
        view.OnSwitch(true);
        UiEquipInfo.ShowDebirs(5102, 20);
        // The button belongs to the popup, so it is pressed after ShowDebirs has opened it.
        SampleRecords.Press<UiEquipInfo>(info => info.Bind.ComposeBtn);
    });

    /// <summary>The worn gun just levelled up: the success tip stands above the popup.</summary>
    [Sample<UiEquipInfo>]
    public static IEnumerator<Wait> GunLevelled() => Showing(secondGun: true, () =>
    {
        UiEquipInfo.ShowInfo(Worn(EEquipSlot.Weapon1), null);
        SampleRecords.Press<UiEquipInfo>(info => info.Bind.LeveUpBtn);
    });

    [Sample<UiEquipInfo>]
    public static IEnumerator<Wait> WornGun() => Showing(secondGun: true, () => UiEquipInfo.ShowInfo(Worn(EEquipSlot.Weapon1), null));

    /// <summary>
    /// First throws if the bag holds no ornament, so the sample record has to keep an unworn one.
    /// </summary>
    [Sample<UiEquipInfo>]
    public static IEnumerator<Wait> BagOrnament() => Showing(secondGun: true, () =>
        UiEquipInfo.ShowInfo(EquipDataMgr.Data.BagEquipData.First(entry => EquipDataMgr.GetItemType(entry) == EItemType.Ornaments), null));

    /// <summary>
    /// The count of 20 is passed by hand and matches the entry for 5102 in the sample record, as 7
    /// does for 21012 below.
    /// </summary>
    [Sample<UiEquipInfo>]
    public static IEnumerator<Wait> CompleteDebris() => Showing(secondGun: true, () => UiEquipInfo.ShowDebirs(5102, 20));

    [Sample<UiEquipInfo>]
    public static IEnumerator<Wait> SniperDebris() => Showing(secondGun: true, () => UiEquipInfo.ShowDebirs(21012, 7));

    [Sample<UiEquipDecompose>]
    public static IEnumerator<Wait> Helmet() => Showing(secondGun: true, () =>
        UiEquipDecompose.Show(EquipDataMgr.Data.BagEquipData.First(entry => EquipDataMgr.GetItemType(entry) == EItemType.Helmet), null));

    [Sample<UiMultiDecompose>]
    public static IEnumerator<Wait> Bag() => Showing(secondGun: true, UiMultiDecompose.Show);

    /// <summary>
    /// The null check skips entries without an item while searching for gun 1012.
    /// </summary>
    [Sample<UiEquipGunDialog>]
    public static IEnumerator<Wait> Sniper() => Showing(secondGun: true, () =>
        UiEquipGunDialog.Show(EquipDataMgr.Data.BagEquipData.First(entry => entry.ItemData?.ItemId == 1012), null));

    private static IEnumerator<Wait> Showing(bool secondGun, Action show) =>
        SampleRecords.Showing(() => UseSampleRecord(secondGun), show);

    /// <summary>
    /// Opens the page T and hands it to the action once it is shown, for popups that lie over it.
    /// </summary>
    private static IEnumerator<Wait> Showing<T>(bool secondGun, Action<T> then) where T : XUI_Instance =>
        Showing(secondGun, () => XUI_Manager.Show(then));

    /// <summary>
    /// Throws for a slot with nothing in it, so Weapon2 can be asked for only when the second gun
    /// is unlocked.
    /// </summary>
    private static SlotInfo Worn(EEquipSlot slot) => EquipDataMgr.Data.EquipData[slot];

    private static void UseSampleRecord(bool secondGun)
    {
        PlayerDataMgr.Data.Gold = 12_400;
        LockDataMgr.Data.LockInfo[(int)ESystemType.SecondGun] = secondGun;
        // Starts from an empty record, so what earlier samples wore or collected does not show.
        // Everything below writes into this new one.
        EquipDataMgr.Data = new EquipsSourceData();
        Wear(1005, 6, EEquipSlot.Weapon1);
        if (secondGun)
            Wear(1004, 3, EEquipSlot.Weapon2);
        Wear(5002, 4, EEquipSlot.Helmet);
        Wear(6001, 7, EEquipSlot.Clothes);
        Wear(7099, 2, EEquipSlot.Ornaments1);
        // These are generated after the worn items and stay in the bag, where the popups that look
        // for a helmet, an ornament or gun 1012 find them.
        foreach (var (item, level) in new[] { (1012, 1), (1006, 2), (5003, 3), (6002, 1), (7002, 5), (1003, 1), (5001, 2) })
            EquipDataMgr.AutoGenEquipInBag(item, level);
        foreach (var (debris, count) in new[] { (21012, 7), (5102, 20), (6101, 4), (21005, 31), (7199, 12), (5101, 2) })
            EquipDataMgr.Data.BagDebrisData[debris] = count;
        EquipDataMgr.Data.DebrisRedDotRead.AddRange([1005, 1004, 5002, 6001, 7099, 1006]);

        // Generates the item in the bag and equips it from there, as both equip calls take a bag
        // entry.
        static void Wear(int item, int level, EEquipSlot slot)
        {
            var entry = EquipDataMgr.AutoGenEquipInBag(item, level)!;
            // Guns have two slots, so theirs must be named. For other items AutoEquipFromBag is
            // not told the slot, and the argument has no effect.
            if (slot is EEquipSlot.Weapon1 or EEquipSlot.Weapon2)
                EquipDataMgr.EquipGunFromBag(entry, slot);
            else
                EquipDataMgr.AutoEquipFromBag(entry);
        }
    }
}
