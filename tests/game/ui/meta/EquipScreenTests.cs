using Redoubt.App;
using Redoubt.Meta;
using Redoubt.Storage;
using Redoubt.Tests.Storage;
using Redoubt.Ui.City;
using Redoubt.Ui.Framework;
using Redoubt.Ui.Meta;
using Redoubt.Weapons;

namespace Redoubt.Tests;

public sealed class EquipScreenTests : ViewTest
{
    /// <summary>
    /// Ten helmet shards compose one helmet. The vest's debris is 6101, which appears below only as
    /// a number.
    /// </summary>
    private const int Helmet = 5001, HelmetShard = 5101, Vest = 6001;

    private readonly StandInPlayer standIn = new();

    public override void Dispose()
    {
        standIn.Dispose();
        base.Dispose();
    }

    [Fact]
    public void A_piece_is_worn_and_taken_off_by_clicks_and_the_emptied_slot_opens_nothing()
    {
        EquipDataMgr.AutoGenEquipInBag(Helmet, 1);
        var page = Page();
        // Single also checks that the bag shows no other piece; the gun that the player wears is
        // not listed.
        Click(page.Bind.Bag.EquipIcons.Single().Bind!.Btn);
        Click(Arrived<UiEquipInfo>().Bind.EquipBtn);
        Host.Run(0.5f);
        Assert.Equal(Helmet, EquipDataMgr.Data.EquipData[EEquipSlot.Helmet].ItemData!.ItemId);
        Assert.Empty(page.Bind.Bag.EquipIcons);

        Click(page.Bind.Helmet.Btn);
        Click(Arrived<UiEquipInfo>().Bind.TakeOffBtn);
        Host.Run(0.5f);
        Assert.False(EquipDataMgr.Data.EquipData.ContainsKey(EEquipSlot.Helmet));
        Assert.Null(page.Bind.Helmet.SlotInfo);

        Click(page.Bind.Helmet.Btn);
        Host.Run(0.5f);
        // The popup was opened twice before, so an instance may still exist; what matters is that
        // it is not open.
        Assert.False(XUI_Manager.GetInstance<UiEquipInfo>()?.InOpen ?? false);
    }

    [Fact]
    public void Composing_from_the_bag_opens_the_new_piece()
    {
        // Exactly the number needed, so the progress is full and composing leaves none.
        EquipDataMgr.Data.BagDebrisData[HelmetShard] = 10;
        var page = Page();
        var icon = page.Bind.Bag.DebrisIcons.First(shown => shown.CurItemId == HelmetShard);
        Assert.Equal(1f, icon.Progress);
        // Debris that can be composed leads the list.
        Assert.Same(icon, page.Bind.Bag.DebrisIcons[0]);

        Click(icon.Node.Require<UiDebrisIconBind>().Btn);
        var info = Arrived<UiEquipInfo>();
        // With enough debris the popup offers Compose and hides the button that tells how to get
        // more.
        Assert.Equal((HelmetShard, true, false), (info.ShownDebris, info.Bind.ComposeBtn.Node.Active, info.Bind.HowGetBtn.Node.Active));
        Click(info.Bind.ComposeBtn);
        Host.Run(1);

        var made = EquipDataMgr.Data.BagEquipData.Single();
        Assert.Equal((Helmet, 0L), (made.ItemData!.ItemId, ItemMgr.GetItemCount(HelmetShard)));
        // The popup must show the very entry that was put into the bag, not another of the same
        // item.
        Assert.Same(made, Arrived<UiEquipInfo>().Shown);
    }

    // The popup of the new piece stands where the debris' popup stood, a frame or so after the press on Compose, and the second
    // half of a double press may land on its background: that press leaves it up, and one that comes later closes it.
    [Theory]
    [InlineData(0.15f, true)]
    [InlineData(0.35f, true)]
    [InlineData(0.8f, false)]
    public void A_second_press_soon_after_compose_leaves_the_new_pieces_popup_up(float gap, bool up)
    {
        EquipDataMgr.Data.BagDebrisData[HelmetShard] = 10;
        var page = Page();
        Click(page.Bind.Bag.DebrisIcons.First(shown => shown.CurItemId == HelmetShard).Node.Require<UiDebrisIconBind>().Btn);
        var compose = Arrived<UiEquipInfo>().Bind.ComposeBtn;
        // Taken before the click, so the gap also counts the time that the click itself takes.
        // Unscaled time keeps it independent of the game's speed.
        var start = Clock.UnscaledTime;
        Click(compose);
        Host.RunUntil(() => Clock.UnscaledTime >= start + gap, seconds: 1);
        // A point near the screen's corner, away from the popup's buttons, so the press lands on
        // the background.
        Click(new Vector2(20, 1260));
        Host.Run(1);

        var info = XUI_Manager.GetInstance<UiEquipInfo>();
        Assert.Equal(up, info is { InOpen: true } && info.Shown == EquipDataMgr.Data.BagEquipData.Single());
    }

