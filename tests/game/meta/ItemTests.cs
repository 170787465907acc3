/*
 * Checks how items enter and leave the save: adding by kind, selling, wearing, drawing words and
 * granting rewards in a batch. The constructor installs one small row per case, some with broken
 * references on purpose, and empties the purse. Tests act through ItemMgr or EquipDataMgr and
 * compare the answer with what the purse, bag and slots then hold. Expected complaints are taken
 * from the log.
 */
using Redoubt.Meta;
using Redoubt.Tests.Storage;

namespace Redoubt.Tests.Meta;

public sealed class ItemTests : SavedGameTest
{
    public ItemTests()
    {
        // Gun 9 points to gun row 404, which does not exist. Debris 11 composes into helmet 10 of
        // rarity 2, so it is what item 12 can draw, while no gun debris exists for item 13.
        Tables.Use<ItemDeploy>(
            "id|type|rarity|tableId|Compose|SellGold|AtkData|HpData",
            "1|Gold||||||", "2|Money||||||", "4|BoxKey||1||||", "8|Grenades||||||", "9|Gun||404||||",
            "10|Helmet|2||||100,100,10,1.1|1000,1000,0,0", "11|Debris|||10,5|7||", "12|RandomDebrisHelmets|2|||||",
            "13|RandomDebrisGun|2|||||", "14|Ornaments||14||||", "15|DoubleCard||2||||", "16|Gun||||||");
        Tables.Use<Redoubt.Weapons.OrnamentDeploy>("id|ExtraHp", "14|0.1,0.1,0.05");
        PlayerDataMgr.Gold = 0;
    }

    /// <summary>
    /// Success answers the id that was added, and failures are negative. Item 12 holds 0 of itself
    /// afterwards because the count goes to the debris it drew, 11.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 1, 5, 0, null)]
    [InlineData(4, 2, 4, 2, 0, null)]
    [InlineData(10, 3, 10, 0, 1, null)] // one piece whatever the count
    [InlineData(10, 0, 10, 0, 0, null)]
    [InlineData(10, -1, -2, 0, 0, null)]
    [InlineData(15, -1, -2, 0, 0, null)]
    [InlineData(9, 1, -2, 0, 0, "GunList表找不到|生成物品失败")]
    [InlineData(11, -1, -2, 0, 0, "材料不足")]
    [InlineData(12, 4, 11, 0, 0, null)] // answers the debris drawn
    [InlineData(13, 4, -2, 0, 0, null)]
    [InlineData(8, 1, -4, 0, 0, "不支持的物品类型")]
    [InlineData(404, 1, -1, 0, 0, "在配置表中不存在")]
    public void Each_kind_is_added_by_its_own_rule(int item, long count, int result, long held, int pieces, string? error)
    {
        // The tuple is evaluated from left to right, so the item is added before the counts are
        // read.
        Assert.Equal((result, held, pieces),
            (ItemMgr.AddItem(item, count, "test"), ItemMgr.GetItemCount(item), EquipDataMgr.Data.BagEquipData.Count));
        Assert.True(error is null || Logged.Take(error) > 0);
    }

    [Fact]
    public void Selling_pays_for_what_is_held_and_no_more()
    {
        ItemMgr.AddItem(11, 3, "test");
        // Asking for 4 of 3 sells nothing at all; the next line can still sell the three, at 7
        // gold apiece.
        Assert.Equal((-3, 1), (ItemMgr.SellItem(11, 4, out _), Logged.Take("数量不足")));
        Assert.Equal((1, 21), (ItemMgr.SellItem(11, 3, out var gold), gold));
        Assert.Equal((21, 0), (PlayerDataMgr.Gold, ItemMgr.GetItemCount(11)));
    }

