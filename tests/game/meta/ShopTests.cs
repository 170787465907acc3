/*
 * Checks what boxes, diamond offers and offline rewards pay, and that the balances stay right when
 * something is asked for twice or cannot be granted. The tests act on the saved game's data
 * managers, replace config tables where an empty or failing pool is needed, and compare balances,
 * results and logged messages.
 */
using Redoubt.Buffs;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Tests.Storage;

namespace Redoubt.Tests.Meta;

public sealed class ShopTests : SavedGameTest
{
    private const int GoldenKey = 5;

    [Fact]
    public void A_paid_golden_box_gives_the_fixed_ornament_only_the_first_time()
    {
        var openings = new List<List<RewardData>>();
        ItemMgr.AddItem(GoldenKey, 2, "test");
        // Two keys for three attempts: the third opens nothing and makes no callback, so openings
        // holds two entries.
        for (var attempt = 0; attempt < 3; attempt++)
            BoxDataMgr.OpenBox(2, openings.Add);

        Assert.Equal([true, false], openings.Select(lines => lines.Exists(line => line is { ItemId: 7099, SlotInfo: not null })));
        Assert.Equal((0, 0), (ItemMgr.GetItemCount(GoldenKey), BoxDataMgr.GetBoxData(2)!.BuyCount));
    }

    [Fact]
    public void An_offer_is_bought_once_and_a_failed_grant_returns_the_price()
    {
        PlayerDataMgr.Money = 100;
        var offers = DiamondShopDataMgr.Data.EquipItems;
        offers[3].ItemId = 404;
        // Slot 2 is paid once, 100 - 30 = 70, and its repeat does nothing; slot 3 costs nothing in
        // the end, as item 404 cannot be granted.
        foreach (var slot in new[] { 2, 2, 3 })
            DiamondShopDataMgr.BuyEquipDebris(slot, null);

        Assert.Equal((70, 5, false), (PlayerDataMgr.Money, ItemMgr.GetItemCount(offers[2].ItemId), offers[3].IsBuy));
        Assert.Equal(1, Logged.Take("在配置表中不存在:404"));
    }

    [Fact]
    public void Without_a_chapter_pool_nothing_is_offered_or_granted()
    {
        // A header without rows, so neither the offers nor the box find a chapter pool, which is
        // logged twice in all.
        Tables.Use<MissionItemDropDeploy>("id");
        DiamondShopDataMgr.BuyEquipDebris(1, null);
        Assert.Empty(DiamondShopDataMgr.Data.EquipItems);
        Assert.Null(BoxDataMgr.AdExtraReward(3));
        Assert.Equal((0, 2), (PlayerDataMgr.Data.AdBox, Logged.Take("chapter")));
    }

    [Fact]
    public void An_extra_card_counts_only_once_it_was_granted()
    {
        Tables.Use<MissionItemDropDeploy>("id|ItemIdPool", "2|[[404,5]]");
        Assert.Null(BoxDataMgr.AdExtraReward(3));
        Assert.Equal((0, 1, 1), (PlayerDataMgr.Data.AdBox, Logged.Take("stays on offer"), Logged.Take("不存在:404")));

        Tables.Use<MissionItemDropDeploy>("id|ItemIdPool", "2|[[5101,5]]");
        Assert.Equal(5101, BoxDataMgr.AdExtraReward(3)?.ItemId);
        Assert.Equal(1, PlayerDataMgr.Data.AdBox);
    }

    [Fact]
    public void An_offline_reward_is_capped_and_paid_once()
    {
        Tables.Use<PassivitySkillDeploy>("id|HeroId");
        HeroDataMgr.Init();
        Tables.Use<OfflineRewardERDeploy>("id|meshsize|reward", "1|600|[[1,5]]");
        Tables.Use<OfflineRewardDeploy>("id|seconds|reward", "1|0|[[1,1000]]", "2|3600|[[1,7]]", "3|90000|[[1,1000]]");
        PlayerDataMgr.Gold = 0;
        // The first check creates OfflineData, which the next line needs to set back; the second
        // then finds 36000 s gone by.
        OfflineRewardMgr.CheckOffline();
        PlayerDataMgr.Data.OfflineData!.timeStamp -= 10 * 3600;
        OfflineRewardMgr.CheckOffline();

        var flown = false;
        OfflineRewardMgr.TakeReward(2, false, () => flown = true);
        OfflineRewardMgr.TakeReward(2, false, null);
        // Waited for, as its end resets the time scale of whichever test runs by then.
        Assert.True(Host.RunUntil(() => flown, seconds: 5));
        // 36000 s are capped at 28800: 48 periods of 600 s at 5 gold make 240, the 3600 s row adds
        // 7, and the factor 2 gives 494. The second TakeReward adds nothing.
        Assert.Equal(2 * (28800 / 600 * 5 + 7), PlayerDataMgr.Gold);
    }
}