    [Fact]
    public void Ten_pieces_at_most_are_chosen_and_their_returns_merge()
    {
        // Even numbers give helmets and odd ones vests: six helmets and five vests, one piece more
        // than may be chosen.
        for (var piece = 0; piece < 11; piece++)
            EquipDataMgr.AutoGenEquipInBag(piece % 2 == 0 ? Helmet : Vest, 1);
        UiMultiDecompose.Show();
        var view = Arrived<UiMultiDecompose>();
        foreach (var icon in view.Icons)
            Click(icon.Bind!.Btn);
        // The eleventh click was refused, so the last icon is still not chosen.
        Assert.Equal((10, false), (view.SelectedCount, view.Icons[^1].BSelect));
        // Dropping the first piece frees a place, and the last one, refused before, can now take
        // it.
        Click(view.Icons[0].Bind!.Btn);
        Click(view.Icons[^1].Bind!.Btn);
        Assert.Equal((10, true), (view.SelectedCount, view.Icons[^1].BSelect));

        Click(view.Node.Require<UiMultiDecomposeBind>().AdBtn);
        Host.Run(1);
        // Level-1 pieces return half of their ten debris each, and no gold; the first piece taken apart was a vest.
        Assert.Equal((1, 25L, 25L), (EquipDataMgr.Data.BagEquipData.Count, ItemMgr.GetItemCount(HelmetShard), ItemMgr.GetItemCount(6101)));
        Assert.Equal([(6101, 25L), (HelmetShard, 25L)],
            Arrived<UiRewardView>().Node.GetAllBelow<UiRewardIcon>().Select(icon => (icon.RewardData!.ItemId, icon.RewardData.ItemCount)));
        // Merge adds up the counts of equal items, 20 + 5 = 25, and keeps the order in which each
        // item first appears.
        Assert.Equal([(HelmetShard, 25L), (6101, 25L)],
            UiMultiDecompose.Merge([RewardData.Of(HelmetShard, 20), RewardData.Of(6101, 25), RewardData.Of(HelmetShard, 5)])
                .Select(line => (line.ItemId, line.ItemCount)));
    }

    [Fact]
    public void A_debris_row_without_its_need_is_left_out_of_the_bag()
    {
        using var tables = new TestTables();
        // Compose holds the item made and the number needed. The row of 5199 names the item but
        // gives no number, so it must be skipped and logged.
        tables.Use<ItemDeploy>("id|type|rarity|Compose", $"{Helmet}|Helmet|1|", $"{HelmetShard}|Debris|1|{Helmet},10", "5199|Debris|1|5001");
        var page = Page();
        // The test adds no debris to the bag, yet the shard is listed: its row is enough.
        Assert.Equal([HelmetShard], page.Bind.Bag.DebrisIcons.Select(icon => icon.CurItemId));
        Assert.Equal(1, Logged.Take("5199"));
    }

    [Theory]
    [InlineData(1002, "基础属性  <color=#FED64A>【")] // the gun's row is found by its detail id
    [InlineData(404, "基础属性")]
    public void A_guns_title_names_its_kind_when_its_row_is_there(int tableId, string title)
    {
        using var tables = new TestTables();
        // Only the item table is replaced, so tableId is looked up among the guns already loaded,
        // where 1002 is found and 404 is not.
        tables.Use<ItemDeploy>("id|type|rarity|tableId|MaxLevel|AtkData", $"77|Gun|1|{tableId}|5|10,10,1,1");
        var entry = new SlotInfo { ItemData = new ItemSourceData { ItemId = 77, Level = 1, BaseAtk = 10 } };
        EquipDataMgr.AddEquipToBag(entry);
        UiEquipInfo.ShowInfo(entry, null);
        var text = Arrived<UiEquipInfo>().Bind.PropTitle.Text;
        Assert.StartsWith(title, text);
        // StartsWith alone would accept a kind after the heading for 404 as well, so the bare
        // heading is required there and ruled out for 1002.
        Assert.Equal(tableId == 404, text == "基础属性");
    }

