/*
 * Checks the drawing rules on a bare Mission that carries the shipped row of mission 1 and is
 * never played. Tests call its managers directly (BattleLevelMgr for experience, RougeLikeMgr for
 * picks and rarities, EndlessMgr for rounds) or the static draws of the UI classes. Small tables
 * put in by each test make the outcome certain or narrow it to a known set.
 */
using Redoubt.Config;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Ui.Battle;

namespace Redoubt.Tests;

/// <summary>The battle level, and the rules by which buffs and lucky stories are drawn.</summary>
public sealed class PickRuleTests : GameTest
{
    private readonly TestTables tables = new();
    private readonly Mission mission;

    public PickRuleTests()
    {
        // Experience is a running total, not a step per level: 249 is still level 1, since level 2
        // begins at 250.
        tables.Use<BattleLevelDeploy>("id|exp", "0|0", "1|100", "2|250", "3|450", "4|700", "5|1000", "6|1400", "7|1900", "8|2500");
        mission = new Node("Mission") { Active = false }.Add<Mission>();
        mission.SceneDeploy = TableMgr.GetRequired<MissionDeploy>(1);
    }

    public override void Dispose()
    {
        tables.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Each level gained leaves one pick, unless the gain is restored. A gain of 9999 stops at
    /// 1900, where level 7 begins, and never reaches the 2500 of level 8.
    /// </summary>
    [Theory]
    [InlineData(99, false, 99, 0, 0)]
    [InlineData(249, false, 249, 1, 1)]
    [InlineData(450, false, 450, 3, 3)]
    [InlineData(450, true, 450, 3, 0)]     // a resumed run has had its picks
    [InlineData(9999, false, 1900, 7, 7)]  // the mission ends at level 7
    public void Experience_gives_levels_and_picks(int gain, bool restored, int exp, int level, int picks)
    {
        var levels = mission.BattleLevelMgr;
        levels.AddExp(gain, restored);
        Assert.Equal((exp, level, picks), (levels.CurExp, levels.CurLevel, mission.RougeLikeMgr.LeftBuff));
    }

    /// <summary>
    /// With 130 in hand, wave 2 is worth 250 - 130 = 120. The end of wave 3 lifts the total to 450,
    /// the start of level 3; ending it again adds nothing, and wave 2, now behind, is worth 0.
    /// </summary>
    [Fact]
    public void A_wave_is_worth_the_way_to_its_level_and_its_end_makes_up_the_rest()
    {
        var levels = mission.BattleLevelMgr;
        levels.AddExp(130, fromInsert: false);
        Assert.Equal([60, 120, 0], [levels.GetWaveSumExp(1), levels.GetWaveSumExp(2), levels.GetWaveSumExp(99)]);
        levels.OnWaveEnd(3);
        levels.OnWaveEnd(3);
        Assert.Equal((450, 3, 0), (levels.CurExp, mission.RougeLikeMgr.LeftBuff, levels.GetWaveSumExp(2)));
    }

    [Fact]
    public void The_fifth_plan_of_single_stars_in_a_row_is_replaced()
    {
        // Plan 1 outweighs plan 2 by a million to one, so a 2 in the result comes from the rule
        // and not from luck.
        tables.Use<RougeLikeBuffRarityPoolDeploy>(
            "id|pool_id|buff_rarity_1|buff_rarity_2|buff_rarity_3|weight", "1|7|1|1|1|1000000", "2|7|1|1|2|1");
        // The count of single stars is kept in the player's data, so it has to start at 0 for the
        // fifth pick to be the replaced one. The replacement starts the count over, hence the
        // second 2 at the tenth pick.
        PlayerDataMgr.Data.buffOneStarTimes = 0;
        mission.RougeLikeMgr.ClearAdCount();
        Assert.Equal([1, 1, 1, 1, 2, 1, 1, 1, 1, 2], Enumerable.Range(0, 10).Select(_ => mission.RougeLikeMgr.PickBuffRarity(7)!.id));
    }

    [Theory]
    [InlineData(70, new int[0], 0)]
    [InlineData(71, new[] { 102, 113, 204, 209 }, 4)] // none of these stacks
    [InlineData(72, new[] { 102, 113, 101 }, 9)]
    public void An_endless_round_has_as_many_cards_as_its_pool_can_give(int pool, int[] buffs, int cards)
    {
        tables.Use<RougeLikeMissionPoolDeploy>("id|poolId", $"1|{pool}");
        tables.Use<RougeLikePoolDeploy>(["id|buffId|poolId|rarity", .. buffs.Select(id => $"{id}|{id}|{pool}|1")]);
        var drawn = mission.EndlessMgr.Get9Buff(isRoll: false);
        Logged.Take("RoundList");   // this mission has no run of rounds
        Assert.Equal(cards, drawn.Count);
        // As 102 and 113 do not stack, 101 has to fill the rest of the nine cards.
        Assert.True(drawn.Count(row => row.buffId == 102) <= 1);
    }

    [Theory]
    [InlineData(new[] { 101 }, 101, new[] { 101 })]            // no other buff: the card stays
    [InlineData(new[] { 101, 101 }, 101, new[] { 101 })]       // two rows of one buff are still one buff
    [InlineData(new int[0], 0, new[] { 0 })]
    [InlineData(new[] { 101, 103, 106 }, 103, new[] { 101, 106 })]
    public void The_auto_play_offer_swaps_its_buff_for_another_when_there_is_one(int[] pool, int current, int[] allowed)
    {
        // The draw is random, so twenty draws are gathered in a set. They may miss an allowed buff
        // but must not bring up another.
        var drawn = Enumerable.Range(0, 20).Select(_ => UIAutoPlaySelectPanel.DrawOtherBuff([.. pool], current)).ToHashSet();
        Assert.Subset(allowed.ToHashSet(), drawn);
        Assert.Contains(UIAutoPlaySelectPanel.DrawOfferBuff([.. pool]), pool.Length == 0 ? [0] : pool);
    }

    /// <summary>
    /// Final totals are compared and zeros are ignored: in the second case 2 wins by three to one
    /// despite four zeros. In the third, schools 1 and 2 tie at two, and the answer stays 0
    /// although school 3 has three.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 1, 2, 2 }, 0)]
    [InlineData(new[] { 1, 2, 2, 2, 0, 0, 0, 0 }, 2)]
    [InlineData(new[] { 1, 1, 2, 2, 3, 3, 3 }, 0)]
    public void Only_a_school_that_was_never_tied_is_recommended(int[] schools, int expected) =>
        Assert.Equal(expected, UIBuffBigIconBind.LeadingSchool(schools));

    [Fact]
    public void A_trial_offers_each_of_its_guns_once_however_many_it_asks_for()
    {
        // Five are asked for but two come: 1006 ends in 99 and is still offered once, and 1008,
        // which ends in 0, is left out. The ids are sorted because their order is not checked.
        var row = new LuckyTryWeaponDeploy { ShowCount = 5, GunItemId = [[1005, 40, 1], [1006, 90, 99], [1008, 10, 0]] };
        Assert.Equal([1005, 1006], UITryWeapon.RandomWeapon(row).Select(gun => gun.itemDeploy.id).Order());
    }
}
