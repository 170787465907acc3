/*
 * Changes what the player holds by item id and signed count. A call to AddItem goes to _AddItem,
 * which looks up the item's table row, switches on its type and passes the count to the manager or
 * saved counter of that kind. The answer shares one int: an id on success, a negative code on
 * failure, so callers test for 1 or more. Random kinds draw a concrete item and come back through
 * _AddItem, which is why the id returned can differ from the one asked for. Batch grants,
 * multiplied rewards, sales and payments are built on AddItem.
 */
using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Ui.Framework;
using Redoubt.Ui.Meta;

namespace Redoubt.Meta;

/// <summary>
/// The one way in which anything that the player owns is added or spent. It routes each item to its kind's manager.
/// </summary>
public static partial class ItemMgr
{
    /// <summary>
    /// Also the answer when a random hero debris draw grants nothing. SellItem answers with codes
    /// of its own, where -2 and -3 have other meanings.
    /// </summary>
    private const int Unknown = -1;
    private const int Refused = -2;
    private const int CardRefused = -3;
    private const int Unsupported = -4;

    /// <summary>Adds an item, or spends it for a negative count.</summary>
    /// <returns>The id of what was really granted, which for a random item is the one drawn; below 1 for a failure.</returns>
    public static int AddItem(int itemId, long itemCount, string reason) => AddItem(itemId, itemCount, reason, out _);

    /// <inheritdoc cref="AddItem(int, long, string)"/>
    public static int AddItem(int itemId, long itemCount, string reason, out SlotInfo? slotInfo)
    {
        var result = _AddItem(itemId, itemCount, reason, out slotInfo);
        // Only successes are logged, and only for rows that ask for it. "left" is read after the
        // change and for the id asked for, so a random item logs 0 there, whatever was drawn.
        if (result >= 1 && Row(itemId) is { CheckAddLog: true })
            LogMgr.AddLog(
                "log_item", "item_id", $"{itemId}", "value", $"{itemCount}", "left", $"{GetItemCount(itemId)}", "reason", reason);
        return result;
    }

    /// <summary>
    /// Grants every line, going on after failures, and answers a new list that holds each line's result as its id.
    /// </summary>
    public static List<RewardData>? AddItems(List<RewardData>? rewardList, string reason)
    {
        // With nothing to grant, the caller gets its own argument back, null or empty, and not a
        // new list.
        if (rewardList is not { Count: > 0 })
            return rewardList;
        var results = GrantAll(rewardList, reason, namesResult: false);
        return [.. rewardList.Zip(results, (line, result) => RewardData.Of(result, line.ItemCount))];
    }

    /// <summary>Like <see cref="AddItems"/>, but writes the results into the lines given. Null when there are none.</summary>
    public static List<RewardData>? AddItemsEx(List<RewardData>? rewardList, string reason)
    {
        if (rewardList is not { Count: > 0 })
            return null;
        // GrantAll has finished the whole list before the first id is overwritten, so each grant
        // still sees the item asked for. Afterwards the lines hold results and no longer the
        // request.
        foreach (var (line, result) in rewardList.Zip(GrantAll(rewardList, reason, namesResult: true)))
            line.ItemId = result;
        return rewardList;
    }

    /// <summary>Grants a line's count again, times a factor, and adds that to the line.</summary>
    public static RewardData MultipleItem(RewardData data, float factor, string reason)
    {
        // The cast drops the fraction: a count of 5 with factor 0.5 grants 2 more, and the line
        // ends at 7.
        var extra = (long)(data.ItemCount * factor);
        // A factor of zero or less must not reach AddItem, where a negative count would spend the
        // item.
        if (factor > 0 && AddItem(data.ItemId, extra, reason) >= 1)
            data.ItemCount += extra;
        return data;
    }

    /// <summary>Equipment, double cards and random items are not counted and answer 0.</summary>
    public static long GetItemCount(int itemId)
    {
        switch (Row(itemId)?.type)
        {
            case null:
                Dbg.LogError("GetItemCount Error, itemId在配置表中不存在:" + itemId);
                return 0;
            // The order matters: the null case above has already taken unknown ids, so this
            // pattern only tests the kind.
            case { } kind when IsEquipment(kind):
            case EItemType.DoubleCard or (>= EItemType.RandomOrnaments and <= EItemType.RandomHeroDebris):
                return 0;
            case { } kind when IsMaterial(kind):
                return EquipDataMgr.Data.BagMaterialData.GetValueOrDefault(itemId);
            case EItemType.Debris: return EquipDataMgr.Data.BagDebrisData.GetValueOrDefault(itemId);
            case EItemType.Gold: return PlayerDataMgr.Gold;
            case EItemType.Money: return PlayerDataMgr.Money;
            case EItemType.TrainPoint: return PlayerDataMgr.TrainPoint;
            case EItemType.BoxKey: return BoxDataMgr.GetKeyCountByItemId(itemId);
            case EItemType.Power: return PowerDataMgr.Power;
            case EItemType.SeasonExp: return PlayerDataMgr.Data.SeasonData?.SeasonExp ?? 0;
            case var other:
                Dbg.LogError("GetItemCount 不支持的物品类型：" + other);
                return 0;
        }
    }

