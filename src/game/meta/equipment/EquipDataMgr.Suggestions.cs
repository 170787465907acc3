using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Ui.City;

namespace Redoubt.Meta;

/// <summary>
/// Which piece to wear next, where the red dots go and which items still look new. Pieces rank by the rarity and grade of
/// their rows and, for the dots, by level.
/// </summary>
public static partial class EquipDataMgr
{
    private static readonly EItemType[] SuggestedKinds = [EItemType.Gun, EItemType.Helmet, EItemType.Clothes];

    /// <summary>
    /// Empty when there is nothing to suggest, [item] to wear a bag piece, or [item, debris] to compose that item first.
    /// </summary>
    public static List<int> GetSuggestEquip()
    {
        foreach (var kind in SuggestedKinds)
        {
            var candidates = BagRows(kind).Concat(ComposableRows(kind)).ToList();
            if (candidates.Count == 0)
                continue;
            var best = candidates[0];
            foreach (var candidate in candidates.Skip(1))
            {
                if (GradeRank(candidate.Item) > GradeRank(best.Item))
                    best = candidate;
            }

            var slot = kind == EItemType.Gun ? EEquipSlot.Weapon1 : GetEquipSlotByItemType(kind);
            if (WornRow(slot) is { } worn && GradeRank(worn) >= GradeRank(best.Item))
                continue;
            Dbg.Log($"SuggestEquip {best.Item.id} {best.Debris?.id}");
            return best.Debris is { } debris ? [best.Item.id, debris.id] : [best.Item.id];
        }

        return [];
    }

    /// <summary>The best gun of the bag, else the best gun that debris can compose; the worn guns are not compared.</summary>
    public static List<int> GetSuggestGun()
    {
        if (Best(BagRows(EItemType.Gun)) is { } inBag)
            return [inBag.Item.id];
        return Best(ComposableRows(EItemType.Gun)) is { Debris: { } debris } composable ? [composable.Item.id, debris.id] : [];

        static (ItemDeploy Item, ItemDeploy? Debris)? Best(IEnumerable<(ItemDeploy Item, ItemDeploy? Debris)> rows)
        {
            (ItemDeploy Item, ItemDeploy? Debris)? best = null;
            foreach (var row in rows)
            {
                if (best is null || GunKey(row.Item) > GunKey(best.Value.Item))
                    best = row;
            }

            return best;
        }
    }

    /// <summary>The red dot of the equipment page: a worn piece can be raised, or a bag piece beats what is worn.</summary>
    public static bool CheckLevelUpRedDot() =>
        Data.EquipData.Values.Any(worn => worn.ItemData is not null && ItemMgr.CheckCanLevelUp(worn) > 0)
        || Data.BagEquipData.Any(CheckEquipChangeRedPoint);

    /// <summary>Whether a bag piece beats what is worn where it would go; a gun may go to either slot once both are open.</summary>
    public static bool CheckEquipChangeRedPoint(SlotInfo slotInfo)
    {
        if (slotInfo.Slot != EEquipSlot.Bag)
            return false;
        var kind = GetItemType(slotInfo);
        if (kind == EItemType.Gun && LockDataMgr.CheckLockData(ESystemType.SecondGun))
        {
            return CheckEquipChangeRedPointBySlot(slotInfo, EEquipSlot.Weapon1)
                || CheckEquipChangeRedPointBySlot(slotInfo, EEquipSlot.Weapon2);
        }

        return SlotOf(kind) is not EEquipSlot.None and var slot && CheckEquipChangeRedPointBySlot(slotInfo, slot);
    }

    public static bool CheckEquipChangeRedPointBySlot(SlotInfo slotInfo, EEquipSlot slot) =>
        WornPiece(slot) is not { } worn || ChangeRank(worn) < ChangeRank(slotInfo.ItemData);

    /// <summary>Whether a new level-1 piece of the item would beat what is worn in the slot.</summary>
    public static bool CheckEquipChangeUseItemBySlot(int itemId, EEquipSlot slot) =>
        itemId == 0 || WornPiece(slot) is not { } worn
        || ChangeRank(worn) < ChangeRank(new ItemSourceData { ItemId = itemId, Level = 1 });

