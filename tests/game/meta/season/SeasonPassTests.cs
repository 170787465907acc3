/*
 * Checks how the season manager picks the running season, resets or keeps its records on load,
 * turns experience into levels and pays level rewards. The tests write straight into the static
 * records of SeasonDataMgr or replace config rows through Tables, and most then call LoadSeason to
 * make the manager take them up. The claim tests hang on what CheckGetSeasonReward returns: 1 for
 * a reward that can be taken, a negative number for each ground of refusal.
 */
using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;

namespace Redoubt.Tests.Meta;

public sealed class SeasonPassTests : SeasonTest
{
    [Fact]
    public void The_running_season_is_the_latest_start_before_now_whatever_its_id_and_the_next_id_ends_it()
    {
        Assert.Equal(5, SeasonDataMgr.GetSeasonIdByTime(Now));
        Assert.Equal(3, SeasonDataMgr.GetSeasonIdByTime(Now - 15 * 86400));
        Assert.Equal(-1, SeasonDataMgr.GetSeasonIdByTime(Now - 30 * 86400));

        LoadSeason();
        Assert.Equal((5, true), (SeasonDataMgr.GetCurSeasonId(), SeasonDataMgr.SeasonInited));
        var end = TimeUtility.LocationToServerTimestamp(TableMgr.GetDeploy<SeasonDeploy>(6)!.DateTime);
        Assert.Equal(end, SeasonDataMgr.GetCurSeasonEndTime());
        // A start is given only down to the hour, so season 6 may begin up to 3600 seconds short
        // of thirty days from now.
        Assert.InRange(end - Now, 30 * 86400 - 3600, 30 * 86400);

        // With no row 6 left, season 5 has no successor to take an end from, and the answer is -1.
        Tables.Use<SeasonDeploy>("id|name|YYYY|MM|dd|HH|SequenceTask|NormalTask|RewardPoolId", "5|五|2020|1|1|0|9|3|7");
        Assert.Equal(-1, SeasonDataMgr.GetCurSeasonEndTime());
    }

    [Fact]
    public void Without_a_started_season_the_pass_stays_closed_and_the_record_untouched()
    {
        Tables.Use<SeasonDeploy>("id|name|YYYY|MM|dd|HH|SequenceTask|NormalTask|RewardPoolId", "1|一|2099|1|1|0|9|3|7");
        SeasonDataMgr.SeasonData.SeasonExp = 40;
        // Set to true first, so that the false below has to come from the load.
        SeasonDataMgr.SeasonOpened = true;
        LoadSeason();
        Assert.Equal((false, false, 0, 40L),
            (SeasonDataMgr.SeasonOpened, SeasonDataMgr.SeasonInited, SeasonDataMgr.GetCurSeasonId(), SeasonDataMgr.SeasonData.SeasonExp));
        Assert.Equal(1, Logged.Take("找不到当前时段所处的赛季ID"));
    }

    [Fact]
    public void A_new_season_starts_afresh_and_a_restart_within_it_keeps_everything()
    {
        // Held from before the load: the reset has to happen inside this same object, since the
        // checks below read it through data.
        var data = SeasonDataMgr.SeasonData;
        (data.CurSeasonId, data.SeasonExp, data.IsHighPassport) = (3, 900, 1);
        SeasonDataMgr.SeasonRewardData.HasGetFreeReward[1] = 1;
        LoadSeason();
        var reward = SeasonDataMgr.SeasonRewardData;
        Assert.Equal((5, 0L, 0, 7, 0), (data.CurSeasonId, data.SeasonExp, data.IsHighPassport, reward.RewardPoolId,
            reward.HasGetFreeReward.Count));
        Assert.Equal(7 + 3, SeasonTaskMgr.TaskData.NormalTaskData.Count + SeasonTaskMgr.TaskData.SequenceTaskData.Count);

        ItemMgr.AddItem(SeasonExp, 120, "test");
        SeasonDataMgr.ActiveHighPassport();
        SeasonDataMgr.SeasonRewardData.HasGetFreeReward[1] = 1;
        Normal(3, 1).DoProgress(30);
        // Clearing the flag makes the load run again as after a restart. The record already names
        // season 5, so nothing is reset.
        SeasonDataMgr.SeasonInited = false;
        LoadSeason();
        Assert.Equal((120L, true, 1, 30L),
            (data.SeasonExp, SeasonDataMgr.IsHighPassport, reward.HasGetFreeReward[1], Normal(3, 1).DataInfo.CurProgress));
    }

