/*
 * Checks SaveDataFix.LoginFixData, which repairs a loaded save against the current tables, on two
 * kinds of reference: the buffs and words on equipment, and the chosen hero. Each test plants a
 * save in which some ids have no row, runs the repair, and checks both the resulting data and the
 * warnings.
 */
using Redoubt.Buffs;
using Redoubt.Meta;
using Redoubt.Weapons;

namespace Redoubt.Tests.Storage;

public class SaveDataFixTests : SavedGameTest
{
    [Fact]
    public void Vanished_buffs_and_words_are_replaced_and_everything_else_is_kept()
    {
        // A word count of 0 clears lost random words; from 1 up they are rolled again, here always to word 6.
        Tables.Use<ItemDeploy>("id|name|type|DefaultWord|WordCount|RandomWords", "1|ring|Ornaments", "2|gun|Gun|5|0|6",
            "3|pistol|Gun||1|6");
        Tables.Use<OrnamentDeploy>("id|BuffGiveCount|BuffPool", "1|1|[[4,1]]");
        // Equal bounds make buff 4 roll exactly 0.5, and the pool offers no other buff, so the
        // expected result is fixed.
        Tables.Use<OrnamentBuffDeploy>("id|BaseMin|BaseMax", "3|0|1", "4|0.5|0.5");
        Tables.Use<BattleWordDeploy>("id|RandomValue", "5|0", "6|1");
        ItemSourceData[] pieces =
        [
            new() { ItemId = 1, Tid = 1, OrnamentSourceData = new() { BuffData = { [3] = 0.2f, [99] = 0.5f } } },
            new() { ItemId = 1, Tid = 1, OrnamentSourceData = new() { BuffData = { [3] = 0.2f } }, RandomWords = [0, 6] },
            new() { ItemId = 2, NormalWords = [6, 56, 57], RandomWords = [0, 58] },
            new() { ItemId = 404, NormalWords = [56] },
            new() { ItemId = 3, RandomWords = [59] },
        ];
        EquipDataMgr.Data.EquipData[EEquipSlot.Ornaments1] = new SlotInfo { ItemData = pieces[0] };
        EquipDataMgr.Data.BagEquipData.AddRange(pieces[1..].Select(piece => new SlotInfo { ItemData = piece }));

        SaveDataFix.LoginFixData();
        SaveDataMgr.SaveDirtyRecords();
        EquipDataMgr.LoadEquipSourceData();

        var saved = EquipDataMgr.Data.EquipData.Values.Concat(EquipDataMgr.Data.BagEquipData).Select(slot => slot.ItemData);
        // One lost buff has the whole set rolled again, so buff 3 goes along with 99. A 0 among
        // the random words is kept when no word is lost, and item 404, which has no row, stays as
        // it is.
        Assert.Equal(
            ["""[{"4":0.5},null,null]""", """[{"3":0.2},null,[0,6]]""", "[null,[5],[]]", "[null,[56],null]", "[null,null,[6]]"],
            saved.Select(piece => Json.Write(
                new object?[] { piece?.OrnamentSourceData?.BuffData, piece?.NormalWords, piece?.RandomWords })));
        // Each damaged piece gives one warning, which names the first lost id: the third piece
        // reports 56 but not 57.
        Assert.Equal(["99", "56", "58", "404", "59"], Logged.Lines.Where(line => line.Level == LogLevel.Warning)
            .Select(line => string.Concat(line.Text.Where(char.IsAsciiDigit))));
    }

    // Heroes 1 to 7 have rows; 99 has none.
    [Theory]
    [InlineData(2, "1,2", 2, false)]
    [InlineData(99, "1,2", 1, true)]
    [InlineData(3, "1,2", 1, true)] // not owned
    [InlineData(99, "99,3,2", 3, true)]
    [InlineData(0, "", 1, true)]
    public void A_saved_hero_without_a_row_or_not_owned_gives_way_to_one_who_can_fight(int saved, string owned, int fights, bool told)
    {
        PlayerDataMgr.Data.RoleId = saved;
        HeroDataMgr.Data.UnlockHeros =
            [.. owned.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(id => new HeroDataInfo { HeroId = int.Parse(id) })];

        SaveDataFix.LoginFixData();

        // The replacement is the first owned hero with a row, in list order: of 99, 3 and 2 it is
        // 3. With none owned it is hero 1.
        Assert.Equal(fights, PlayerDataMgr.Data.RoleId);
        var warning = $"^The saved hero {saved} has no row in the hero table or is not owned; hero {fights} fights instead";
        Assert.Equal(told ? 1 : 0, Logged.Take(warning));
    }
}
