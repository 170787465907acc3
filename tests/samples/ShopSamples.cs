/*
 * Shows the shop, its popups, the box views, the double cards and the offline offer over the
 * current player's records. Several samples call Stock before they open their view, so that there
 * is something in the bag; others pass in made-up items or rewards. Stock writes to the live
 * records and leaves its changes there, but it raises amounts to a floor, so calling it for sample
 * after sample does not pile them up. OfflineSample gets its offer by shifting a time stamp
 * between two checks.
 */
using Redoubt.App;
using Redoubt.Meta;
using Redoubt.Ui.City;
using Redoubt.Ui.Framework;
using Redoubt.Ui.Meta;

namespace Redoubt.Samples;

/// <summary>The shop tab, its popups and the boxes, for a player a few chapters in.</summary>
public static class ShopSamples
{
    [Sample<UiShopView>]
    public static void Stocked()
    {
        Stock();
        XUI_Manager.Show<UiShopView>();
    }

    [Sample<UiShopView>]
    public static void SellingDebris()
    {
        Stock();
        XUI_Manager.Show<UiShopView>(view => view.ScrollToShopId(3));
    }

    [Sample<UiShopInfo>]
    public static void SupplySection()
    {
        Stock();
        UiShopInfo.Show(1, XUI_Manager.GetCanvas(XUI_Layer.Main));
    }

    [Sample<UiShopContainer>]
    public static void DebrisBuyers()
    {
        Stock();
        UiShopContainer.Show(2, 3, XUI_Manager.GetCanvas(XUI_Layer.Main));
    }

    [Sample<UiShopIcon>]
    public static void Offer()
    {
        Stock();
        // Create may give null, and then nothing is refreshed; the offer itself is made up here.
        UiShopIcon.Create(XUI_Manager.GetCanvas(XUI_Layer.Main))?.Refresh(new ShopItemData
        {
            Id = 1,
            EType = EShopItem.Offer,
            GiveItemId = 1,
            GiveItemCount = 360,
            NeedItemId = 5101,
            NeedItemCount = 6,
            Multiple = 3,
            AdMultiple = 2,
        }, null);
    }

    [Sample<UiShopBuy>]
    public static void Steel() => UiShopBuy.Show(1, 1, new ShopItemData
    {
        Id = 1,
        EType = EShopItem.Normal,
        GiveItemId = 11001,
        GiveItemCount = 8,
        NeedItemId = 1,
        NeedItemCount = 300,
    });

    [Sample<UiShopSell>]
    public static void Helmets()
    {
        Stock();
        UiShopSell.Show(3, 4, 5101);
    }

    [Sample<UiShopRefreshAd>]
    public static void SupplyShelf() => UiShopRefreshAd.Show(1);

    [Sample<UiShopHelp_1>]
    public static void Supplies() => XUI_Manager.Show<UiShopHelp_1>();

    [Sample<UiBoxView>]
    public static void Keys()
    {
        Stock();
        XUI_Manager.Show<UiBoxView>();
    }

    [Sample<UiOpenBoxView>]
    public static IEnumerator<Wait> SupplyCrate()
    {
        Stock();
        List<RewardData> rewards =
            [RewardData.Of(1, 100), RewardData.Of(5101, 2), RewardData.Of(6102, 2), RewardData.Of(21003, 2), RewardData.Of(11001, 10)];
        UiOpenBoxView.Show(3, EBoxRarity.Green, rewards, null);
        // Open waits for the routine, within its limit of 60 seconds, so nine seconds of the
        // opening have played when the view is handed back.
        yield return Wait.RealSeconds(9);
    }

    [Sample<UiOpenBoxView>]
    public static IEnumerator<Wait> MidWay()
    {
        // The view need not exist yet when Show returns: the wait below takes a missing view as
        // not ready, since null == true is false.
        UiOpenBoxView.Show(4, EBoxRarity.Blue, [RewardData.Of(2, 20), RewardData.Of(5103, 3), RewardData.Of(6103, 3)], null);
        // Half way through the first card, once its flips are over.
        yield return Wait.Until(() => XUI_Manager.GetInstance<UiOpenBoxView>()?.Node.Require<UiOpenBoxBind>().Item.Node.Active == true);
        yield return Wait.Seconds(0.45f);
    }

    [Sample<UiDiamondShop>]
    public static void Offers()
    {
        Stock();
        UiDiamondShop.Show();
    }

    [Sample<UiDoubleCardView>]
    public static void TwoCards()
    {
        // End times are absolute: one card has 30 seconds left, the other 7200, which is two
        // hours.
        DoubleCardMgr.Data.EndTime[(int)EDoubleCardType.ChapterReward] = TimeUtility.ServerTimeStamp + 30;
        DoubleCardMgr.Data.EndTime[(int)EDoubleCardType.EndlessReward] = TimeUtility.ServerTimeStamp + 7200;
        XUI_Manager.Show<UiDoubleCardView>();
    }

    [Sample<UIOfflineRewardView>]
    public static void FiveHours() => OfflineSample(5 * 3600);

    [Sample<UIOfflineRewardView>]
    public static void AtTheCap() => OfflineSample(30 * 3600);

    /// <summary>Opens the offer as if the player had been away so long.</summary>
    public static void OfflineSample(int seconds)
    {
        // The first check has to leave OfflineData in place, because the next line dereferences
        // it. Moving its stamp back, by 18000 for five hours, is what the second check then sees
        // as time away.
        OfflineRewardMgr.CheckOffline();
        PlayerDataMgr.Data.OfflineData!.timeStamp -= seconds;
        OfflineRewardMgr.CheckOffline();
    }

    /// <summary>Gold, diamonds, keys and debris in the bag.</summary>
    public static void Stock()
    {
        // A floor, not a grant: 500 gold becomes 12500, while 20000 stays 20000.
        PlayerDataMgr.Gold = Math.Max(PlayerDataMgr.Gold, 12500);
        PlayerDataMgr.Money = Math.Max(PlayerDataMgr.Money, 260);
        // Debris missing from the bag counts as 0 and so gets the listed amount; a larger stock is
        // kept.
        foreach (var (debris, count) in new[] { (5101, 7L), (6101, 12L), (5102, 3L), (21003, 5L) })
            EquipDataMgr.Data.BagDebrisData[debris] = Math.Max(count, EquipDataMgr.Data.BagDebrisData.GetValueOrDefault(debris));
        DoubleCardMgr.Data.EndTime[(int)EDoubleCardType.ChapterReward] = TimeUtility.ServerTimeStamp + 5400;
        // Keys are added only when none is left, so repeated calls do not collect them.
        if (BoxDataMgr.GetKeyCountByItemId(5) < 1)
            ItemMgr.AddItem(5, 2, "sample");
    }
}
