/*
 * Checks the places where a player buys, sells and is rewarded: shop shelves, buying and selling
 * popups, boxes and their opening, stamina, double cards, offers for time away and the diamond
 * shop. Most tests first replace the tables they depend on, then set the saved data, open a view
 * and compare balances, texts or counts. Managers keep state built from tables and save, so the
 * tables must be in place before the data is cleared or a view is shown. Time is driven by the
 * host: Run lets frames pass, and SkipTime moves the clock ahead.
 */
using Redoubt.App;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Resources;
using Redoubt.Storage;
using Redoubt.Tests.Storage;
using Redoubt.Ui.City;
using Redoubt.Ui.Framework;
using Redoubt.Ui.Meta;

namespace Redoubt.Tests.Meta;

public sealed class ShopViewTests : SavedGameTest
{
    /// <summary>
    /// Column heads shared by the tests that lay out shelves or boxes anew. The rows given with
    /// them must keep this order of columns.
    /// </summary>
    private const string Shelves = "id|IsSellDebris|AdRefresh|AdDayRefreshCount|RefreshWeekDay|RefreshDay|RefreshHour|Containers|ItemCount";
    private const string Boxes =
        "id|Name|Type|MaxFreeCount|RecoveryFreeSec|Ad|GiveItemId|GiveItemCount|ItemIdPool|BaseItemCount|CurrencyId|CurrencyCount|OpenEffect|ExtraAdBtn";

    public ShopViewTests()
    {
        // Container 1 sells goods and container 4 takes debris from the bag. The 201 in the first
        // row names the table of the next line, which in turn leads to the pool with the goods.
        Tables.Use<ShopContainerListDeploy>(Shelves, "1|false|true|1|-1|0|0|201|1", "4|true|false|0|-1|0|||");
        Tables.Use("ui/shop/shopContainer_201", "id|Prob|TabUrl|DayAllowCount|Min|Max", "1|1|shopPool_common_1|0|1|1");
        // The only good: seven pieces of item 11001 for 300 of item 1, which is gold. One entry
        // makes the random roll predictable.
        Tables.Use("ui/shop/shopPool_common_1", "id|Prob|GiveItemId|GiveItemCount|NeedItemId|NeedItemCount", "1|1|11001|7,7|1|300");
        PlayerDataMgr.Gold = 1000;
    }

    public override void Dispose()
    {
        // The language is static, and a test may have changed it. It is put back before the base
        // class cleans up.
        SystemDataMgr.CurrentLanguage = LanguageType.SimpleCN;
        base.Dispose();
    }

    [Fact]
    public void Buying_in_the_popup_moves_both_balances_and_takes_the_good_off_the_shelf()
    {
        // Single also asserts that the shelf holds exactly one good, as the tables above arrange.
        var good = ShopDataMgr.GetShopContainerItems(1).Single();
        UiShopBuy.Show(1, 1, good);
        Host.Click(Host.Arrived<UiShopBuy>(0.3f).Node.Require<UiShopBuyBind>().Ok);

        // 1000 - 300 = 700 gold, and the seven pieces arrive together.
        Assert.Equal((700, 7), (PlayerDataMgr.Gold, ItemMgr.GetItemCount(11001)));
        Assert.Empty(ShopDataMgr.GetShopContainerItems(1));
        // The reward popup follows the purchase after a moment, so it is waited for, not expected
        // at once.
        Assert.True(Host.RunUntil(() => Stage.FindFirst<UiRewardNormal>() is { InOpen: true }, seconds: 2));
    }

    [Fact]
    public void A_good_whose_shelf_was_restocked_under_the_popup_is_not_sold()
    {
        var good = ShopDataMgr.GetShopContainerItems(1).Single();
        UiShopBuy.Show(1, 1, good);
        var popup = Host.Arrived<UiShopBuy>(0.3f);
        // The shelf is rolled anew while the popup still holds the old good. The same table row
        // comes up again, but the popup's good is no longer the one on the shelf.
        ShopDataMgr.RefreshContainerItems(1);
        Host.Click(popup.Node.Require<UiShopBuyBind>().Ok);

        // Neither balance may move; the refusal is told by a toast, and the popup closes.
        Assert.Equal((1000, 0), (PlayerDataMgr.Gold, ItemMgr.GetItemCount(11001)));
        Assert.Equal("物品信息错误，货架上无此物品", Host.Arrived<UiPanelTips>(0.3f).Node.Require<UiPanelTipsBind>().Txt.Text);
        Assert.True(Host.RunUntil(() => !popup.InOpen, seconds: 2));
    }

