using System.Globalization;
using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;
using static Redoubt.Core.Invariant;

namespace Redoubt.Meta;

/// <summary>
/// The shop tab's shelves: when each is rolled, what is on it, buying from it and its daily counters. The sell shelf is built
/// from the bag at every look. Times are server seconds; days are local calendar days.
/// </summary>
public static partial class ShopDataMgr
{
    private const int GoldItem = 1;

    private static int Now => TimeUtility.ServerTimeStamp;

    public static ShopData ShopData => PlayerDataMgr.Data.ShopData ??= PlayerDataMgr.Begin(new ShopData());

    public static ShopRandomData ShopRandomData => ShopData.RandomData ??= new ShopRandomData();

    public static ShopContainerData GetShopContainerData(int containerId)
    {
        var containers = ShopData.ShopContainerList ??= [];
        if (!containers.TryGetValue(containerId, out var container))
            containers[containerId] = container = new ShopContainerData();
        container.ShopItems ??= [];
        return container;
    }

    public static void Save() => PlayerDataMgr.SavePlayerData();

    /// <summary>The lines to show. A rolled shelf whose time has come is rolled first; offers learn their gold here.</summary>
    public static List<ShopItemData> GetShopContainerItems(int containerId)
    {
        var container = GetShopContainerData(containerId);
        var row = ContainerRow(containerId);
        List<ShopItemData> lines;
        if (row is { IsSellDebris: true })
        {
            lines = GetBagCanSellDebris(row.SellDebris_AdMultiple);
        }
        else
        {
            var next = GetContainerNextRefreshTime(containerId, out var canRefresh);
            if (row is not null && canRefresh && Net.HasNetWork && Now >= next)
            {
                SetContainerLastRefreshTime(containerId);
                if (row.Containers.Length != row.ItemCount.Length)
                {
                    Dbg.LogError(
                        "配置错误，containDeploy.Containers.Length != containDeploy.ItemCount.Length， ContainerId:" + containerId);
                }
                else
                {
                    RefreshContainerItems(containerId);
                    Save();
                }
            }

            lines = container.ShopItems;
        }

        foreach (var line in lines)
        {
            if (line.EType is not (EShopItem.Offer or EShopItem.SellDebris))
                continue;
            line.GiveItemId = GoldItem;
            line.GiveItemCount = (TableMgr.GetDeploy<ItemDeploy>(line.NeedItemId)?.SellGold ?? 0) * line.NeedItemCount * line.Multiple;
        }
        return lines;
    }

    /// <summary>
    /// When the shelf is due to be rolled next. <paramref name="canRefresh"/> tells whether it has such a time at all; the answer
    /// is negative when it has not: -1 offline, -2 for an unknown container, -3 for the sell shelf, -4 for no hour.
    /// </summary>
    public static int GetContainerNextRefreshTime(int containerId, out bool canRefresh)
    {
        canRefresh = false;
        if (!Net.HasNetWork)
            return -1;
        if (ContainerRow(containerId) is not { } row)
        {
            Dbg.LogError("商店配置错误，没有對應的ContianerId," + containerId);
            return -2;
        }
        if (row.IsSellDebris)
            return -3;

        var last = GetShopContainerData(containerId).LastRefreshTime;
        if (row.RefreshWeekDay != -1)
        {
            canRefresh = true;
            return TimeUtility.GetNextDayOfWeekTick(last, row.RefreshWeekDay);
        }
        if (row.RefreshDay >= 1)
        {
            canRefresh = true;
            return TimeUtility.GetDiffDayTimeStamp(last, row.RefreshDay, row.RefreshHour.At(0), 0, 0);
        }
        if (LastHourReached(row.RefreshHour) < 0)
            return -4;

        // The first listed hour after the last roll, on its day or else on the next.
        canRefresh = true;
        foreach (var hour in row.RefreshHour)
        {
            if (TimeUtility.GetDiffDayTimeStamp(last, 0, hour, 0, 0) is var time && time > last)
                return time;
        }
        return TimeUtility.GetDiffDayTimeStamp(last, 1, row.RefreshHour[0], 0, 0);
    }

    /// <summary>Notes the scheduled time that the present roll stands for: the latest one at or before now.</summary>
    public static void SetContainerLastRefreshTime(int containerId)
    {
        if (ContainerRow(containerId) is not { } row)
        {
            Dbg.LogError("商店配置错误，没有對應的ContianerId," + containerId);
            return;
        }
        if (row.IsSellDebris)
        {
            Dbg.LogError("卖碎片类型容器，不能调用： SetContainerLastRefreshTime");
            return;
        }

        var container = GetShopContainerData(containerId);
        if (row.RefreshWeekDay != -1)
        {
            var day = TimeUtility.GetPrevDayOfWeekTick(Now, row.RefreshWeekDay);
            container.LastRefreshTime = day <= Now ? day : TimeUtility.GetDiffDayTimeStamp(day, -7, 0, 0, 0);
        }
        else if (row.RefreshDay >= 1)
        {
            // Before the hour has come today the roll stands for yesterday's, so that today's still comes.
            var hour = row.RefreshHour.At(0);
            var today = TimeUtility.GetDiffDayTimeStamp(Now, 0, hour, 0, 0);
            container.LastRefreshTime = today <= Now ? today : TimeUtility.GetDiffDayTimeStamp(Now, -1, hour, 0, 0);
        }
        else if (LastHourReached(row.RefreshHour) is var index and >= 0)
        {
            container.LastRefreshTime = TimeUtility.GetDiffDayTimeStamp(Now, 0, row.RefreshHour[index], 0, 0);
        }
        Save();
    }

