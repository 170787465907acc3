using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Ui.Meta;

namespace Redoubt.Meta;

/// <summary>A slot of the diamond shop's shelf. An ad slot is charged its price too.</summary>
[TablePath("ui/diamondShop/diamond_shop_equip"), RequiredRows(1, 2, 3, 4)]
public class DiamondShopEquipDeploy : Conditionable
{
    public int id;
    public bool Ad;
    [RowId(typeof(ItemDeploy), Required = true)] public int CurrencyId;
    [Amount] public int CurrencyCount;
    [Amount] public int EquipmentCount;
}

/// <summary>The hour of the day at which the diamond shop's shelf is rolled.</summary>
[TablePath("ui/diamondShop/diamond_shop_equip_refresh"), RequiredRows(1)]
public class DiamondShopEquipRefreshDeploy : Conditionable
{
    public int id;
    public int RefreshTime;
}

/// <summary>Four offers from the chapter's drop pool, each bought once, rolled daily and after a mission.</summary>
public static class DiamondShopDataMgr
{
    private const int FirstChapter = 2;
    private const int Slots = 4;

    /// <summary>Reading it rolls the shelf when that is due.</summary>
    public static DiamondShopData Data
    {
        get
        {
            var shop = PlayerDataMgr.Data.DiamondShopData ??= new DiamondShopData();
            if (shop.RefreshTime <= TimeUtility.ServerTimeStamp)
            {
                shop.RefreshTime = GetNextRefreshTime();
                GetItems(shop);
            }

            if (shop.BestMissionId == 0)
                shop.BestMissionId = FirstChapter;
            return shop;
        }
    }

    /// <summary>Whether the shop has been looked at in this visit to the city.</summary>
    public static bool bOpenDiamondShop
    {
        get;
        set
        {
            field = value;
            GameEventCenter.Send(GameEvent.ChangeDiamondShopInfo);
        }
    }

    public static void Save() => PlayerDataMgr.SavePlayerData();

    public static int GetNextRefreshTime()
    {
        var (now, hour) = (TimeUtility.ServerTimeStamp, TableMgr.GetRequired<DiamondShopEquipRefreshDeploy>(1).RefreshTime);
        return TimeUtility.GetDiffDayTimeStamp(now, TimeUtility.ServerTimestampToLocation(now).Hour >= hour ? 1 : 0, hour, 0, 0);
    }

    /// <summary>Rolls the offers. In the early chapters the last may repeat another. Without a pool the old ones stay.</summary>
    public static void GetItems(DiamondShopData shop)
    {
        Dbg.Log("刷新钻石商店的装备栏");
        if (BoxDataMgr.ChapterDrops?.ItemIdPool is not { Length: > 0 } pool)
        {
            Dbg.LogError("The diamond shop keeps its offers: the chapter has no drop pool.");
            return;
        }

        var different = PlayerDataMgr.GetUnlockMaxMissionId() <= FirstChapter ? Slots - 1 : Slots;
        List<int> items = [.. TableMgr.RandomIds(pool, different).Keys];
        if (items.Count == Slots - 1)
            items.Add(TableMgr.RandomOne(pool));
        shop.EquipItems = items.Index().ToDictionary(
            offer => offer.Index + 1,
            offer => new ShopEquipItem { ItemId = offer.Item, Count = Slot(offer.Index + 1).EquipmentCount });
        Save();
    }

    /// <summary>After a mission, won or lost.</summary>
    public static void RefreshEquipmentItem(int missionId)
    {
        var (shop, chapter) = (Data, PlayerDataMgr.GetUnlockMaxMissionId());
        Dbg.Log($"当前章节数:{missionId}  _data.BestMissionId:{shop.BestMissionId}  下一章章节数:{chapter}");
        if (missionId < shop.BestMissionId)
            return;
        shop.BestMissionId = missionId;
        if (chapter > FirstChapter && chapter != missionId)
            GetItems(shop);
        Save();
    }

    /// <summary>Buys an offer that is on sale. The action runs whatever the outcome.</summary>
    public static void BuyEquipDebris(int slot, Action? action)
    {
        const string PayReason = "BuyDiamondShopEquipDebris";
        if (OnSale(slot) is { } offer && Slot(slot) is var price
            && ItemMgr.TryPay(price.CurrencyId, price.CurrencyCount, PayReason))
        {
            if (ItemMgr.AddItem(offer.ItemId, offer.Count, "DiamondShopBuyEuqipDerbis") < 1)
            {
                ItemMgr.AddItem(price.CurrencyId, price.CurrencyCount, PayReason);
            }
            else
            {
                offer.IsBuy = true;
                Save();
                UiRewardView.Show(G.R("恭喜获得"), [RewardData.Of(offer.ItemId, offer.Count)]);
            }
        }

        action?.Invoke();
    }

    /// <summary>Whether one of the shop's boxes or ad offers is waiting.</summary>
    public static bool CanOpenFreeBox() =>
        TableMgr.GetRows<BoxDeploy>()
            .Any(box => box.Type != EBoxType.Box1 && BoxDataMgr.GetBoxData(box.id) is { FreeCount: > 0, InAdCd: false })
        || TableMgr.GetRows<DiamondShopEquipDeploy>().Any(slot => slot.Ad && OnSale(slot.id) is not null);

    public static bool CheckRedDot() => !bOpenDiamondShop && CanOpenFreeBox();

    private static DiamondShopEquipDeploy Slot(int slot) => TableMgr.GetRequired<DiamondShopEquipDeploy>(slot);

    private static ShopEquipItem? OnSale(int slot) =>
        Data.EquipItems.GetValueOrDefault(slot) is { IsBuy: false } offer ? offer : null;
}