    [Theory]
    [InlineData("abc", "1")]
    [InlineData("0", "1")]
    [InlineData("-3", "1")]
    [InlineData("4", "4")]
    [InlineData("99", "7")]
    public void The_number_to_sell_stays_between_one_and_the_stock(string typed, string kept)
    {
        // Seven in stock is the upper bound. Text that is no number, zero and negative numbers
        // become 1, and 99 becomes 7.
        EquipDataMgr.Data.BagDebrisData[5101] = 7;
        UiShopSell.Show(3, 4, 5101);
        var bind = Host.Arrived<UiShopSell>(0.3f).Node.Require<UiShopSellBind>();
        bind.InputNumber.Focus();
        bind.InputNumber.Text = typed;
        // The text is corrected when editing ends, so this call is needed before the field is
        // read.
        bind.InputNumber.EndEdit();

        // The gold is counted from the corrected number at 20 a piece: 1 gives 20, 4 gives 80 and
        // 7 gives 140.
        Assert.Equal((kept, kept == "1" ? "20" : kept == "4" ? "80" : "140"), (bind.InputNumber.Text, bind.MoneyCount.Text));
    }

    [Fact]
    public void Keeping_debris_that_the_worn_gear_needs_sells_nothing()
    {
        // Nothing is worn, so the debris ranks above the worn gear and selling it raises a
        // question first.
        EquipDataMgr.Data.BagDebrisData[5101] = 7;
        UiShopSell.Show(3, 4, 5101);
        Host.Click(Host.Arrived<UiShopSell>(0.3f).Node.Require<UiShopSellBind>().Ok);
        var dialog = Host.Arrived<UIDialog>(0.3f).Node.Require<UIDialogBind>();
        Assert.Contains(G.R("该物品品质比身上的装备更高"), dialog.Text.Text);
        // Sure is the answer that keeps the debris: stock and gold stay, and the selling popup
        // remains open.
        Host.Click(dialog.Sure);
        Host.Run(0.5f);

        Assert.Equal((7, 1000), (ItemMgr.GetItemCount(5101), PlayerDataMgr.Gold));
        Assert.True(Stage.FindFirst<UiShopSell>() is { InOpen: true });
    }

    [Fact]
    public void A_shelf_shown_again_and_rolled_again_keeps_one_card_for_each_good()
    {
        var shelf = UiShopContainer.Show(1, 1, XUI_Manager.GetCanvas(XUI_Layer.Main))!;
        var sell = UiShopContainer.Show(3, 4, XUI_Manager.GetCanvas(XUI_Layer.Main))!;
        EquipDataMgr.Data.BagDebrisData[5101] = 7;
        EquipDataMgr.Data.BagDebrisData[6101] = 2;
        // The bag was filled after the shelf was shown, so the cards are built by this call.
        sell.Refresh(3, 4);
        Host.Run(0.3f);
        // The baseline: nodes below both shelves, and listeners to the item count. Cards that were
        // added without being reused or released would raise one of the two.
        var (nodes, listening) = (shelf.Node.Branch().Count + sell.Node.Branch().Count, Listeners.Of(GameEvent.ItemCountChanged));

        for (var visit = 0; visit < 5; visit++)
        {
            // Each visit rolls the shelf, announces it by event and refreshes by hand, so the same
            // goods are laid out more than once a round.
            ShopDataMgr.RefreshContainerItems(1);
            GameEventCenter.Send(GameEvent.Shop_ContainerRefreshed, 1);
            shelf.Refresh(1, 1);
            sell.Refresh(3, 4);
            Host.Run(0.1f);
        }

        Assert.Equal((1, 2), (Cards(shelf), Cards(sell)));
        Assert.Equal((nodes, listening), (shelf.Node.Branch().Count + sell.Node.Branch().Count, Listeners.Of(GameEvent.ItemCountChanged)));

        // The selling shelf holds a card for each kind of debris in the bag, and no more.
        EquipDataMgr.Data.BagDebrisData[5102] = 1;
        // A kind with none left loses its card, and the new kind takes its place: two cards again,
        // and as many nodes as before.
        EquipDataMgr.Data.BagDebrisData[6101] = 0;
        sell.Refresh(3, 4);
        Assert.Equal(2, Cards(sell));
        Assert.Equal(nodes, shelf.Node.Branch().Count + sell.Node.Branch().Count);
        XUI_Manager.Close(shelf);
        XUI_Manager.Close(sell);

        // Counts cards visible in the scene, since unused ones may remain in the grid switched
        // off.
        static int Cards(UiShopContainer container) =>
            container.Node.Require<UiShopContainerBind>().Grid.GetAllBelow<UiShopIcon>().Count(icon => icon.Node.ActiveInScene);
    }

