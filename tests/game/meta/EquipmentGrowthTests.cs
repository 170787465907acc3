/*
 * Checks what equipment costs to level up, what it gives back when taken apart, and how debris is
 * composed into a piece. The constructor installs small item and gun tables, empties the purse and
 * subscribes to three equipment events, whose names land in a shared list in the order they are
 * raised. Tests put pieces in the bag through Made, clear that list once the set-up is done, act
 * through ItemMgr and then compare purse, bag, log and events.
 */
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Tests.Storage;
using Redoubt.Weapons;

namespace Redoubt.Tests.Meta;

public sealed class EquipmentGrowthTests : SavedGameTest
{
    /// <summary>
    /// Shard composes into Helmet for 10 and GunShard into Gun for 5, while Lost names item 404,
    /// which has no row.
    /// </summary>
    private const int Helmet = 50, Sure = 51, Doomed = 52, Plain = 53, Gun = 60, Shard = 150, GunShard = 160, Lost = 170;

    private static readonly string[] Told = [GameEvent.Equip_OnLevelUp, GameEvent.Equip_Changed, GameEvent.Equip_OnComposed];

    /// <summary>
    /// Names of the events raised, oldest first. Set-up can raise events too, so a test clears the
    /// list just before the act it measures.
    /// </summary>
    private readonly List<string> heard = [];
    /// <summary>
    /// Keeps the delegate registered for each name, because Dispose must hand back that same
    /// instance and a newly written lambda would be another one.
    /// </summary>
    private readonly Dictionary<string, GameEventCenter.EventListener> ears = [];

    public EquipmentGrowthTests()
    {
        // A price pair is the first price and its factor, so 100,1.5 gives 100, 150, 225. A
        // material triple is item, first count and rise per level. Doomed has a success chance of
        // 0, which makes its failures certain and the test repeatable.
        Tables.Use<ItemDeploy>(
            "id|type|rarity|highLevel|tableId|MaxLevel|HpData|LevelUpGold|LevelUpNeedItem|LevelUpSuccessRate|Compose|"
                + "DeComposeRate_Compose|DeComposeRate_Item|DeComposeRate_Gold",
            "1|Gold|||||||||||||",
            $"{Helmet}|Helmet|2|1||4|100,100,0,0|100,1.5|{Shard},2,1|||0.5|0.8|0.5",
            $"{Sure}|Helmet|2|||9||100,2||||||0.5",
            $"{Doomed}|Helmet|1|||9||10,1||0,1,0||||",
            $"{Plain}|Helmet|1|||1||||||||",
            $"{Gun}|Gun|1||{Gun}|9||||||||",
            $"{Shard}|Debris|2||||||||{Helmet},10|||",
            $"{GunShard}|Debris|1||||||||{Gun},5|||",
            $"{Lost}|Debris|1||||||||404,5|||");
        Tables.Use<GunDeploy>("id|fireRate|clipCount|loadRate", $"{Gun}|5,5|30,30|2,2");
        PlayerDataMgr.Gold = 0;
        foreach (var name in Told)
            GameEventCenter.AddListener(name, ears[name] = _ => heard.Add(name));
    }

    public override void Dispose()
    {
        foreach (var name in Told)
            GameEventCenter.RemoveListener(name, ears[name]);
        base.Dispose();
    }

    [Fact]
    public void Each_level_costs_the_rows_rising_gold_and_material()
    {
        // The level passed is the one being reached: 2 asks the first price, and a piece on level
        // 1 pays it.
        Assert.Equal([100L, 150, 225], new[] { 2, 3, 4 }.Select(level => ItemMgr.GetCurrLevelUpGold(Helmet, level)));
        Assert.Equal([2L, 3, 4], new[] { 2, 3, 4 }.Select(level => ItemMgr.GetLevelUpItemCount(Helmet, level)));

        var piece = Made(Helmet);
        (PlayerDataMgr.Gold, EquipDataMgr.Data.BagDebrisData[Shard]) = (100 + 150 + 225 + 7, 2 + 3 + 4 + 1);
        heard.Clear();
        // The fourth call meets the highest level, 4, and answers -3 before anything is spent, so
        // the spare 7 gold and 1 shard remain.
        Assert.Equal([1, 1, 1, -3], Enumerable.Range(0, 4).Select(_ => ItemMgr.EquipLevelUp(piece)));
        Assert.Equal((4, 7L, 1L), (piece.ItemData!.Level, PlayerDataMgr.Gold, ItemMgr.GetItemCount(Shard)));
        Assert.Equal(1, Logged.Take("装备已经达到最大等级"));
        Assert.Equal(3, heard.Count(name => name == GameEvent.Equip_Changed));
    }

