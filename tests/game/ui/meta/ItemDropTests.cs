/*
 * Checks UiItemInfoDrop.GetDropLines, which lists the places where an item can be found. The
 * constructor runs before each test and fills a small world: items, boxes, quests, shops, endless
 * rewards and mission pools that refer to one another by item id. Each test then asks for the
 * lines of one item and compares the list, order included. The expected order is quests, boxes,
 * shops, endless floors, missions, so moving a source within the list breaks these tests.
 * MissionDeploy is not replaced here, so mission numbers and names are read from the table instead
 * of being spelled out.
 */
using Redoubt.Config;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Tests.Storage;
using Redoubt.Ui.Meta;

namespace Redoubt.Tests;

/// <summary>Where an item drops, in a world of a few items.</summary>
public sealed class ItemDropTests : SavedGameTest
{
    /// <summary>
    /// Ids from the item table below. The helmet debris and the ornament are matched through random
    /// items of rarity 2 and 3, the hero shard through one of rarity 4.
    /// </summary>
    private const int HelmetDebris = 200, Ornament = 400, HeroShard = 9001;

    public ItemDropTests()
    {
        // Debris 200 composes item 100, a helmet of rarity 2, so random item 300 can yield it.
        // Item 301 is for guns, 302 differs in rarity and 303 in highLevel, and each differs in
        // just that one respect, so a match on the wrong column shows up as an extra line.
        Tables.Use<ItemDeploy>(
            "id|name|type|rarity|highLevel|Compose",
            "100|helmet|Helmet|2|0|",
            "101|rifle|Gun|2|0|",
            "200|helmet debris|Debris|2|0|100,10",
            "300|random helmet debris|RandomDebrisHelmets|2|0|",
            "301|random gun debris|RandomDebrisGun|2|0|",
            "302|rare random helmet debris|RandomDebrisHelmets|3|0|",
            "303|high random helmet debris|RandomDebrisHelmets|2|1|",
            "400|ornament|Ornaments|3|0|",
            "401|random ornament|RandomOrnaments|3|0|",
            "51|random hero shard|RandomHeroDebris|4|0|",
            "9001|hero shard|DebrisHero|4|0|");
        Tables.Use<BoxDeploy>(
            "id|Name|ItemIdPool", "1|HelmetBox|[[300,5]]", "2|GunBox|[[301,5]]", "3|RareBox|[[302,5],[303,5]]",
            "4|MixedBox|[[401,1],[51,1],[200,1]]");
        Tables.Use<QuestDeploy>("id|SlotId|Title|Rewards", "11|1|First|[[1,5],[300,1]]", "12|2|Second|[[200,1]]", "13|3|None|[[1,5]]");
        // The slots are entered out of order on purpose: slot 1 holds quest 11, which gives the
        // debris at random, and slot 2 holds quest 12, which gives it directly. Only the first in
        // slot order is named.
        QuestDataMgr.Data.CurQuestList = new() { [3] = 13, [1] = 11, [2] = 12 };
        Tables.Use<ShopListDeploy>("id|Title|Containers", "1|Market|1,2", "3|Bazaar|3");
        PlayerDataMgr.Data.ShopData = new ShopData
        {
            ShopContainerList = new()
            {
                [1] = Shelf(1, HelmetDebris),
                [2] = Shelf(HelmetDebris),
                [3] = Shelf(401),
                [4] = Shelf(HelmetDebris),
            },
        };
        // Row 5 gives the debris both directly and through 300, yet it adds a single line.
        Tables.Use<EndlessRewardDeploy>("id|interval|reward", "0|1|[[1,5]]", "5|1|[[200,1],[300,2]]", "9|-1|[[401,1]]");
        Tables.Use<MissionItemDropDeploy>(
            "id|ItemIdPool|ItemIdPool2|ItemIdPool3", "1|[[300,1]]|[[200,1]]|[[401,1]]", "77|[[200,1]]||");
    }

    [Fact]
    public void Equipment_debris_is_found_as_itself_and_as_random_debris_of_its_kind_rarity_and_grade()
    {
        // Mission 1 is the one that drop row 1 belongs to. Its first pool holds random debris 300
        // and its second the debris itself, hence two equal lines.
        var (no, name) = (TableMgr.GetRequired<MissionDeploy>(1).MissionNo, TableMgr.GetRequired<MissionDeploy>(1).name);
        Assert.Equal(
            [
                "任务(First)", // the first quest in slot order; the second gives it too
                "HelmetBox", "MixedBox", // not the gun's random debris, nor a rarer or high-grade one
                "商店(Market)", // two containers of one shop; a container that no shop lists adds nothing
                "无尽挑战 5层之后",
                $"第{no}章 {name}", $"第{no}章 {name}", // once for each pool that gives it; drop row 77 has no mission
            ],
            UiItemInfoDrop.GetDropLines(HelmetDebris));
    }

    [Fact]
    public void A_hero_shard_drops_where_random_hero_shards_do_and_an_ornament_where_random_ornaments_do()
    {
        var mission = TableMgr.GetRequired<MissionDeploy>(1);
        // The shard 9001 is in no source by its own id. It is found through item 51, the random
        // hero shard of the same rarity, which MixedBox holds.
        Assert.Equal(["MixedBox"], UiItemInfoDrop.GetDropLines(HeroShard));
        Assert.Equal(
            ["MixedBox", "商店(Bazaar)", "无尽挑战 9层之后", $"第{mission.MissionNo}章 {mission.name}"],
            UiItemInfoDrop.GetDropLines(Ornament));
    }

    /// <summary>
    /// Id 12345 has no row in the item table, and the answer is an empty list, not an exception.
    /// </summary>
    [Fact]
    public void An_unknown_item_drops_nowhere() => Assert.Empty(UiItemInfoDrop.GetDropLines(12345));

    private static ShopContainerData Shelf(params int[] items) =>
        new() { ShopItems = [.. items.Select(item => new ShopItemData { GiveItemId = item })] };
}