    [Theory]
    [InlineData(LanguageType.English, "Base Stats  <color=#FED64A>[Assault Rifle]</color>", "Reload Time: 1.5s", "Reload Time: 1.5~2s")]
    [InlineData(LanguageType.TranditionalCN, "基礎屬性  <color=#FED64A>【突擊步槍】</color>", "裝填時間: 1.5秒", "裝填時間: (1.5～2)秒")]
    public void A_guns_kind_and_reload_in_the_debris_preview_read_in_the_players_language(
        LanguageType language, string title, string reload, string reloadRange)
    {
        using var tables = new TestTables();
        // Debris 87 leads to item 77 and gun row 1077, debris 88 to item 78 and gun row 1078. The
        // popup has to follow both steps to find the kind and the reload time.
        tables.Use<ItemDeploy>("id|type|rarity|tableId|Compose", "77|Gun|1|1077|", "78|Gun|1|1078|", "87|Debris|1||77,5", "88|Debris|1||78,5");
        // Equal ends (1.5,1.5) read as one number, different ends (1.5,2) as a range.
        tables.Use<GunDeploy>("id|GunType|fireRate|clipCount|loadRate", "1077|1|5,5|30,30|1.5,1.5", "1078|1|5,5|30,30|1.5,2");
        SystemDataMgr.CurrentLanguage = language;

        UiEquipInfo.ShowDebirs(87, 5);
        var info = Arrived<UiEquipInfo>().Bind;
        Assert.Equal((title, reload), (info.PropTitle.Text, info.ReloadTime.Text));
        // The popup is still open, so the same bind is read again after a short wait instead of a
        // new arrival.
        UiEquipInfo.ShowDebirs(88, 5);
        Host.Run(0.3f);
        Assert.Equal(reloadRange, info.ReloadTime.Text);
    }

    [Theory]
    [InlineData(LanguageType.English, "Reload Time: 1.7s")]
    [InlineData(LanguageType.TranditionalCN, "裝填時間: 1.7秒")]
    public void A_worn_guns_reload_reads_in_the_players_language(LanguageType language, string reload)
    {
        using var tables = new TestTables();
        tables.Use<ItemDeploy>("id|type|rarity|tableId|MaxLevel|AtkData", "77|Gun|1|1077|5|10,10,1,1");
        tables.Use<GunDeploy>("id|GunType|fireRate|clipCount|loadRate", "1077|1|5,5|30,30|1.7,1.7");
        SystemDataMgr.CurrentLanguage = language;
        // A piece the player owns carries its own LoadRate, so one value is shown, not the range
        // that a debris preview may give.
        var entry = new SlotInfo
        {
            ItemData = new ItemSourceData { ItemId = 77, Level = 1, BaseAtk = 10, GunSourceData = new GunSourceData { LoadRate = 1.7f } },
        };
        EquipDataMgr.AddEquipToBag(entry);

        UiEquipInfo.ShowInfo(entry, null);

        Assert.Equal(reload, Arrived<UiEquipInfo>().Bind.ReloadTime.Text);
    }

    [Fact]
    public void A_buff_row_taken_again_from_the_pool_shows_nothing_of_its_last_buff()
    {
        var parent = XUI_Manager.GetCanvasByLayer(XUI_Layer.Main).Node;
        var row = UiEquipWordBuff.Create(parent)!;
        var bind = row.Node.Require<UiEquipWordBuffBind>();
        // 0.04 is a share and is shown as 4%.
        row.Refresh(102, 0.04f, 5, showLevelUp: true);
        Assert.Equal(("轻扳机", "射速加成额外+4%(<color=#3FDA3F>↑1%</color>)"), (bind.Name.Text, bind.Desc.Text));

        row.DoRecycle();
        var again = UiEquipWordBuff.Create(parent)!;
        // No buff has the id 404. The row must clear its name, text and icon before the lookup
        // fails, or the last buff would still be seen.
        again.Refresh(404, 0.04f, 5, showLevelUp: true);
        // Shows that the pool gave back the same object; without this the empty texts below would
        // prove nothing.
        Assert.Same(row, again);
        Assert.Equal(("", "", null), (bind.Name.Text, bind.Desc.Text, bind.Icon.Sprite));
        Assert.Equal(1, Logged.Take("404"));
        // Hands the row back so that it does not stay under the main canvas.
        again.DoRecycle();
    }

