/*
 * Checks which bag items and debris the equipment page recommends, and when its red dots and "new"
 * marks show and clear. The constructor sets up a few guns and helmets of known grade, plus debris
 * that compose into the better ones. Tests arrange the bag with Bag and the worn pieces with Wear,
 * then question EquipDataMgr. Purse, bag, slots and system locks are state shared by those calls,
 * so the order of the arranging steps matters.
 */
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Tests.Storage;
using Redoubt.Ui.City;
using Redoubt.Weapons;

namespace Redoubt.Tests.Meta;

public sealed class EquipmentSuggestionTests : SavedGameTest
{
    // Grade ranks: guns 10, 10, 30; helmets 30, 31, 31.
    private const int GunA = 60, GunB = 61, GunGreat = 62, HelmetPlain = 50, HelmetFine = 51, HelmetFine2 = 52;
    private const int GreatShard = 162, FineShard = 151;

    public EquipmentSuggestionTests()
    {
        // The grade ranks come out as rarity x 10 + highLevel, so 3 and 1 give 31. The guns share
        // one gun row, which leaves rarity and level to tell them apart.
        Tables.Use<ItemDeploy>(
            "id|type|rarity|highLevel|tableId|MaxLevel|LevelUpGold|Compose",
            $"{GunA}|Gun|1||{GunA}|9|10,1|", $"{GunB}|Gun|1||{GunA}|9|10,1|", $"{GunGreat}|Gun|3||{GunA}|9|10,1|",
            $"{HelmetPlain}|Helmet|3|0||9||", $"{HelmetFine}|Helmet|3|1||9||", $"{HelmetFine2}|Helmet|3|1||9||",
            $"{GreatShard}|Debris|3|||||{GunGreat},5", $"{FineShard}|Debris|3|||||{HelmetFine},5");
        Tables.Use<GunDeploy>("id|fireRate|clipCount|loadRate", $"{GunA}|5,5|30,30|2,2");
        PlayerDataMgr.Gold = 0;
    }

    [Fact]
    public void An_empty_gun_slot_takes_any_bag_gun_and_equal_guns_go_by_the_lower_id()
    {
        // The higher id goes in first, so that bag order and id order disagree and the two queries
        // can be told apart.
        Bag(GunB);
        Assert.Equal([GunB], EquipDataMgr.GetSuggestEquip());
        Bag(GunA);
        Assert.Equal([GunA], EquipDataMgr.GetSuggestGun());
        Assert.Equal([GunB], EquipDataMgr.GetSuggestEquip()); // the first of equals in bag order
        Assert.Contains(Logged.Lines, line => line.Text.StartsWith($"SuggestEquip {GunB}"));
    }

    /// <summary>
    /// An equal grade is no improvement, so only the step from 30 to 31 brings a suggestion.
    /// </summary>
    [Theory]
    [InlineData(HelmetFine2, false)] // 31 against 31
    [InlineData(HelmetPlain, true)]  // 31 against 30
    public void A_helmet_is_suggested_only_over_a_lower_grade(int worn, bool suggested)
    {
        Wear(GunGreat);
        Wear(worn);
        Bag(HelmetFine);
        Assert.Equal(suggested ? [HelmetFine] : [], EquipDataMgr.GetSuggestEquip());
    }

    [Fact]
    public void Debris_count_only_once_they_can_compose()
    {
        Wear(GunA);
        // One short of the five needed: neither a suggestion nor a "new" mark may appear yet.
        EquipDataMgr.Data.BagDebrisData[GreatShard] = 4;
        Assert.Empty(EquipDataMgr.GetSuggestEquip().Concat(EquipDataMgr.GetSuggestGun()));
        Assert.False(EquipDataMgr.CheckItemIsNew(GreatShard));

        ItemMgr.AddItem(GreatShard, 1, "test");
        // The answer names both the gun that could be made and the debris it would be made from,
        // in that order.
        Assert.Equal([GunGreat, GreatShard], EquipDataMgr.GetSuggestEquip());
        Assert.Equal([GunGreat, GreatShard], EquipDataMgr.GetSuggestGun());
        Assert.True(EquipDataMgr.CheckItemIsNew(GreatShard));
    }