    /// <returns>1, or -1 for an unknown item, -2 if it is not for sale, -3 for a bad count and -5 if taking it failed.</returns>
    public static int SellItem(int itemId, long sellCount, out long totalGold)
    {
        totalGold = 0;
        if (Row(itemId) is not { } item)
            return Fail("要出售的物品Item表中不存在，itemId:" + itemId, -1);
        if (sellCount < 1)
            return Fail("出售数量不能为0", -3);
        if (item.SellGold < 1)
            return Fail("这个物品不能出售", -2);
        // The "is var" pattern always matches and just names the count for the message. Kinds that
        // GetItemCount answers with 0 stop here, since at least 1 must be sold.
        if (GetItemCount(itemId) is var held && held < sellCount)
            return Fail($"持有的物品数量不足, bagCount:{held} sellCount:{sellCount}", -3);

        totalGold = sellCount * item.SellGold;
        // The goods are taken before the gold is paid, so a failed removal pays nothing. totalGold
        // is already set by then and counts only when the answer is 1.
        if (AddItem(itemId, -sellCount, "SellItem") < 1)
            return -5;
        PlayerDataMgr.AddGold(totalGold, "SellDebris");
        TaskTrigger.Trigger_OnSellDebris(itemId, sellCount, totalGold);
        return 1;
    }

    public static bool AddCommonBagItem(int materialId, long count)
    {
        if (Row(materialId) is not { } item)
            return Fail("AddMaterial DropItemDeploy = null, materialId:" + materialId, false);
        // Keeps the material counters free of ids that GetItemCount would look up elsewhere.
        if (!IsMaterial(item.type))
            return Fail("AddMaterial 物品类型不是Material:" + materialId, false);
        if (!ChangeCounter(EquipDataMgr.Data.BagMaterialData, materialId, count))
            return Fail("AddMaterial 材料不足，curCount < 0!", false);

        // Sent after the counter has changed, so that listeners read the new total.
        GameEventCenter.Send(GameEvent.ItemCountChanged, materialId);
        GameEventCenter.Send(GameEvent.Equip_BagChanged);
        return true;
    }

    public static bool AddDebris(int debrisId, long count)
    {
        if (Row(debrisId) is not { } item)
            return Fail("AddDebris DropItemDeploy = null, materialId:" + debrisId, false);
        if (item.type != EItemType.Debris)
            return Fail("AddDebris 物品类型不是Debris:" + debrisId, false);
        if (!ChangeCounter(EquipDataMgr.Data.BagDebrisData, debrisId, count))
            return Fail("AddDebris 材料不足，curCount < 0!", false);

        GameEventCenter.Send(GameEvent.Equip_BagChanged);
        GameEventCenter.Send(GameEvent.ItemCountChanged, debrisId);
        return true;
    }

    // Each line keeps the bag entry that its grant created. A failed line is logged by its item, or by its result code.
    private static List<int> GrantAll(List<RewardData> lines, string reason, bool namesResult)
    {
        // ConvertAll runs at once and in list order, so a later line can spend what an earlier one
        // granted.
        var results = lines.ConvertAll(line =>
        {
            var result = AddItem(line.ItemId, line.ItemCount, reason, out line.SlotInfo);
            if (result < 1)
                Dbg.LogError("AddItem Error:" + (namesResult ? result : line.ItemId));
            return result;
        });
        // Both records are saved once after the whole list, even if some lines failed.
        PlayerDataMgr.SavePlayerData();
        EquipDataMgr.SaveEquipData();
        return results;
    }

    /// <summary>Spends a price; when the player is short, tells them so and answers false.</summary>
    internal static bool TryPay(int currencyId, long price, string reason)
    {
        // The price is given as a positive number and negated here. Any failure, not just a short
        // balance, leads to the message below.
        if (AddItem(currencyId, -price, reason) >= 1)
            return true;
        if (Row(currencyId) is { type: EItemType.Money })
            UiCurrencyNotEnough.Show(ECurrencyType.Money);
        else
            UiPanelTips.Show(string.Format(G.R("{0}不足"), Row(currencyId)?.name));
        return false;
    }