    [Fact]
    public void The_bag_turns_through_its_three_orders_and_a_refresh_returns_it_to_rarity()
    {
        using var tables = new TestTables();
        // The guns and the clothes share rarity 2, and the helmet has 3. Only the clothes are made
        // at level 5, so each of the three orders gives a different list.
        tables.Use<ItemDeploy>("id|type|rarity|tableId|MaxLevel|AtkData|HpData",
            "71|Gun|2|1071|9|10,10,1,1|", "72|Gun|2|1072|9|10,10,1,1|", "73|Helmet|3||9||10,10,1,1", "74|Clothes|2||9||10,10,1,1");
        tables.Use<GunDeploy>("id|SlotId|fireRate|clipCount|loadRate", "1071|1|5,5|30,30|2,2", "1072|2|5,5|30,30|2,2");
        foreach (var (item, level) in new[] { (71, 1), (72, 1), (73, 1), (74, 5) })
            EquipDataMgr.AutoGenEquipInBag(item, level);
        var bag = Page().Bind.Bag;
        // Joins the item ids in the order shown with the sort caption, so one comparison covers
        // both.
        string Shown() => string.Join(",", bag.EquipIcons.Select(icon => icon.SlotInfo!.ItemData!.ItemId)) + " " + bag.SortText.Text;

        // The caption names the order that the next press gives; the gun of the higher slot goes first among equals.
        Assert.Equal("73,72,71,74 按部位排序", Shown());
        Click(bag.Sort);
        // By part: the guns, then the helmet, then the clothes.
        Assert.Equal("72,71,73,74 按等级排序", Shown());
        Click(bag.Sort);
        // By level: the clothes at 5 go first, and the three pieces at level 1 follow in the order
        // of their parts.
        Assert.Equal("74,72,71,73 按品质排序", Shown());
        bag.Refresh();
        Assert.Equal("73,72,71,74 按部位排序", Shown());
        // The nodes in the grid must be moved too, since sorting the list alone would not change
        // what is on screen.
        Assert.Equal(bag.EquipIcons.Select(icon => icon.Node), bag.EquipGrid.Children.Where(child => child.Active).Take(4));
    }

    [Fact]
    public void A_bag_gun_goes_to_the_chosen_slot_and_the_gun_there_back_to_the_bag()
    {
        // The second gun's slot has to be unlocked before a gun can be put there.
        LockDataMgr.Data.LockInfo[(int)ESystemType.SecondGun] = true;
        EquipDataMgr.EquipGunFromBag(EquipDataMgr.AutoGenEquipInBag(1005, 1)!, EEquipSlot.Weapon1);
        EquipDataMgr.EquipGunFromBag(EquipDataMgr.AutoGenEquipInBag(1004, 1)!, EEquipSlot.Weapon2);
        var bagGun = EquipDataMgr.AutoGenEquipInBag(1012, 1)!;
        UiEquipInfo.ShowInfo(bagGun, null);
        var info = Arrived<UiEquipInfo>();

        Click(info.Bind.EquipBtn);
        // Closing the dialog by its background chooses nothing: the popup stays open and the
        // second gun stays in place.
        Arrived<UiEquipGunDialog>().Node.Require<UiEquipGunDialogBind>().CloseBg.Clicked.Raise();
        Host.Run(0.5f);
        Assert.True(info.InOpen);
        Assert.Equal(1004, EquipDataMgr.Data.EquipData[EEquipSlot.Weapon2].ItemData!.ItemId);

        Click(info.Bind.EquipBtn);
        Click(Arrived<UiEquipGunDialog>().Node.Require<UiEquipGunDialogBind>().SecondGun.Btn);
        Host.Run(0.5f);
        // Only the chosen slot changes, and the gun it held returns to the bag.
        var worn = EquipDataMgr.Data.EquipData;
        Assert.Equal((1005, 1012), (worn[EEquipSlot.Weapon1].ItemData!.ItemId, worn[EEquipSlot.Weapon2].ItemData!.ItemId));
        Assert.Equal([1002, 1004], EquipDataMgr.Data.BagEquipData.Select(entry => entry.ItemData!.ItemId)); // 1002: the first rifle
        Assert.False(info.InOpen);
    }

