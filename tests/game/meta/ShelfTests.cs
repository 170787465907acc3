/*
 * Checks how shop shelves are filled, rolled anew and bought from through ShopDataMgr. A shelf row
 * names a container, whose table lists weighted pools, and each pool table lists goods; the tests
 * replace these tables so that the outcome of a draw is known. GetShopContainerItems rolls a shelf
 * when a roll is due, while GetShopContainerData shows what it holds. The theory on listed times
 * moves the host's clock forward step by step and compares line ids before and after. The rest
 * covers purchases, daily caps, offers, manual refreshes and the sell shelf.
 */
using Redoubt.App;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Tests.Storage;

namespace Redoubt.Tests.Meta;

public sealed class ShelfTests : SavedGameTest
{
    private const string Shelves = "id|IsSellDebris|AdRefresh|AdDayRefreshCount|RefreshWeekDay|RefreshDay|RefreshHour|Containers|ItemCount";
    private const string Goods = "id|Prob|GiveItemId|GiveItemCount|NeedItemId|NeedItemCount";
    private const int Shelf = 1;

    public ShelfTests()
    {
        Tables.Use("ui/shop/shopContainer_201", "id|Prob|TabUrl|DayAllowCount|Min|Max", "1|1|shopPool_common_1|0|1|1");
        // The range 7,7 fixes the count at 7, and the price is 300 of item 1, which is gold.
        Tables.Use("ui/shop/shopPool_common_1", Goods, "1|1|11001|7,7|1|300");
        PlayerDataMgr.Gold = 1000;
    }

    private static int Now => TimeUtility.ServerTimeStamp;

    private static DateTime LocalNow => TimeUtility.ServerTimestampToLocation(Now);

    // Each step is "day hh:mm" and whether the shelf is rolled when shown then: "+" rolled, "-" kept. Day 0 is a coming Monday.
    [Theory]
    [InlineData("0,12", -1, 0, "0 00:30+ 0 13:00+ 0 23:00- 1 00:10+ 1 11:59- 1 12:00+")]
    [InlineData("6,12,18", -1, 0, "0 03:00- 0 06:30+ 0 07:00- 0 11:00- 0 12:01+ 0 19:00+ 1 05:00- 1 06:00+")]
    [InlineData("5", -1, 0, "0 05:30+ 0 06:00- 0 23:59- 1 04:00- 1 05:00+")]
    [InlineData("0", 3, 0, "0 10:00+ 0 23:00- 1 10:00- 2 00:30+ 2 23:00- 8 23:00- 9 00:01+")]
    [InlineData("5", -1, 1, "0 03:00+ 0 04:59- 0 05:00+ 0 23:00- 1 04:59- 1 05:00+ 4 03:00+ 4 05:00+")]
    [InlineData("5", -1, 2, "0 06:00+ 1 23:00- 2 05:00+ 3 06:00- 4 04:59- 4 05:00+")]
    public void A_shelf_is_rolled_once_at_each_listed_time(string hours, int weekDay, int days, string steps)
    {
        // weekDay follows DayOfWeek: with 3, the shelf shown on Monday waits for Wednesday, day 2,
        // and then for day 9. With days 2 and hour 5 it rolls at 05:00 on days 2 and 4.
        Tables.Use<ShopContainerListDeploy>(Shelves, $"{Shelf}|false|false|0|{weekDay}|{days}|{hours}|201|1");
        // Lands 2 to 8 days ahead (Saturday is 6, which gives 2; Sunday is 0, which gives 8), so
        // the first step lies in the future on whatever day the test runs.
        var monday = LocalNow.Date.AddDays(8 - (int)LocalNow.DayOfWeek);
        List<string> wrong = [];
        var tokens = steps.Split(' ');
        for (var i = 0; i < tokens.Length; i += 2)
        {
            var at = monday.AddDays(int.Parse(tokens[i])) + TimeSpan.Parse(tokens[i + 1][..^1]);
            Host.SkipTime(at - LocalNow);
            // Has to be read before GetShopContainerItems, which may roll the shelf. The pool has
            // one kind of goods, so a roll shows only in the line ids.
            var before = Ids();
            ShopDataMgr.GetShopContainerItems(Shelf);
            // Equal ids mean the shelf was kept, which must go with a trailing minus. Mismatches
            // are collected so that a failure lists each wrong step.
            if (before.SequenceEqual(Ids()) != tokens[i + 1].EndsWith('-'))
                wrong.Add(tokens[i] + " " + tokens[i + 1]);
        }
        Assert.Empty(wrong);
    }