    // Hours listed out of order leave the shelf due again as soon as it is rolled: at half past nine in the evening the last
    // listed hour reached is 8, and the next after it is 20, gone already.
    [Fact]
    public void A_shelf_due_at_every_showing_is_rolled_once_a_showing()
    {
        // The same container as before, apart from its hours, 20 and then 8.
        Tables.Use<ShopContainerListDeploy>(Shelves, "1|false|true|1|-1|0|20,8|201|1");
        var local = TimeUtility.ServerTimestampToLocation(TimeUtility.ServerTimeStamp);
        var evening = local.Date.AddHours(21.5);
        // Goes to the next 21:30 local time, today's if it is still to come and tomorrow's
        // otherwise, because the clock can be moved ahead but not back.
        Host.SkipTime(evening > local ? evening - local : evening.AddDays(1) - local);
        // Rolling one good uses up one id, so this counter tells how often the shelf was rolled.
        var rolls = ShopDataMgr.ShopData.IncreaseItemId;

        var shelf = UiShopContainer.Show(1, 1, XUI_Manager.GetCanvas(XUI_Layer.Main))!;
        Host.Run(1.5f);
        // One roll for the showing, although 1.5 seconds of frames pass with the shelf still due.
        // Rolling on each tick would push the counter further.
        Assert.Equal(rolls + 1, ShopDataMgr.ShopData.IncreaseItemId);
        Assert.False(shelf.Node.Require<UiShopContainerBind>().RefreshTimeObj.Active);

        // A second showing earns one more roll.
        shelf.Refresh(1, 1);
        Host.Run(1.5f);
        Assert.Equal(rolls + 2, ShopDataMgr.ShopData.IncreaseItemId);
        XUI_Manager.Close(shelf);
    }

    // The first section's place is ten pixels into the sections, which begin 470 pixels down the content, and the content
    // scrolls by its height less the view's: 880 pixels, from 250 below the top of the screen to 150 above its bottom.
    [Fact]
    public void Scrolling_to_a_section_takes_the_height_of_the_view_into_account()
    {
        // Adds container 3, so that there are more sections to scroll through.
        Tables.Use<ShopContainerListDeploy>(Shelves, "1|false|true|1|-1|0|0|201|1", "3|false|false|0|1|0|0|201|2", "4|true|false|0|-1|0|||");
        XUI_Manager.Show<UiShopView>();
        var tab = Host.Arrived<UiShopView>(0.3f);
        Host.Run(0.5f);
        var bind = tab.Node.Require<UiShopViewBind>();
        // The content is as high as the sections and the 470 above them, so the room to scroll is
        // that sum less the 880 of the view.
        var sections = bind.Grid.GetAllBelow<UiShopInfo>().Sum(section => section.RectTransform.Height);

        tab.ScrollToShopId(1);
        Host.Run(0.5f);

        Assert.Equal(880, bind.ScrollRect.Viewport.Height);
        // Position 1 is the top and 0 the bottom. The target lies 470 + 10 = 480 down, taken as a
        // share of the room and subtracted from 1.
        Assert.Equal(1 - (480 / (sections + 470 - 880)), bind.ScrollRect.VerticalPosition, 0.001f);
        XUI_Manager.Close(tab);
    }

    [Fact]
    public void The_last_manual_refresh_of_the_day_is_followed_by_a_toast()
    {
        // Uses up the one refresh a day that the container's row allows, before the view is shown.
        Assert.Equal(1, ShopDataMgr.ManualRefreshContainer(1));
        var container = UiShopContainer.Show(1, 1, XUI_Manager.GetCanvas(XUI_Layer.Main))!;
        Host.Run(0.3f);
        Host.Click(container.Node.Require<UiShopContainerBind>().RefreshBtn);

        var toast = Host.Arrived<UiPanelTips>(0.3f);
        // The toast takes the place of the popup that offers a refresh for an ad, which must not
        // appear.
        Assert.Contains(G.R("今天刷新次数已经用完，\n每天 <color=#FED64A>0</color> 点刷新次数。"), toast.Node.GetBelow<XUI_Text>()!.Text);
        Assert.Null(Stage.FindFirst<UiShopRefreshAd>());
        XUI_Manager.Close(container);
    }