    /// <summary>
    /// The width does not follow from the number of buttons alone: three on a worn second gun get
    /// 180, while three on a bag piece keep 256.
    /// </summary>
    [Theory]
    [InlineData(EEquipSlot.Weapon1, "Exchange LeveUp", 256)] // the main gun cannot be taken off
    [InlineData(EEquipSlot.Weapon2, "Exchange LeveUp TakeOff", 180)]
    [InlineData(EEquipSlot.Helmet, "LeveUp TakeOff", 256)]
    [InlineData(EEquipSlot.Bag, "DeCompose Equip LeveUp", 256)]
    public void The_popup_offers_what_fits_where_the_piece_is(EEquipSlot slot, string buttons, float cellWidth)
    {
        // Both slots are filled in each case, so that the entry of a worn piece can be looked up
        // by its slot below.
        EquipDataMgr.EquipGunFromBag(EquipDataMgr.AutoGenEquipInBag(1004, 1)!, EEquipSlot.Weapon2);
        EquipDataMgr.AutoEquipFromBag(EquipDataMgr.AutoGenEquipInBag(Helmet, 1)!);
        var entry = slot == EEquipSlot.Bag ? EquipDataMgr.AutoGenEquipInBag(Vest, 1)! : EquipDataMgr.Data.EquipData[slot];

        UiEquipInfo.ShowInfo(entry, null);
        var info = Arrived<UiEquipInfo>().Bind;
        var all = new[]
        {
            ("Compose", info.ComposeBtn), ("DeCompose", info.DeComposeBtn), ("Equip", info.EquipBtn), ("Exchange", info.ExchangeBtn),
            ("HowGet", info.HowGetBtn), ("LeveUp", info.LeveUpBtn), ("TakeOff", info.TakeOffBtn),
        };
        // The names come in the order of the array above, not in their order on screen, so the
        // expected strings must follow the array.
        Assert.Equal(buttons, string.Join(" ", all.Where(button => button.Item2.Node.Active).Select(button => button.Item1)));
        Assert.Equal(cellWidth, info.BtnGridGroup.CellSize.X);
    }

    [Fact]
    public void A_swap_without_a_second_gun_is_told_and_still_closes()
    {
        // The player starts with a main gun and no second one, so there is nothing to swap with.
        var main = EquipDataMgr.Data.EquipData[EEquipSlot.Weapon1];
        UiEquipInfo.ShowInfo(main, null);
        var info = Arrived<UiEquipInfo>();
        Click(info.Bind.ExchangeBtn);
        Assert.Equal("未装备副武器", Arrived<UiPanelTips>().Node.Require<UiPanelTipsBind>().Txt.Text);
        Host.Run(0.5f);
        Assert.False(info.InOpen);
        Assert.Same(main, EquipDataMgr.Data.EquipData[EEquipSlot.Weapon1]);
    }

    /// <summary>
    /// The number 0 stands for a piece at level 1, because Math.Max raises it; 9 is the table's
    /// MaxLevel.
    /// </summary>
    [Theory]
    [InlineData(0, "升级失败")] // the roll always fails: the price is paid and the level stays
    [InlineData(9, "已经满级")] // at the top: nothing is paid
    public void A_level_up_that_gives_nothing_says_why(int startLevel, string toast)
    {
        using var tables = new TestTables();
        // The new table replaces the whole item table, so it needs a row for gold as well as one
        // for the helmet.
        tables.Use<ItemDeploy>("id|type|rarity|MaxLevel|HpData|LevelUpGold|LevelUpSuccessRate", "1|Gold|1||||", "80|Helmet|1|9|10,10,1,1|40,1|0,1,0");
        var entry = EquipDataMgr.AutoGenEquipInBag(80, Math.Max(1, startLevel))!;
        PlayerDataMgr.Data.Gold = 100;

        UiEquipInfo.ShowInfo(entry, null);
        var info = Arrived<UiEquipInfo>().Bind;
        Assert.Equal((startLevel < 9, startLevel == 9), (info.LevelUpFailTip.Node.Active, info.MaxLevelTip.Node.Active));
        Click(info.LeveUpBtn);
        Assert.Equal(toast, Arrived<UiPanelTips>().Node.Require<UiPanelTipsBind>().Txt.Text);
        // A failed roll takes 40 of the 100 gold and leaves 60. At the top level the gold must
        // stay at 100, so the level has to be checked before the price is paid.
        Assert.Equal((Math.Max(1, startLevel), startLevel == 9 ? 100L : 60L), (entry.ItemData!.Level, PlayerDataMgr.Gold));
        Assert.Equal(startLevel == 9 ? "等级 9/9" : "等级 1/9", info.Level.Text);
    }

    private UiEquipView Page() => Opened<UiEquipView>();
}