    [Fact]
    public void After_a_roll_the_shelf_counts_from_the_listed_hour_it_stands_for()
    {
        Tables.Use<ShopContainerListDeploy>(Shelves, $"{Shelf}|false|false|0|-1|0|0,12|201|1");
        // Shown first at 13:30, the shelf dates its roll to 12:00, the latest listed hour gone by,
        // so the next one is due at midnight.
        Host.SkipTime(LocalNow.Date.AddDays(1).AddHours(13.5) - LocalNow);
        ShopDataMgr.GetShopContainerItems(Shelf);
        var noon = TimeUtility.GetDiffDayTimeStamp(Now, 0, 12, 0, 0);

        Assert.Equal(noon, ShopDataMgr.GetShopContainerData(Shelf).LastRefreshTime);
        Assert.Equal((noon + 12 * 3600, true), (ShopDataMgr.GetContainerNextRefreshTime(Shelf, out var can), can));
    }

    [Fact]
    public void A_purchase_moves_both_balances_and_takes_the_line_off_the_shelf()
    {
        Tables.Use<ShopContainerListDeploy>(Shelves, $"{Shelf}|false|false|0|-1|0|0|201|2", "4|true|false|0|-1|0|||");
        // The starting 1000 gold would pay for either line, but after 300 for the first only 700
        // is left and the one at 900 is refused.
        Tables.Use("ui/shop/shopPool_common_1", Goods, "1|1|11001|7,7|1|300", "2|1|11002|2,2|1|900");
        var shelf = ShopDataMgr.GetShopContainerItems(Shelf);
        var steel = shelf.Single(line => line.GiveItemId == 11001);
        var dear = shelf.Single(line => line.GiveItemId == 11002);

        Assert.Equal(1, ShopDataMgr.BuyItem(1, Shelf, steel.Id));
        Assert.Equal((700, 7), (PlayerDataMgr.Gold, ItemMgr.GetItemCount(11001)));
        Assert.Equal((-1, 1), (ShopDataMgr.BuyItem(1, Shelf, steel.Id), Logged.Take("货架上未找到对应物品")));
        Assert.Equal((-2, 1), (ShopDataMgr.BuyItem(1, Shelf, dear.Id), Logged.Take("金币不足")));
        Assert.Equal([dear], ShopDataMgr.GetShopContainerData(Shelf).ShopItems);
        Assert.Equal((700, 0), (PlayerDataMgr.Gold, ItemMgr.GetItemCount(11002)));
    }

    [Fact]
    public void A_failed_grant_keeps_the_price_and_the_line()
    {
        Tables.Use<ShopContainerListDeploy>(Shelves, $"{Shelf}|false|false|0|-1|0|0|201|1");
        // Item 404 cannot be granted, so BuyItem must leave the 1000 gold and the line as they
        // were.
        Tables.Use("ui/shop/shopPool_common_1", Goods, "1|1|404|1,1|1|300");
        var line = ShopDataMgr.GetShopContainerItems(Shelf).Single();

        Assert.Equal(-3, ShopDataMgr.BuyItem(1, Shelf, line.Id));
        Assert.True(Logged.Take("404") > 0);
        Assert.Equal((1000, 1), (PlayerDataMgr.Gold, ShopDataMgr.GetShopContainerData(Shelf).ShopItems.Count));
    }

    [Fact]
    public void A_pool_capped_for_the_day_is_left_out_until_all_are()
    {
        Tables.Use<ShopContainerListDeploy>(Shelves, $"{Shelf}|false|true|9|-1|0|0|201|1");
        Tables.Use("ui/shop/shopContainer_201", "id|Prob|TabUrl|DayAllowCount|Min|Max",
            "1|100|shopPool_common_1|1|1|1", "2|1|shopPool_common_2|1|1|1", "3|1|shopPool_common_3|1|1|1");
        Tables.Use("ui/shop/shopPool_common_2", Goods, "1|1|11002|1,1|1|10");
        Tables.Use("ui/shop/shopPool_common_3", Goods, "1|1|3|1,1|1|10");
        ShopDataMgr.GetShopContainerItems(Shelf);
        List<int> given = [];
        // Each pass notes the shelf and then refreshes it, so the first roll noted is the one
        // GetShopContainerItems made, and what the last refresh draws is not read.
        for (var refresh = 0; refresh < 4; refresh++)
        {
            given.Add(ShopDataMgr.GetShopContainerData(Shelf).ShopItems.Single().GiveItemId);
            ShopDataMgr.ManualRefreshContainer(Shelf);
        }

        // With a cap of 1 each, the first three rolls use each pool once in some order; the fourth
        // finds all of them capped and draws regardless.
        Assert.Equal([3, 11001, 11002], given.Take(3).Order());
        Assert.Equal(11001, given[3]);
    }