    [Fact]
    public void A_locked_second_gun_slot_gives_no_dot_to_a_gun_that_only_beats_it()
    {
        Wear(GunGreat);
        // Equipped straight into the second slot, because the automatic way would choose the slot
        // itself.
        EquipDataMgr.Equip(Piece(GunA), EEquipSlot.Weapon2);
        var bagGun = Bag(GunB);
        // At level 2 this gun beats the level 1 gun of equal grade in the second slot, but not the
        // great gun in the first. The dot therefore hangs on the second slot alone.
        bagGun.ItemData!.Level = 2;

        Assert.False(EquipDataMgr.CheckEquipChangeRedPoint(bagGun));
        // True marks the system as opened; from then on the second slot counts in the comparison.
        LockDataMgr.Data.LockInfo[(int)ESystemType.SecondGun] = true;
        Assert.True(EquipDataMgr.CheckEquipChangeRedPoint(bagGun));
        Assert.False(EquipDataMgr.CheckEquipChangeRedPoint(EquipDataMgr.Data.EquipData[EEquipSlot.Weapon1]));
    }

    [Fact]
    public void The_page_dot_follows_what_can_be_done_and_clears_when_it_is_done()
    {
        Wear(GunA);
        Assert.False(EquipDataMgr.CheckLevelUpRedDot());
        // Exactly the price of the first level, so paying it uses up the reason for the dot.
        PlayerDataMgr.Gold = 10;
        Assert.True(EquipDataMgr.CheckLevelUpRedDot());
        Assert.Equal(1, ItemMgr.EquipLevelUp(EquipDataMgr.Data.EquipData[EEquipSlot.Weapon1]));
        Assert.False(EquipDataMgr.CheckLevelUpRedDot());

        var better = Bag(GunGreat);
        Assert.True(EquipDataMgr.CheckLevelUpRedDot());
        // The displaced gun is of a lower grade, so its presence does not light the dot again.
        EquipDataMgr.AutoEquipFromBag(better);
        Assert.False(EquipDataMgr.CheckLevelUpRedDot());
    }

    [Fact]
    public void A_new_mark_goes_once_and_tells_once()
    {
        var told = 0;
        void Count(object? _) => told++;
        var entry = Bag(HelmetFine);
        // Subscribed only after the piece is in the bag, so that adding it is not counted. The
        // second removal finds no mark and must stay silent.
        GameEventCenter.AddListener(GameEvent.Equip_BagChanged, Count);
        Assert.True(EquipDataMgr.CheckItemIsNew(HelmetFine) && EquipDataMgr.CheckHasNew());
        EquipDataMgr.RemoveItemIsNew(HelmetFine);
        EquipDataMgr.RemoveItemIsNew(HelmetFine);
        GameEventCenter.RemoveListener(GameEvent.Equip_BagChanged, Count);

        Assert.Equal((1, false, false), (told, EquipDataMgr.CheckItemIsNew(entry.ItemData!.ItemId), EquipDataMgr.CheckHasNew()));
    }

    [Fact]
    public void Clearing_all_marks_spares_debris_that_would_beat_the_worn_piece()
    {
        Wear(HelmetPlain);
        // Both kinds of debris reach the need of five, so what they could beat is all that decides
        // which mark survives.
        EquipDataMgr.Data.BagDebrisData[FineShard] = 5;
        EquipDataMgr.Data.BagDebrisData[GreatShard] = 5;
        Wear(GunGreat);
        EquipDataMgr.AddLevel(EquipDataMgr.Data.EquipData[EEquipSlot.Weapon1]);

        EquipDataMgr.RemoveAllNew();
        // The finer helmet would beat the worn one; the great gun at level 1 does not beat itself at level 2.
        Assert.Equal((true, false), (EquipDataMgr.CheckItemIsNew(FineShard), EquipDataMgr.CheckItemIsNew(GreatShard)));
    }

    private static ItemSourceData Piece(int itemId) => new() { ItemId = itemId, Level = 1 };

    /// <summary>
    /// Returns the very entry that was put in the bag, so a test can still change the piece, such
    /// as its level.
    /// </summary>
    private static SlotInfo Bag(int itemId)
    {
        var entry = new SlotInfo { ItemData = Piece(itemId) };
        EquipDataMgr.AddEquipToBag(entry);
        return entry;
    }

    /// <summary>
    /// Goes through the bag, so the piece leaves it again and the automatic rule picks the slot.
    /// </summary>
    private static void Wear(int itemId) => EquipDataMgr.AutoEquipFromBag(Bag(itemId));
}