    // A good's price turns red while the player cannot pay it, and back as soon as his gold comes; a selling card counts
    // the gold of all the pieces held, and sells them all.
    [Fact]
    public void A_card_shows_what_it_gives_and_its_price_in_red_while_it_cannot_be_paid()
    {
        // The price of 1500 lies above the 1000 gold the player has. The 500 added later bring him
        // to exactly the price, so being able to pay must include equality.
        Tables.Use("ui/shop/shopPool_common_1", "id|Prob|GiveItemId|GiveItemCount|NeedItemId|NeedItemCount", "1|1|11001|7,7|1|1500");
        // The rows carry one column more than the shared heads, for the multiple that an ad gives
        // on a sale.
        Tables.Use<ShopContainerListDeploy>(Shelves + "|SellDebris_AdMultiple", "1|false|true|1|-1|0|0|201|1|0", "4|true|false|0|-1|0||||1");
        EquipDataMgr.Data.BagDebrisData[5101] = 7;
        var shelf = UiShopContainer.Show(1, 1, XUI_Manager.GetCanvas(XUI_Layer.Main))!;
        var sell = UiShopContainer.Show(3, 4, XUI_Manager.GetCanvas(XUI_Layer.Main))!;
        Host.Run(0.3f);

        Assert.Equal(("X7", "<color=red>1.50K</color>"), Texts(shelf));
        // Seven pieces at 20 gold give 140, and the second text shows the seven selected out of
        // seven held.
        Assert.Equal(("X140", "7/7"), Texts(sell));
        PlayerDataMgr.AddGold(500, "test");
        // Read directly after the gold is added, with no frame run and no Refresh: the card
        // follows the change of balance by itself.
        Assert.Equal(("X7", "1.50K"), Texts(shelf));
        XUI_Manager.Close(shelf);
        XUI_Manager.Close(sell);

        static (string, string) Texts(UiShopContainer container)
        {
            var card = container.Node.Require<UiShopContainerBind>().Grid.GetAllBelow<UiShopIcon>().Single(icon => icon.Node.ActiveInScene)
                .Node.Require<UiShopIconBind>();
            return (card.Count.Text, card.PriceText.Text);
        }
    }

    /// <summary>
    /// Each case sets a worn helmet, its level and a piece of debris, and names the warning. An
    /// empty warning means the sale goes through without a question.
    /// </summary>
    [Theory]
    [InlineData(5101, 0, 0, "该物品品质比身上的装备更高")] // nothing is worn where it would go
    [InlineData(5101, 5001, 3, "该物品为当前身上装备的升级材料")]
    [InlineData(5101, 5001, 10, "")] // the worn helmet is at its last level
    [InlineData(5102, 5001, 10, "该物品品质比身上的装备更高")]
    [InlineData(5101, 5002, 1, "")]
    [InlineData(1, 0, 0, "")] // gold makes nothing
    public void Selling_debris_is_questioned_while_the_worn_gear_could_use_it(int debris, int helmet, int level, string warning)
    {
        if (helmet > 0)
        {
            // Only the helmet slot is filled; with id 0 it is left alone and counts as nothing
            // worn.
            EquipDataMgr.Data.EquipData[EEquipSlot.Helmet] =
                new SlotInfo { Slot = EEquipSlot.Helmet, ItemData = EquipDataMgr.CreateCommonEquipData(helmet, level) };
        }

        Assert.Equal(warning.Length == 0 ? "" : G.R(warning), UiShopSell.GetSellTips(debris));
    }

    [Fact]
    public void A_key_box_shows_its_rewards_one_popup_after_another_and_an_ornament_in_its_own()
    {
        // The first box gives goods from its pool and five of item 11001, the steel; the second
        // gives gold. Both have one free opening, so no key is needed.
        Tables.Use<BoxDeploy>(Boxes, "1|a|Box1|1|60|false|11001|5|[[5101,1],[6101,1]]|2,3|4|1||0", "2|b|Box1|1|60|false|1|9|[[5101,1]]||5|1||0");
        // Cleared after the table is replaced, so that the free openings are counted from these
        // rows.
        PlayerDataMgr.Data.BoxData = null;
        XUI_Manager.Show<UiBoxView>();
        var boxes = Host.Arrived<UiBoxView>(0.3f).Node.Require<UiBoxViewBind>();
        // Collects the kinds of popup in the order they come, over both boxes, for one comparison
        // at the end.
        List<string> shown = [];
        // The second box may only be opened when the popups of the first are through, so Collect
        // runs after each click.
        Host.Click(boxes.SliverBox.BtnFree);
        Collect();
        Host.Click(boxes.GoldenBox.BtnFree);
        Collect();
        Assert.Equal(["debris", "debris", "steel", "ornament", "gold"], shown);

        void Collect()
        {
            // Bounded, so that a popup that cannot be closed fails the test rather than holding it.
            for (var round = 0; round < 8 && Host.RunUntil(() => OpenPopup() is not null, seconds: 2); round++)
            {
                Host.Run(0.3f);
                // An ornament has a popup class of its own; other rewards share one and are told
                // apart by their description.
                switch (OpenPopup())
                {
                    case UiRewardEquip equip:
                        shown.Add("ornament");
                        Host.Click(equip.Node.Require<UiRewardEquipBind>().Ok);
                        break;
                    case UiRewardNormal normal:
                        var bind = normal.Node.Require<UiRewardNormalBind>();
                        // Texts are compared through G.R, as the popup shows the translated
                        // string. Whatever is neither gold nor steel counts as debris.
                        shown.Add(bind.Info.Text switch
                        {
                            var text when text == G.R("用于升级英雄、装备与训练。") => "gold",
                            var text when text == G.R("用于强化饰品。") => "steel",
                            _ => "debris",
                        });
                        Host.Click(bind.Ok);
                        break;
                }
                // Lets the popup close before the next search, so that the same one is not counted
                // twice.
                Host.Run(0.4f);
            }
        }

        // Searches by the common base class and takes just an open popup, so one that is closed
        // but still on stage is passed over.
        static RewardPopup? OpenPopup() => Stage.FindAll<RewardPopup>().FirstOrDefault(popup => popup.InOpen);
    }