    [Fact]
    public void Worn_values_grow_with_levels_and_count_only_the_better_gun()
    {
        // The weaker gun carries 999 hit points, which would show in the total if both guns
        // counted.
        EquipDataMgr.Equip(new ItemSourceData { ItemId = 16, Level = 1, BaseAtk = 300, BaseHp = 999 }, EEquipSlot.Weapon1);
        EquipDataMgr.Equip(new ItemSourceData { ItemId = 16, Level = 1, BaseAtk = 500 }, EEquipSlot.Weapon2);
        // Level 3 adds two steps of attack to the base 100: 10 x 1.1 = 11 and 10 x 1.21 = 12.1,
        // cut to 12.
        EquipDataMgr.AutoEquipFromBag(EquipDataMgr.AutoGenEquipInBag(10, level: 3)!);
        EquipDataMgr.AutoEquipFromBag(EquipDataMgr.AutoGenEquipInBag(14, level: 4)!);

        // Attack 500 + 100 + 11 + 12; hit points 1,000 raised by 0.1 + 3 x 0.05.
        var worn = EquipDataMgr.GetAttrData();
        Assert.Equal((623, 1250), (worn.Atk, worn.Hp));
    }

    [Fact]
    public void A_third_ornament_displaces_the_second_and_no_piece_is_ever_in_two_places()
    {
        var entries = Enumerable.Range(0, 3).Select(_ => EquipDataMgr.AutoGenEquipInBag(14, 1)!).ToList();
        entries.ForEach(EquipDataMgr.AutoEquipFromBag);
        var (worn, bag) = (EquipDataMgr.Data.EquipData, EquipDataMgr.Data.BagEquipData);
        // Reading slot one, the bag and slot two gives the pieces in the order they were made: the
        // third took the second's slot and sent it to the bag.
        Assert.Equal(entries.Select(entry => entry.ItemData),
            [worn[EEquipSlot.Ornaments1].ItemData, bag.Single().ItemData, worn[EEquipSlot.Ornaments2].ItemData]);

        EquipDataMgr.TakeOffEquip(worn[EEquipSlot.Ornaments1]);
        // This entry was used up when its piece was first worn, so it no longer stands for
        // anything in the bag. It is refused, and one piece worn and two in the bag remain.
        EquipDataMgr.AutoEquipFromBag(entries[0]);
        Assert.Equal((1, 2, 1), (worn.Count, bag.Count, Logged.Take("背包中没有此物品")));
    }

    [Fact]
    public void Words_are_drawn_by_weight_without_repeats()
    {
        Tables.Use<Redoubt.Buffs.BattleWordDeploy>("id|RandomValue", "7|1", "8|0", "9|3");
        var item = new ItemDeploy { RandomWords = [7, 8, 9, 404] };
        // Five are asked for but only two can come: 8 has no weight and 404 has no row.
        Assert.Equal([7, 9], EquipDataMgr.RandomWord(5, item)!.Order());
        // Weight 3 of 4 makes 300 draws of 400 likely. The 30 allowed either way are about three
        // and a half standard deviations, so a chance failure is rare.
        Assert.InRange(Enumerable.Range(0, 400).Count(_ => EquipDataMgr.RandomWord(1, item)![0] == 9), 270, 330);
    }

    [Fact]
    public void A_batch_goes_on_after_a_failed_line_and_each_form_names_the_failure_its_own_way()
    {
        // Builds a new list per call, because AddItemsEx writes its results into the list it is
        // given.
        List<RewardData> Lines() => [RewardData.Of(1, 5), RewardData.Of(404, 1), RewardData.Of(10, 1)];

        var granted = ItemMgr.AddItems(Lines(), "test")!;
        Assert.Equal([1, -1, 10], granted.Select(line => line.ItemId));
        Assert.Equal((1, 1), (Logged.Take("AddItem Error:404"), Logged.Take("在配置表中不存在")));

        var lines = Lines();
        Assert.Same(lines, ItemMgr.AddItemsEx(lines, "test"));
        Assert.Equal([1, -1, 10], lines.Select(line => line.ItemId));
        Assert.Equal((1, 1), (Logged.Take("AddItem Error:-1"), Logged.Take("在配置表中不存在")));
        Assert.NotNull(lines[2].SlotInfo);
        // Both batches went through around the failed line: twice 5 gold and two helmets.
        Assert.Equal((10L, 2), (PlayerDataMgr.Gold, EquipDataMgr.Data.BagEquipData.Count));
    }

    [Fact]
    public void Double_cards_queue_up()
    {
        ItemMgr.AddItem(15, 2, "test");
        // Two cards of 3600 seconds add up instead of running side by side, and the quest type
        // gains nothing from them.
        Assert.Equal((7200, 0), (DoubleCardMgr.GetTotalDoubleSec(), DoubleCardMgr.GetDoubleSecByType(EDoubleCardType.Quest)));
    }
}