    [Fact]
    public void Pools_that_cannot_be_drawn_give_an_empty_shelf()
    {
        Tables.Use("ui/shop/shopContainer_201", "id|Prob|TabUrl|DayAllowCount|Min|Max", "1|0|shopPool_common_1|0|1|1");
        Assert.Empty(ShopDataMgr.RandomCommonPool(201, 3, false));
        Assert.Equal(1, Logged.Take("every weight is 0"));
        Assert.Empty(ShopDataMgr.RandomCommonPool(299, 3, false));
        Assert.Equal(1, Logged.Take("找不到商店Container配置表:ui/shop/shopContainer_299"));
    }

    [Fact]
    public void Offers_ask_for_the_chapters_debris_and_pay_its_gold_times_the_multiple()
    {
        Tables.Use<MissionItemDropDeploy>("id|ItemIdPool", "1|[[5101,5],[1,5]]", "2|[[5101,5]]");
        // Debris asked for is NeedItemCount less FixItemCount: 9 - 2 = 7. Gold paid is that count
        // times the multiple times 20 apiece: 7 * 3 * 20 = 420. Row 4 belongs to chapter 9 and is
        // left out, and item 1 in the chapter's pool is not asked for.
        Tables.Use("ui/shop/shopPool_offer", "id|ChapterId|Prob|NeedItemCount|FixItemCount|BaseMultiple|AdMultiple",
            "1|1|1|9|2,2|[[3,1]]|2", "2|1|1|4|0,0|[[2,1]]|1.5", "3|1|1|2|1,1|[[1,1]]|1", "4|9|1|50|0,0|[[9,1]]|1");

        var lines = ShopDataMgr.GetShopContainerItems(3).Select(line =>
            (line.EType, line.NeedItemId, line.NeedItemCount, line.Multiple, line.GiveItemId, line.GiveItemCount, line.AdMultiple));

        Assert.Equal(
            [(EShopItem.Offer, 5101, 7, 3, 1, 420, 2f), (EShopItem.Offer, 5101, 4, 2, 1, 160, 1.5f),
                (EShopItem.Offer, 5101, 1, 1, 1, 20, 1f)],
            lines.OrderByDescending(line => line.GiveItemCount));
    }

    [Fact]
    public void Manual_refreshes_are_counted_by_the_day_and_the_sell_shelf_refuses_them()
    {
        Tables.Use<ShopContainerListDeploy>(Shelves, $"{Shelf}|false|true|2|-1|0|0|201|1", "4|true|true|5|-1|0|||",
            "5|false|false|0|-1|0|0|201|1");
        var results = Enumerable.Range(0, 3).Select(_ => ShopDataMgr.ManualRefreshContainer(Shelf)).ToList();
        Assert.Equal([1, 1, -4], results);
        Assert.Equal(0, ShopDataMgr.GetTodayLeftManualRefreshCount(Shelf));
        Host.SkipTime(LocalNow.Date.AddDays(1).AddMinutes(1) - LocalNow);
        Assert.Equal(2, ShopDataMgr.GetTodayLeftManualRefreshCount(Shelf));

        Assert.Equal((-3, -2, -2), (ShopDataMgr.ManualRefreshContainer(4), ShopDataMgr.GetTodayLeftManualRefreshCount(4),
            ShopDataMgr.ManualRefreshContainer(5)));
        // Shelf 4 sells debris and shelf 5 has AdRefresh off; their three refusals log one of two
        // messages, which this pattern counts together.
        Assert.Equal(3, Logged.Take("卖碎片类型|这个货架不能手动刷新"));
    }

    [Fact]
    public void The_sell_shelf_lists_the_bags_common_debris_and_counts_its_ads()
    {
        Tables.Use<ShopContainerListDeploy>(
            "id|IsSellDebris|SellDebris_AdMultiple|SellDebris_DayAdCount", "4|true|2|2", "6|true|1|0");
        // 6101 has a count of 0 and 21013 is not common debris, so neither is listed; the id of a
        // line is the debris id.
        foreach (var (debris, count) in new[] { (5101, 7L), (6101, 0L), (5103, 2L), (21013, 3L) })
            EquipDataMgr.Data.BagDebrisData[debris] = count;

        Assert.Equal([(5101UL, 40L), (5103UL, 120L)],
            ShopDataMgr.GetShopContainerItems(4).Select(line => (line.Id, line.GiveItemCount)));
        Assert.Equal([1, 1, -2], [ShopDataMgr.AddTodayAdRewardCount(4), ShopDataMgr.AddTodayAdRewardCount(4),
            ShopDataMgr.AddTodayAdRewardCount(4)]);
        // A SellDebris_DayAdCount of 0, as on shelf 6, reads as 100 left and not as none.
        Assert.Equal((0, 100, 1), (ShopDataMgr.GetTodayAdRewardLeftCount(4), ShopDataMgr.GetTodayAdRewardLeftCount(6),
            Logged.Take("剩余次数不足")));
    }

    private static List<ulong> Ids() => [.. ShopDataMgr.GetShopContainerData(Shelf).ShopItems.Select(line => line.Id)];
}
