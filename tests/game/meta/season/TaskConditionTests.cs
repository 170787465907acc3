/*
 * Sends gold changes and TaskTrigger reports to single conditions and reads the progress that the
 * matching season task records. The constructor replaces the item table, whose types and rarities
 * decide what a box opening is worth, and then loads the season. Most tests use its tasks as they
 * are; the last one swaps the pools and has to force a fresh season to get tasks from them.
 */
using Redoubt.Meta;

namespace Redoubt.Tests.Meta;

public sealed class TaskConditionTests : SeasonTest
{
    public TaskConditionTests()
    {
        Tables.Use<ItemDeploy>("id|type|rarity", "1|Gold|3", "10|Debris|2", "11|Debris|3", "20|Gun|4", "21|Gun|3", "30|None|5");
        LoadSeason();
    }

    [Fact]
    public void Gold_gains_and_spendings_count_by_their_own_rules()
    {
        // The balance runs 120, 420, 220, 50, 40, 45. Gains and spendings each stop at 100. The
        // third task counts the two spendings that end below 100, and not the gain of 5, although
        // 45 is below 100 too.
        PlayerDataMgr.Gold = 120;
        PlayerDataMgr.AddGold(300, "test");
        PlayerDataMgr.AddGold(-200, "test");
        PlayerDataMgr.AddGold(-170, "test"); // 50 left
        PlayerDataMgr.AddGold(-10, "test");  // 40 left
        PlayerDataMgr.AddGold(5, "test");
        Assert.Equal((100L, 100L, 2L), (Normal(3, 1).DataInfo.CurProgress, Normal(3, 2).DataInfo.CurProgress,
            Normal(3, 3).DataInfo.CurProgress));

        // This spending ends at 490, above the limit, so the count stays at 2.
        PlayerDataMgr.Gold = 500;
        PlayerDataMgr.AddGold(-10, "test");
        Assert.Equal(2L, Normal(3, 3).DataInfo.CurProgress);
        Assert.Equal("少于100", Normal(3, 3).GetDesc());
    }

    // "a" is box 2 without a hit, "b" box 3, "h" box 2 with a rare debris; the run of box 2 must be unbroken.
    [Theory]
    [InlineData("aa", 2L)]
    [InlineData("aab", 2L)]
    [InlineData("aah", 0L)]
    [InlineData("ahaa", 2L)]
    public void Box_openings_without_a_hit_count_in_an_unbroken_run(string openings, long expected)
    {
        foreach (var opening in openings)
        {
            // Item 11, a debris of rarity 3, is the hit that sets the run back to 0. Box 3 neither
            // adds to the run nor breaks it, so "aab" keeps its 2.
            var (box, item) = opening switch { 'a' => (2, 20), 'b' => (3, 20), _ => (2, 11) };
            TaskTrigger.Trigger_OnOpenBox(box, [RewardData.Of(1, 100), RewardData.Of(item, 2)]);
        }

        Assert.Equal(expected, Normal(3, 4).DataInfo.CurProgress);
    }

    [Fact]
    public void Each_line_of_a_kind_and_rarity_counts_once_per_box()
    {
        // Item 404 has no row in the item table, so it has neither kind nor rarity to match.
        TaskTrigger.Trigger_OnOpenBox(1, [RewardData.Of(20, 1), RewardData.Of(20, 1), RewardData.Of(21, 1), RewardData.Of(404, 1)]);
        Assert.Equal(2L, Normal(3, 5).DataInfo.CurProgress);
    }

    [Theory]
    [InlineData(7199, 0L)]
    [InlineData(7200, 1L)]
    public void A_quest_counts_once_it_ran_the_hours_asked(int seconds, long expected)
    {
        // Two hours are 7200 seconds, and the limit itself counts.
        TaskTrigger.Trigger_OnGetQuestReward(1, seconds);
        Assert.Equal(expected, Normal(4, 1).DataInfo.CurProgress);
    }

    [Fact]
    public void Two_tasks_of_one_condition_row_share_its_parameters_and_both_hear_a_report()
    {
        UsePools(["1|甲|甲|0|6|5|0|1|10", "2|乙|乙|0|6|5|0|1|10"], [], ["2|一|1|0|9|1|0|1|10"]);
        SeasonDataMgr.SeasonData.CurSeasonId = 0;
        SeasonDataMgr.SeasonInited = false;
        LoadSeason();
        TaskTrigger.Trigger_OnGetQuestReward(1, 9000);
        Assert.Equal((1L, 1L), (Normal(3, 1).DataInfo.CurProgress, Normal(3, 2).DataInfo.CurProgress));
        var row = Normal(3, 1).Deploy;
        row.GetConditionParam(out var first);
        Normal(3, 2).Deploy.GetConditionParam(out var second);
        // The parameters belong to the condition row, so a condition that changed them would
        // change them for the other task as well.
        Assert.Same(first, second);

        // A condition that no task registered is not in the list: the error names its class.
        TaskTrigger.RemoveTaskTrigger(new Task_KillMonster());
        Assert.Equal(1, Logged.Take("^RemoveTaskTrigger Error, cantFind:Task_KillMonster$"));
    }
}