    [Fact]
    public void A_hero_unlocked_by_the_first_of_a_chain_of_popups_is_not_missed_when_the_next_fills_it()
    {
        Tables.Use<Redoubt.Buffs.PassivitySkillDeploy>("id|HeroId");
        // Hero 2 is unlocked by ten of item 9001, the amount added below.
        Tables.Use<RoleDeploy>("id|MaxLevel|UnLockItemId|IsOpen", "1|4||1", "2|4|9001,10|1");
        Tables.Use("battle/character/chr_prop_1", "id|Hp|Atk|Reduce", "1|99|100|3");
        Tables.Use("battle/character/chr_prop_2", "id|Hp|Atk|Reduce", "1|10|10|0");
        Tables.Use<ItemDeploy>("id|type", "1|Gold", "9001|UnlockHero");
        // Run after the tables, from which the heroes are read.
        HeroDataMgr.Init();
        ItemMgr.AddItem(9001, 10, "test");
        // The close action fills the same popup with a second reward at once, while the unlocking
        // of the hero from the first is still due.
        UiRewardNormal.Show("a", 9001, 10, fly: false, closeAction: () => UiRewardNormal.Show("b", 1, 5, fly: false));
        Host.Click(Host.Arrived<UiRewardNormal>(0.3f).Node.Require<UiRewardNormalBind>().Ok);

        // The hero must arrive although the popup now holds reward "b", and that second popup must
        // still open.
        Assert.True(Host.RunUntil(() => HeroDataMgr.GetHeroDataById(2) is not null, seconds: 2));
        Assert.True(Host.RunUntil(() => Stage.FindFirst<UiRewardNormal>() is { InOpen: true }, seconds: 2));
        XUI_Manager.Close<UiRewardNormal>();
        Host.Run(0.5f);
    }

    [Fact]
    public void A_used_free_open_comes_back_after_its_time()
    {
        // Box 1 holds up to two free openings and regains one in 600 seconds.
        Tables.Use<BoxDeploy>(Boxes, "1|a|Box1|2|600|false|1|5|[[5101,1]]|1|4|1||0", "2|b|Box1|1|60|false|1|9|[[5101,1]]|1|5|1||0");
        PlayerDataMgr.Data.BoxData = null;
        var before = BoxDataMgr.GetCurFreeCount(1);
        BoxDataMgr.OpenBox(1, null);
        Assert.Equal((2, 1), (before, BoxDataMgr.GetCurFreeCount(1)));

        // 590 seconds skipped and 2 run make 592, short of 600, so the count is still 1.
        Host.SkipTime(TimeSpan.FromSeconds(590));
        Host.Run(2);
        Assert.Equal(1, BoxDataMgr.GetCurFreeCount(1));
        // Ten more pass the mark. The count is raised by a tick, so it is waited for.
        Host.SkipTime(TimeSpan.FromSeconds(10));
        Assert.True(Host.RunUntil(() => BoxDataMgr.GetCurFreeCount(1) == 2, seconds: 5));
    }

