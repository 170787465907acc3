/*
 * Checks the road of level rewards: which row a level reaches, its rank title, and when a reward
 * can be claimed. The constructor installs two reward rows, two titles and the rule that opens the
 * road. Reach sets the player's level through experience, and the tests then ask KingRoadMgr.
 */
using Redoubt.Config;
using Redoubt.Meta;
using Redoubt.Tests.Storage;
using Redoubt.Ui.City;

namespace Redoubt.Tests.Meta;

public sealed class KingRoadTests : SavedGameTest
{
    public KingRoadTests()
    {
        // Reward and title rows are paired by id, and the ids stay low while the levels are 5 and
        // 10, so mixing up the two shows.
        Tables.Use<KingRoadRewardDeploy>("id|level|reward_id|reward_count", "1|5|1|100", "2|10|2|5");
        Tables.Use<LevelToRankDeploy>("id|level|rank", "1|5|新兵", "2|10|列兵");
        Tables.Use<OperateDeploy>("id|name|OpenMission|unLockLevel", "15|荣耀之路|1,1|1");
    }

    [Theory]
    [InlineData(1, 1, "新兵")] // below every row
    [InlineData(7, 1, "新兵")]
    [InlineData(12, 2, "列兵")]
    public void The_rank_title_is_that_of_the_last_row_reached(int level, int row, string rank)
    {
        Reach(level);
        Assert.Equal((row, rank), (KingRoadMgr.GetDeployId(PlayerDataMgr.Level), KingRoadMgr.GetRankByLevel(PlayerDataMgr.Level)));
    }

    [Fact]
    public void A_row_without_a_rank_title_gives_an_empty_one()
    {
        // Level 10 reaches reward row 2, which now has no title; the answer must be empty, not
        // null or the title before it.
        Tables.Use<LevelToRankDeploy>("id|level|rank", "1|5|新兵");
        Assert.Equal("", KingRoadMgr.GetRankByLevel(10));
    }

    [Fact]
    public void A_reward_waits_from_its_level_until_it_is_claimed()
    {
        Reach(7);
        Assert.True(KingRoadMgr.CanGetReward());
        // Claims are recorded by the row's level, 5, not by its id.
        KingRoadMgr.RecordGetReward(5);
        Assert.False(KingRoadMgr.CanGetReward());
        Reach(10);
        Assert.True(KingRoadMgr.CanGetReward());

        Tables.Use<OperateDeploy>("id|name|OpenMission|unLockLevel", "15|荣耀之路|1,8|999");
        // The road was already opened under the old rule, so that record must go before the new
        // one can close it, even with the level 10 reward unclaimed.
        LockDataMgr.Data.LockInfo.Clear();
        Assert.False(KingRoadMgr.CanGetReward());
    }

    [Fact]
    public void A_saved_road_gains_the_new_levels_and_keeps_its_claims()
    {
        // Level 3 has no row in the table, yet its claim survives, while level 10 is added as
        // unclaimed.
        PlayerDataMgr.Data.KingRoadData = new KingRoadData { HasGetReward = { [5] = true, [3] = true } };
        Assert.Equal(
            [(3, true), (5, true), (10, false)],
            KingRoadMgr.Data.HasGetReward.OrderBy(entry => entry.Key).Select(entry => (entry.Key, entry.Value)));
    }

    [Fact]
    public void The_shipped_road_numbers_its_rows_in_order_of_rising_levels_each_with_a_rank_title()
    {
        // Drops the test tables, so that the rows below come from the shipped ones.
        Tables.Dispose();
        var rows = TableMgr.GetRows<KingRoadRewardDeploy>().ToList();
        Assert.Equal(Enumerable.Range(1, rows.Count), rows.Select(row => row.id));
        // Sorting and removing repeats changes nothing only if the levels rise strictly.
        Assert.Equal(rows.Select(row => row.level).Order().Distinct(), rows.Select(row => row.level));
        Assert.All(rows, row => Assert.NotNull(TableMgr.GetDeploy<LevelDeploy>(row.level)));
        Assert.All(rows, row => Assert.NotEmpty(TableMgr.GetDeploy<LevelToRankDeploy>(row.id)?.rank ?? ""));
        Assert.All(rows, row => Assert.True(row.reward_count > 0 && TableMgr.GetDeploy<ItemDeploy>(row.reward_id) is not null));
    }

    private static void Reach(int level)
    {
        // Level is derived from experience, so one point past the row's need is set and the
        // outcome is checked at once, before a test relies on it.
        PlayerDataMgr.Exp = TableMgr.GetDeploy<LevelDeploy>(level)!.NeedExp + 1;
        Assert.Equal(level, PlayerDataMgr.Level);
    }
}