    /// <summary>Whether the piece ranks at least as high by rarity and grade as what is worn in the slot.</summary>
    public static bool CheckEquipByRarity(SlotInfo slotInfo, EEquipSlot slot) =>
        WornRow(slot) is not { } worn || (GetDeploy(slotInfo) is { } row && GradeRank(row) >= GradeRank(worn));

    /// <summary>Debris look new once they can compose; anything else until it has been looked at.</summary>
    public static bool CheckItemIsNew(int itemId)
    {
        if (itemId < 1 || SeenIds.Contains(itemId))
            return false;
        if (TableMgr.GetDeploy<ItemDeploy>(itemId) is not { type: EItemType.Debris } debris)
            return true;
        return Data.BagDebrisData.TryGetValue(itemId, out var held) && held >= debris.ComposeItemNeed;
    }

    public static void RemoveItemIsNew(int itemId)
    {
        if (!CheckItemIsNew(itemId))
            return;
        SeenIds.Add(itemId);
        SaveEquipData();
        GameEventCenter.Send(GameEvent.Equip_BagChanged);
    }

    public static bool CheckHasNew() =>
        Data.BagDebrisData.Keys.Any(id => TableMgr.GetDeploy<ItemDeploy>(id) is not null && CheckItemIsNew(id))
        || Data.BagEquipData.Any(entry => CheckItemIsNew(entry.ItemData?.ItemId ?? 0));

    /// <summary>
    /// Takes the mark off what could not beat the worn pieces anyway. The marks are written with the record's next save.
    /// </summary>
    public static void RemoveAllNew()
    {
        foreach (var entry in Data.BagEquipData)
        {
            if (entry.ItemData?.ItemId is { } id && !SeenIds.Contains(id) && GetDeploy(entry) is { } row
                && !CheckEquipChangeUseItemBySlot(row.ComposeItemId, SlotOf(row.type)))
                SeenIds.Add(id);
        }

        foreach (var id in Data.BagDebrisData.Keys)
        {
            if (!SeenIds.Contains(id) && TableMgr.GetDeploy<ItemDeploy>(id) is { } debris
                && TableMgr.GetDeploy<ItemDeploy>(debris.ComposeItemId) is { } target
                && !CheckEquipChangeUseItemBySlot(target.id, SlotOf(target.type)))
                SeenIds.Add(id);
        }

        GameEventCenter.Send(GameEvent.RemoveAllNew);
    }

    private static List<int> SeenIds => Data.DebrisRedDotRead ??= [];

    private static int GradeRank(ItemDeploy row) => row.highLevel + 10 * row.rarity;

    private static float GunKey(ItemDeploy row) => row.highLevel + 10 * row.rarity - 0.001f * row.id;

    private static int ChangeRank(ItemSourceData? piece) =>
        piece is not null && TableMgr.GetDeploy<ItemDeploy>(piece.ItemId) is { } row
            ? 10000 * row.rarity + 1000 * row.highLevel + piece.Level
            : 0;

    private static ItemSourceData? WornPiece(EEquipSlot slot) => Data.EquipData.GetValueOrDefault(slot)?.ItemData;

    private static ItemDeploy? WornRow(EEquipSlot slot) =>
        WornPiece(slot) is { } worn ? TableMgr.GetDeploy<ItemDeploy>(worn.ItemId) : null;

    // The slot that a kind of equipment goes to, quietly None for anything else.
    private static EEquipSlot SlotOf(EItemType kind) =>
        kind is EItemType.Gun or EItemType.Helmet or EItemType.Clothes or EItemType.Ornaments
            ? GetEquipSlotByItemType(kind)
            : EEquipSlot.None;

    private static IEnumerable<(ItemDeploy Item, ItemDeploy? Debris)> BagRows(EItemType kind) =>
        Data.BagEquipData.Select(GetDeploy).OfType<ItemDeploy>().Where(row => row.type == kind)
            .Select(row => (row, (ItemDeploy?)null));

    private static IEnumerable<(ItemDeploy Item, ItemDeploy? Debris)> ComposableRows(EItemType kind)
    {
        foreach (var (id, held) in Data.BagDebrisData)
        {
            if (TableMgr.GetDeploy<ItemDeploy>(id) is { CanCompose: true } debris && held >= debris.ComposeItemNeed
                && TableMgr.GetDeploy<ItemDeploy>(debris.ComposeItemId) is { } target && target.type == kind)
                yield return (target, debris);
        }
    }
}