    // A save written five days ahead of this clock, as one from a machine whose clock ran ahead, would count those days down.
    // A moment less than a minute ahead is a sync's step back, and counts on from the full period.
    [Fact]
    public void Timers_of_a_save_from_a_clock_ahead_say_the_clock_is_out_of_sync()
    {
        Tables.Use<BoxDeploy>(Boxes, "1|a|Box1|2|600|false|1|5|[[5101,1]]|1|4|1||0", "2|b|Box1|1|60|false|1|9|[[5101,1]]|1|5|1||0");
        Tables.Use<PowerDeploy>("id|DefaultPower|RecoverySec|RecoveryPower", "1|1|300|1");
        PlayerDataMgr.Data.BoxData = null;
        // Both boxes must have used a free opening, as a full one has no time to count down.
        BoxDataMgr.OpenBox(1, null);
        BoxDataMgr.OpenBox(2, null);
        // Two cases: five days ahead, which is an error to report, and 30 seconds ahead, which is
        // tolerated.
        var (now, ahead) = (TimeUtility.ServerTimeStamp, TimeUtility.ServerTimeStamp + 5 * 86400);
        (BoxDataMgr.GetBoxData(1)!.LastRecoverTime, BoxDataMgr.GetBoxData(2)!.LastRecoverTime) = (ahead, now + 30);
        ShopDataMgr.GetShopContainerData(1).LastRefreshTime = ahead;
        (PowerDataMgr.Power, PowerDataMgr.LastPowerAddTime) = (1, ahead);

        XUI_Manager.Show<UiBoxView>();
        var boxes = Host.Arrived<UiBoxView>(0.3f).Node.Require<UiBoxViewBind>();
        var shelf = UiShopContainer.Show(1, 1, XUI_Manager.GetCanvas(XUI_Layer.Main))!.Node.Require<UiShopContainerBind>();
        XUI_Manager.Show<UiGoldPower>();
        var stamina = Host.Arrived<UiGoldPower>(0.3f).Node.Require<UiGoldPowerBind>().PowerLabel;
        // Long enough for the labels to be written by their own timers after the views have
        // arrived.
        Host.Run(1.2f);

        string[] texts = [boxes.SliverBox.ButtonTips.Text, boxes.GoldenBox.ButtonTips.Text, shelf.RefreshTime.Text, stamina.text];
        // The second box reads a whole minute, its full period, and not the 90 seconds that a
        // stamp 30 seconds ahead would add up to.
        Assert.Equal([G.R("同步时间错误"), "0小时01分00秒后免费", G.R("同步时间错误"), G.R("同步时间错误")], texts);
        // A sensible stamp heals the label: 300 - 100 = 200 seconds, or 3 minutes 20. The pattern
        // allows 19 as well, in case a second ticks over during the run.
        PowerDataMgr.LastPowerAddTime = TimeUtility.ServerTimeStamp - 100;
        Host.Run(0.3f);
        Assert.Matches("^3分(20|19)秒后 \\+1$", stamina.text);
    }

    // The tip of a stamina point rises through the countdown's place, which stands empty until the tip has faded.
    [Fact]
    public void The_stamina_countdown_makes_way_for_the_tip_of_a_point_gained()
    {
        // A point takes 300 seconds, and 100 of them have passed, so the countdown is running when
        // the bar is shown.
        Tables.Use<PowerDeploy>("id|DefaultPower|RecoverySec|RecoveryPower", "1|1|300|1");
        (PowerDataMgr.Power, PowerDataMgr.LastPowerAddTime) = (1, TimeUtility.ServerTimeStamp - 100);
        XUI_Manager.Show<UiGoldPower>();
        var bar = Host.Arrived<UiGoldPower>(0.3f);
        var countdown = bar.Node.Require<UiGoldPowerBind>().PowerLabel.Node;
        Host.Run(0.3f);
        Assert.True(countdown.Active);

        PowerDataMgr.Power = 2;
        // The tip is asked for by the argument; the power itself was raised directly just before.
        bar.RefreshPower(showAni: true);
        // The tip rises for 2.5 s and fades for 0.5 s.
        List<bool> shown = [];
        // The looks fall at 0.1, 1.6, 2.8 and 3.4 seconds. The tip ends at 3.0, so the countdown
        // is back only at the last, and the third falls within the fade.
        foreach (var seconds in (float[])[0.1f, 1.5f, 1.2f, 0.6f])
        {
            Host.Run(seconds);
            shown.Add(countdown.Active);
        }

        Assert.Equal([false, false, false, true], shown);
    }