    /// <summary>Rolls the shelf anew from its sub-containers. Every line gets a new id.</summary>
    public static void RefreshContainerItems(int containerId)
    {
        if (ContainerRow(containerId) is not { } row)
            return;
        if (row.IsSellDebris)
        {
            Dbg.LogError("卖碎片类型容器，不能调用： RefreshContainerItems");
            return;
        }

        var shelf = GetShopContainerData(containerId).ShopItems;
        shelf.Clear();
        for (var k = 0; k < row.Containers.Length; k++)
        {
            var count = row.ItemCount.At(k);
            var lines = row.Containers[k] switch
            {
                BuyDebrisContainer => RandomBuyDebrisItems(count, false),
                OfferContainer => RandomOfferItem(count, false),
                var common => RandomCommonPool(common, count, false),
            };
            foreach (var line in lines)
            {
                line.Id = GetIncreaseUniqueId();
                shelf.Add(line);
            }
        }
        Save();
    }

    /// <summary>1 bought; -1 no such line; -2 the price could not be paid; -3 the goods could not be given, and the price is
    /// back.</summary>
    public static int BuyItem(int shopId, int containerId, ulong itemId)
    {
        var shelf = GetShopContainerData(containerId).ShopItems;
        if (shelf.Find(line => line.Id == itemId) is not { } line)
        {
            Dbg.LogError("货架上未找到对应物品， Containerid：" + containerId + " id:" + itemId);
            return -1;
        }
        if (ItemMgr.AddItem(line.NeedItemId, -line.NeedItemCount, "Shop_Buy_Item_Need") < 1)
            return -2;
        if (ItemMgr.AddItem(line.GiveItemId, line.GiveItemCount, "Shop_Buy_Item_Give") < 1)
        {
            ItemMgr.AddItem(line.NeedItemId, line.NeedItemCount, "Shop_Buy_Item_Return");
            return -3;
        }

        shelf.Remove(line);
        GameEventCenter.Send(GameEvent.Shop_ContainerRefreshed, containerId);
        Save();
        TaskTrigger.Trigger_OnShopGetItem(shopId, line.GiveItemId, line.GiveItemCount);
        return 1;
    }

    /// <summary>A line for each debris in the bag that may be sold, made anew at each call.</summary>
    public static List<ShopItemData> GetBagCanSellDebris(int multiple)
    {
        List<ShopItemData> lines = [];
        foreach (var (debrisId, count) in EquipDataMgr.Data.BagDebrisData)
        {
            if (count >= 1 && TableMgr.GetDeploy<ItemDeploy>(debrisId) is { rarity: <= 4 })
            {
                lines.Add(new ShopItemData
                {
                    Id = (ulong)debrisId,
                    EType = EShopItem.SellDebris,
                    NeedItemId = debrisId,
                    NeedItemCount = 1,
                    Multiple = multiple,
                });
            }
        }
        return lines;
    }

    public static ulong GetIncreaseUniqueId()
    {
        var next = ShopData.IncreaseItemId + 1;
        ShopData.IncreaseItemId = next == ulong.MaxValue ? 1 : next;
        return ShopData.IncreaseItemId;
    }

    /// <summary>Records a purchase or a sale as "log_shop".</summary>
    public static void AddLog(
        int shopId, int containerId, EShopItem type, int giveItemId, long giveCount, int needItemId, long needCount, bool ad,
        float adMultiple) =>
        LogMgr.AddLog(
            "log_shop",
            "shop_id", Text(shopId),
            "container_id", Text(containerId),
            "item_type", type.ToString(),
            "buy_item_id", Text(giveItemId),
            "buy_item_count", Text(giveCount),
            "use_item_id", Text(needItemId),
            "use_item_count", Text(needCount),
            "ad", ad ? "1" : "0",
            "ad_multiple", adMultiple.ToString(CultureInfo.InvariantCulture));

    internal static ShopContainerListDeploy? ContainerRow(int containerId) => TableMgr.GetDeploy<ShopContainerListDeploy>(containerId);

    /// <summary>The index of the last of the hours that has come today, or -1.</summary>
    private static int LastHourReached(int[] hours)
    {
        var hourNow = TimeUtility.ServerTimestampToLocation(Now).Hour;
        var found = -1;
        for (var i = 0; i < hours.Length; i++)
        {
            if (hours[i] <= hourNow)
                found = i;
        }
        return found;
    }
}