    /// <summary>
    /// The levels cost 100, 150 and 200, so they are reached at 100, 250 and 450. Experience 300 is
    /// 50 past level 2, with 200 needed for level 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0L, 100L)]
    [InlineData(99, 0, 99L, 100L)]
    [InlineData(100, 1, 0L, 150L)] // exactly a level's experience reaches it
    [InlineData(300, 2, 50L, 200L)]
    [InlineData(450, 3, 0L, 0L)]   // the top: progress 1 and nothing to count
    public void The_level_and_its_progress_follow_the_experience(long exp, int level, long current, long needed)
    {
        SeasonDataMgr.SeasonData.SeasonExp = exp;
        var progress = SeasonDataMgr.GetNextLevelProgress(out var cur, out var need);
        Assert.Equal((level, current, needed), (SeasonDataMgr.SeasonLevel, cur, need));
        Assert.Equal(level == 3 ? 1f : (float)current / needed, progress);
    }

    [Fact]
    public void Each_tier_of_a_reached_level_is_claimed_once_and_pays_its_own_reward()
    {
        LoadSeason();
        ItemMgr.AddItem(SeasonExp, 260, "test");
        // 260 experience is level 2, so level 3 is refused with -3. The two open rewards are the
        // free tiers of levels 1 and 2; the paid tier gives -2 until the high pass is active.
        Assert.Equal((-3, 2), (SeasonDataMgr.CheckGetSeasonReward(7, 3, true), SeasonDataMgr.GetRewardRedPointCount()));
        Assert.Equal(-2, SeasonDataMgr.CheckGetSeasonReward(7, 2, false));

        Assert.Equal(1, SeasonDataMgr.CheckGetSeasonReward(7, 2, true));
        SeasonDataMgr.GetSeasonReward(7, 2, true, out var id);
        Assert.Equal((Gold, 700L, -1), (id, PlayerDataMgr.Gold, SeasonDataMgr.CheckGetSeasonReward(7, 2, true)));

        Assert.True(SeasonDataMgr.ActiveHighPassport());
        Assert.False(SeasonDataMgr.ActiveHighPassport());
        var money = PlayerDataMgr.Money;
        SeasonDataMgr.GetSeasonReward(7, 2, false, out id);
        Assert.Equal((Diamonds, money + 30, -1), (id, PlayerDataMgr.Money, SeasonDataMgr.CheckGetSeasonReward(7, 2, false)));
        Assert.Equal(2, SeasonDataMgr.GetRewardRedPointCount()); // level 1, both tiers
        Assert.Equal([(1, false, false), (2, true, true), (3, false, false)],
            SeasonDataMgr.GetSeasonRewardList()!.Select(info => (info.Level, info.HasGetFreeReward, info.HasGetRechargeReward)));
    }

    [Fact]
    public void A_reward_whose_grant_fails_is_neither_recorded_nor_announced()
    {
        LoadSeason();
        ItemMgr.AddItem(SeasonExp, 450, "test");
        var heard = 0;
        // The event centre is static and would keep the listener after this test, hence the
        // removal in finally.
        GameEventCenter.AddListener(GameEvent.Season_GetReward, Hear);
        try
        {
            // The free reward of level 3 names an item without a config row. The level has to stay
            // claimable after the failure, so the check below still gives 1.
            Assert.Null(SeasonDataMgr.GetSeasonReward(7, 3, true, out var id));
            Assert.True(id < 1);
            Assert.Equal(1, Logged.Take("在配置表中不存在"));
            Assert.Equal((1, 0), (SeasonDataMgr.CheckGetSeasonReward(7, 3, true), heard));
            Assert.False(SeasonDataMgr.SeasonRewardData.HasGetFreeReward.ContainsKey(3));
        }
        finally
        {
            GameEventCenter.RemoveListener(GameEvent.Season_GetReward, Hear);
        }

        void Hear(object? _) => heard++;
    }
}