    // Three cards of 0.9 s each; two quick taps run what is left of them half as fast again.
    [Theory]
    [InlineData(false, 2.7f)]
    [InlineData(true, 2.0f)]
    public void Without_its_effect_the_opening_stages_one_card_at_a_time_and_two_taps_speed_it(bool taps, float seconds)
    {
        Tables.Use<BoxDeploy>(Boxes, "3|c|Box2|1|0|true|1|5|[[5101,1]]|1|2|60||1");
        // Taken before the view is shown, so the time of arrival counts. Unscaled, because the
        // taps change the clock's scale.
        var start = Clock.UnscaledTime;
        UiOpenBoxView.Show(3, EBoxRarity.Green, [RewardData.Of(1, 5), RewardData.Of(5101, 2), RewardData.Of(6101, 1)], null);
        var view = Host.Arrived<UiOpenBoxView>(0.3f);
        var bind = view.Node.Require<UiOpenBoxBind>();
        // The single card is on stage, while the overview of all cards and the close button wait
        // for the end.
        Assert.Equal((true, false, false), (bind.Item.Node.Active, bind.ItemRoot.Active, bind.CloseBtn.GetActive()));
        if (taps)
        {
            // The taps come about 0.3 and 0.6 seconds in. The 2.1 seconds then left run at 1.5
            // times the speed and take 1.4, which makes 2.0.
            Host.Click(bind.BgBtn);
            Host.Run(0.3f);
            Host.Click(bind.BgBtn);
            Assert.Equal(1.5f, Clock.Scale);
        }

        Assert.True(Host.RunUntil(() => bind.CloseBtn.GetActive(), seconds: 4));
        Assert.Equal(seconds, Clock.UnscaledTime - start, 0.15f);
        // At the end the scale is back at 1, all three cards lie in the overview, and the single
        // card is put away.
        Assert.Equal((1f, 3, false), (Clock.Scale, bind.ItemRoot.Children.Count(card => card.Active), bind.Item.Node.Active));
    }

    [Fact]
    public void The_extra_card_is_offered_again_on_a_new_day()
    {
        Tables.Use<BoxDeploy>(Boxes, "3|c|Box2|1|0|true|1|5|[[5101,1]]|1|2|60||1");
        // Five extra cards taken, with today's stamp, are enough to switch the offer off.
        PlayerDataMgr.Data.AdBox = 5;
        PlayerDataMgr.Data.ExtraBoxTime = TimeUtility.ServerTimeStamp;
        UiOpenBoxView.Show(3, EBoxRarity.Green, [], null);
        var bind = Host.Arrived<UiOpenBoxView>(0.3f).Node.Require<UiOpenBoxBind>();
        Assert.False(bind.AdBtn.Interactable);
        XUI_Manager.Close<UiOpenBoxView>();
        Host.Run(0.5f);

        var local = TimeUtility.ServerTimestampToLocation(TimeUtility.ServerTimeStamp);
        // One minute past the next local midnight, so the day changes whatever the hour at which
        // the test runs.
        Host.SkipTime(local.Date.AddDays(1).AddMinutes(1) - local);
        UiOpenBoxView.Show(3, EBoxRarity.Green, [], null);
        Host.Run(0.5f);
        // The controls found at the first showing are read again, as the view is shown a second
        // time in the same node. The count is reset by the new day, not merely ignored.
        Assert.Equal((true, 0), (bind.AdBtn.Interactable, PlayerDataMgr.Data.AdBox));
    }

    [Fact]
    public void A_card_added_while_its_button_is_hidden_shows_it_with_the_summed_time()
    {
        var now = TimeUtility.ServerTimeStamp;
        DoubleCardMgr.Data.EndTime.Clear();
        Tables.Use<DoubleCardDeploy>("id|totalSec|type", "2|30|ChapterReward");
        // Item 31 points through tableId to card row 2, which runs for 30 seconds.
        Tables.Use<ItemDeploy>("id|type|tableId", "31|DoubleCard|2");
        SystemDataMgr.CurrentLanguage = LanguageType.SimpleCN;
        // The button is made from its own template, without the view around it, so it hides or
        // shows by its own rules alone.
        var template = (Template)ResourcesDatabase.LoadImmediately("ui/prefabsx/doubleCard/UiDoubleCardIcon.prefab")!;
        var button = template.Instantiate(XUI_Manager.GetCanvas(XUI_Layer.Main)).Require<UiDoubleCardIconBind>();
        Assert.False(button.Node.Active);

        // A card that runs without the event leaves the hidden button as it is, until one is added.
        DoubleCardMgr.Data.EndTime[(int)EDoubleCardType.EndlessReward] = now + 7200;
        // Also uses up time: of the 7200 seconds about 7198 are left when the second card is
        // added.
        Host.Run(1.5f);
        Assert.False(button.Node.Active);
        Assert.Equal(31, ItemMgr.AddItem(31, 1, "test"));

        // The times of both cards are summed: 7198 + 30 still reads two hours, while the longer
        // card alone would read 1 hour 59. The image is that of the card just added.
        Assert.Equal((true, "2小时00分", "icon_chapter_double"), (button.Node.Active, button.LeftTime.Text, button.BtnImage.Sprite?.Name));
        Assert.True(DoubleCardMgr.HasDouble(EDoubleCardType.ChapterReward));
        button.Node.Destroy();
    }