    private static ItemDeploy? Row(int itemId) => TableMgr.GetDeploy<ItemDeploy>(itemId);

    private static bool IsEquipment(EItemType kind) =>
        kind is EItemType.Gun or EItemType.Helmet or EItemType.Clothes or EItemType.Ornaments;

    private static bool IsMaterial(EItemType kind) =>
        kind is EItemType.UnlockHero or EItemType.DebrisHero or EItemType.CommomBagItem;

    private static T Fail<T>(string complaint, T result)
    {
        Dbg.LogError(complaint);
        return result;
    }

    /// <summary>
    /// Currencies answer with their fixed EItemId, and other direct kinds with the id passed in.
    /// Equipment makes one AutoGenEquipInBag call for any positive count, succeeds without one for
    /// 0 and refuses a negative count.
    /// </summary>
    private static int _AddItem(int itemId, long count, string reason, out SlotInfo? slotInfo)
    {
        slotInfo = null;
        if (Row(itemId) is not { } item)
            return Fail("AddItem Error, itemId在配置表中不存在:" + itemId, Unknown);

        return item.type switch
        {
            var kind when IsEquipment(kind) =>
                Granted(count == 0 || (count > 0 && (slotInfo = EquipDataMgr.AutoGenEquipInBag(itemId, 1)) is not null), itemId),
            var kind when IsMaterial(kind) => Granted(AddCommonBagItem(itemId, count), itemId),
            EItemType.Debris => Granted(AddDebris(itemId, count), itemId),
            EItemType.Gold => Granted(PlayerDataMgr.AddGold(count, reason), (int)EItemId.Gold),
            EItemType.Money => Granted(PlayerDataMgr.AddMoney(count, reason), (int)EItemId.Money),
            EItemType.TrainPoint => Granted(PlayerDataMgr.AddTrainPoint(count), (int)EItemId.TrainPoint),
            EItemType.BoxKey => Granted(BoxDataMgr.AddKey(itemId, count) > 0, itemId),
            EItemType.Power => Granted(PowerDataMgr.AddPower(count, reason), (int)EItemId.Power),
            EItemType.SeasonExp => Granted(SeasonDataMgr.AddSeasonExp(count), (int)EItemId.SeasonExp),
            EItemType.DoubleCard => count < 0 ? Refused : AddDoubleCards(itemId, count),
            EItemType.RandomOrnaments =>
                AddRandomItemIdByTypeOrDebris(false, EItemType.Ornaments, item, count, reason, out slotInfo),
            EItemType.RandomDebrisGun => AddRandomItemIdByTypeOrDebris(true, EItemType.Gun, item, count, reason, out slotInfo),
            EItemType.RandomDebrisClothes =>
                AddRandomItemIdByTypeOrDebris(true, EItemType.Clothes, item, count, reason, out slotInfo),
            EItemType.RandomDebrisHelmets =>
                AddRandomItemIdByTypeOrDebris(true, EItemType.Helmet, item, count, reason, out slotInfo),
            EItemType.RandomHeroDebris => AddExistsHeroDebris(itemId, count, reason, out slotInfo),
            var other => Fail("AddItem 不支持的物品类型：" + other, Unsupported),
        };

        // The change has already been tried when this runs, as arguments are evaluated first; it
        // only turns the outcome into a result.
        static int Granted(bool succeeded, int id) => succeeded ? id : Refused;
    }

    /// <summary>
    /// Cards are added one by one, and the first error ends the loop. If the third of five fails,
    /// two stay granted and the answer is -3. A count of 0 succeeds.
    /// </summary>
    private static int AddDoubleCards(int itemId, long count)
    {
        for (var card = 0; card < count; card++)
        {
            if (DoubleCardMgr.AddDoubleCard(itemId) is < 0 and var code)
            {
                UiPanelTips.Show(G.R("领取双倍卡错误，错误码:") + code);
                return CardRefused;
            }
        }

        return itemId;
    }

    /// <summary>
    /// A missing entry counts as 0, and a total may reach 0 but not fall below it. Holding 3, a
    /// count of -5 gives -2 and changes nothing, while -3 leaves an entry of 0.
    /// </summary>
    private static bool ChangeCounter(Dictionary<int, long> counters, int id, long count)
    {
        var total = counters.GetValueOrDefault(id) + count;
        if (total < 0)
            return false;
        counters[id] = total;
        EquipDataMgr.SaveEquipData();
        return true;
    }
}