    /// <summary>
    /// The triple is base chance, levels per step and drop per step. The steps taken are (level -
    /// 1) / 3 in whole numbers: level 6 gives 1 and so 0.9, level 7 gives 2 and so 0.8.
    /// </summary>
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(3, 1f)]
    [InlineData(4, 0.9f)]
    [InlineData(6, 0.9f)]
    [InlineData(7, 0.8f)]
    public void The_chance_falls_by_a_step_every_so_many_levels(int level, float chance) =>
        Assert.Equal(chance, new ItemDeploy { LevelUpSuccessRate = [1, 3, 0.1f] }.GetLevelUpSuccessRate(level), 5);

    [Fact]
    public void A_failed_roll_keeps_the_level_and_the_price_and_says_so()
    {
        var piece = Made(Doomed);
        PlayerDataMgr.Gold = 25;
        heard.Clear();

        // Answer 2 is a failed roll that was still paid for. The factor 1 keeps the price at 10,
        // so 25 gold covers two rolls and leaves 5, and the third is refused with -4.
        Assert.Equal([2, 2, -4], Enumerable.Range(0, 3).Select(_ => ItemMgr.EquipLevelUp(piece)));
        Assert.Equal((1, 5L), (piece.ItemData!.Level, PlayerDataMgr.Gold));
        // A failed roll raises Equip_OnLevelUp but not Equip_Changed, since the piece is as it
        // was.
        Assert.Equal([GameEvent.Equip_OnLevelUp, GameEvent.Equip_OnLevelUp], heard);
        Assert.Equal(1, Logged.Take("金币不足"));
    }

    /// <summary>
    /// Level 2 costs 100 gold and 2 shards. With either one short, both must stay untouched.
    /// </summary>
    [Theory]
    [InlineData(100, 1, -5, "材料不足")] // enough gold, one shard short
    [InlineData(100, 2, 1, null)]
    [InlineData(100, 0, -5, "材料不足")]
    [InlineData(99, 2, -4, "金币不足")]
    public void A_short_price_spends_nothing(long gold, long shards, int result, string? complaint)
    {
        var piece = Made(Helmet);
        (PlayerDataMgr.Gold, EquipDataMgr.Data.BagDebrisData[Shard]) = (gold, shards);
        heard.Clear();
        var check = ItemMgr.CheckCanLevelUp(piece);

        Assert.Equal(result, ItemMgr.EquipLevelUp(piece));
        // The check numbers its refusals differently from the level-up itself: missing material is
        // -3 here and -5 there, missing gold -2 here and -4 there.
        Assert.Equal(result switch { -5 => -3, -4 => -2, _ => 1 }, check);
        var paid = result == 1;
        Assert.Equal((paid ? gold - 100 : gold, paid ? 0 : shards, paid ? 2 : 1),
            (PlayerDataMgr.Gold, ItemMgr.GetItemCount(Shard), piece.ItemData!.Level));
        Assert.True(complaint is null || Logged.Take(complaint) == 1);
        Assert.Equal(paid ? 2 : 0, heard.Count);
    }

    [Fact]
    public void A_piece_returns_shares_of_its_debris_material_and_gold()
    {
        var helmet = Made(Helmet);
        helmet.ItemData!.Level = 3;
        // Debris 10 x 0.5 and material (2 + 3) x 0.8 merge into one line; gold (100 + 150) x 0.5.
        Assert.Equal([(Shard, 9L), (1, 125L)], Lines(ItemMgr.GetComposeRewards(helmet)));

        // Level 3 has cost 100 + 200 gold, of which half returns. No debris composes into this
        // piece and it took no material, so gold is the only line.
        var sure = Made(Sure);
        sure.ItemData!.Level = 3;
        Assert.Equal([(1, 150L)], Lines(ItemMgr.GetComposeRewards(sure)));
        // A level 1 piece whose row sets no return shares still yields 100 gold.
        Assert.Equal([(1, 100L)], Lines(ItemMgr.GetComposeRewards(Made(Plain))));

        // Taking the piece apart pays out just what the preview listed. The two other pieces stay
        // in the bag, and a second try finds nothing and answers an empty list, not null.
        Assert.Equal([(Shard, 9L), (1, 125L)], Lines(ItemMgr.DeComposeEquip(helmet)));
        Assert.Equal((125L, 9L, 2), (PlayerDataMgr.Gold, ItemMgr.GetItemCount(Shard), EquipDataMgr.Data.BagEquipData.Count));
        Assert.Empty(ItemMgr.DeComposeEquip(helmet)!);
        Assert.Equal(1, Logged.Take("背包中没有此物品"));
    }

    [Fact]
    public void A_worn_piece_is_not_taken_apart()
    {
        // Equipping moves the piece out of the bag, so it is read back from its slot. The refusal
        // here is null, unlike the empty list for a piece that is gone.
        EquipDataMgr.AutoEquipFromBag(Made(Plain));
        var piece = EquipDataMgr.Data.EquipData[EEquipSlot.Helmet];
        Assert.Null(ItemMgr.DeComposeEquip(piece));
        Assert.Equal((1, 0L), (Logged.Take("不在背包中的装备不能分解！"), PlayerDataMgr.Gold));
    }

    [Fact]
    public void Composing_spends_exactly_the_need_for_one_new_piece()
    {
        EquipDataMgr.Data.BagDebrisData[Shard] = 9;
        Assert.Null(ItemMgr.ComposeDebris(Shard, true));
        Assert.Equal(1, Logged.Take("碎片数量不足"));

        ItemMgr.AddItem(Shard, 1, "test");
        heard.Clear();
        var made = ItemMgr.ComposeDebris(Shard, true);
        Assert.Equal((Helmet, 1, 0L), (made!.ItemData!.ItemId, made.ItemData.Level, ItemMgr.GetItemCount(Shard)));
        Assert.Same(made, EquipDataMgr.Data.BagEquipData.Single());
        // Other watched events may come before it, but the news of the composing is the last one
        // raised.
        Assert.Equal(GameEvent.Equip_OnComposed, heard[^1]);
    }

    [Fact]
    public void Debris_that_make_nothing_are_kept_and_nothing_is_told()
    {
        // Five is the full need, so the missing row of item 404 is the only obstacle, and the
        // debris must not be spent before the piece exists.
        EquipDataMgr.Data.BagDebrisData[Lost] = 5;
        heard.Clear();
        Assert.Null(ItemMgr.ComposeDebris(Lost, true));
        Assert.Equal((5L, 0), (ItemMgr.GetItemCount(Lost), EquipDataMgr.Data.BagEquipData.Count));
        Assert.DoesNotContain(GameEvent.Equip_OnComposed, heard);
        Assert.True(Logged.Take("404") >= 1);
    }

    [Fact]
    public void The_tutorial_gun_is_composed_from_made_up_debris_and_worn_second()
    {
        // Two shards are fewer than the five needed, yet the gun must be made. The second call
        // must leave no spare gun or shards behind either.
        EquipDataMgr.Data.BagDebrisData[GunShard] = 2;
        Tables.Use<ItemDeploy>("id|type|rarity|tableId|MaxLevel|LevelUpNeedItem|Compose",
            $"{Gun}|Gun|1|{Gun}|9|{GunShard},1,0|", $"{GunShard}|Debris|1||||{Gun},5");
        EquipDataMgr.EquipSpecificWeapon2(Gun);
        EquipDataMgr.EquipSpecificWeapon2(Gun);

        Assert.Equal(Gun, EquipDataMgr.Data.EquipData[EEquipSlot.Weapon2].ItemData!.ItemId);
        Assert.Equal((0L, 0), (ItemMgr.GetItemCount(GunShard), EquipDataMgr.Data.BagEquipData.Count));
    }

    private static SlotInfo Made(int itemId) => EquipDataMgr.AutoGenEquipInBag(itemId, 1)!;

    /// <summary>
    /// Reduces rewards to comparable pairs of item and count. A null list throws here, so a refusal
    /// has to be asserted before this is used.
    /// </summary>
    private static (int, long)[] Lines(List<RewardData>? lines) => [.. lines!.Select(line => (line.ItemId, line.ItemCount))];
}