    [Fact]
    public void The_offer_for_time_away_is_taken_once_and_doubled_by_its_ad()
    {
        Tables.Use<Redoubt.Buffs.PassivitySkillDeploy>("id|HeroId");
        HeroDataMgr.Init();
        // Five gold for each 600 seconds away. The table after it is left without rows, and the
        // ad's own table adds three diamonds.
        Tables.Use<OfflineRewardERDeploy>("id|meshsize|reward", "1|600|[[1,5]]");
        Tables.Use<OfflineRewardDeploy>("id|seconds|reward");
        Tables.Use<OfflineAdRewardDeploy>("id|seconds|reward", "1|600|[[2,3]]");
        (PlayerDataMgr.Gold, PlayerDataMgr.Money) = (0, 0);
        // The first call leaves a time stamp in the save; set back two hours, it makes the second
        // call find an absence and open the offer.
        OfflineRewardMgr.CheckOffline();
        PlayerDataMgr.Data.OfflineData!.timeStamp -= 7200;
        OfflineRewardMgr.CheckOffline();
        var bind = Host.Arrived<UIOfflineRewardView>(0.3f).Node.Require<UIOfflineRewardViewBind>();
        Assert.Equal("2:00:00", bind.txtTime.Text);

        Host.Click(bind.TakeBtn);
        Assert.True(Host.RunUntil(() => PlayerDataMgr.Gold > 0, seconds: 5));
        // A second press and the cross come after the reward was paid, and neither may pay again.
        Host.Click(bind.TakeBtn);
        Host.Click(bind.CloseBtn);
        Host.Run(3);
        // 7200 / 600 = 12 periods of five gold, doubled by the ad, make 120.
        Assert.Equal((2 * 12 * 5, 3), (PlayerDataMgr.Gold, PlayerDataMgr.Money));
    }

    // In battle the offer holds the game still until it is answered; leaving the battle clears it unanswered.
    [Fact]
    public void An_offer_for_time_away_that_goes_unanswered_leaves_the_game_running()
    {
        // Stands in for the battle that stops the clock while the offer is open.
        TimeScaleManager.SetTimeScaleForOffline(0);
        UIOfflineRewardView.Show();
        Host.Arrived<UIOfflineRewardView>(0.3f);
        // Removes the views without an answer to the offer; the scale must still return to 1.
        XUI_Manager.Clear();
        Host.Run(1);
        Assert.Equal(1, Clock.Scale);
    }

    [Fact]
    public void The_diamond_shop_shows_a_new_shelf_once_its_hour_has_come()
    {
        var local = TimeUtility.ServerTimestampToLocation(TimeUtility.ServerTimeStamp);
        // Two hours on, wrapped past midnight, so the refresh always lies ahead.
        var hour = (local.Hour + 2) % 24;
        Tables.Use<DiamondShopEquipRefreshDeploy>("id|RefreshTime", $"1|{hour}");
        Tables.Use<BoxDeploy>(Boxes, "3|c|Box2|1|0|true|1|5|[[5101,1]]|1|2|60||1");
        var next = DiamondShopDataMgr.GetNextRefreshTime();
        // Stops three seconds short of the refresh, so the old shelf is still valid when the shop
        // opens.
        Host.SkipTime(TimeSpan.FromSeconds(next - TimeUtility.ServerTimeStamp - 3));
        DiamondShopDataMgr.Data.RefreshTime = next;
        PlayerDataMgr.Money = 100;
        // A bought offer marks the old shelf: the mark is visible at first and must be gone once
        // the shelf is replaced.
        DiamondShopDataMgr.BuyEquipDebris(2, null);
        Assert.True(DiamondShopDataMgr.Data.EquipItems[2].IsBuy);

        UiDiamondShop.Show();
        var shop = Host.Arrived<UiDiamondShop>(0.3f);
        var offers = shop.Node.Require<UiDiamondShopBind>().ItemRoot;
        // The elite box has no row here: its widget hides.
        Assert.Equal([3], shop.Node.GetAllBelow<UiBoxItem2Bind>().Select(box => box.BoxIndex));
        Assert.True(offers.Children.First(offer => offer.Active && offer != offers.Children[0]).Require<UiShopEquipItemBind>().SellOver.Active);
        // Six seconds carry the open shop past its hour, and it must change its shelf without
        // being shown again.
        Host.Run(6);
        Assert.False(DiamondShopDataMgr.Data.EquipItems[2].IsBuy);
        Assert.DoesNotContain(offers.Children, offer => offer.Active && offer.Require<UiShopEquipItemBind>().SellOver.Active);
        // Takes the log entry about the box without a row and asserts that it was written once,
        // not at each refresh.
        Assert.Equal(1, Logged.Take("box2.tab中没有该id:4"));
    }
}
