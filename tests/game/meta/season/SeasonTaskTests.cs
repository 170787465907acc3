/*
 * Follows season tasks from their records in TaskData to the live tasks that hear reports, through
 * progress, claims and changes of day. Each test starts from the season that the constructor
 * loads; gold changes or DoProgress drive a task, and GetTaskReward claims it. Normal tasks run
 * side by side, while the sequence line shows one task at a time and moves on when that one is
 * claimed. SeasonTaskMgr.Init builds the live tasks anew from the same records, so a task fetched
 * before it has to be fetched again.
 */
using Redoubt.Core;
using Redoubt.Meta;

namespace Redoubt.Tests.Meta;

public sealed class SeasonTaskTests : SeasonTest
{
    public SeasonTaskTests() => LoadSeason();

    [Fact]
    public void A_season_takes_every_row_of_its_normal_pools_in_order_and_its_line_by_id()
    {
        var data = SeasonTaskMgr.TaskData;
        Assert.Equal([(3, 1), (3, 2), (3, 3), (3, 4), (3, 5), (4, 1), (4, 2)],
            data.NormalTaskData.Select(task => (task.TaskPoolId, task.TaskId)));
        Assert.Equal([2, 5, 9], data.SequenceTaskData.Select(task => task.TaskId));
        Assert.Equal((7, 2), (SeasonTaskMgr.NormalTasks.Count, SeasonTaskMgr.SeqTask!.DataInfo.TaskId));
    }

    [Fact]
    public void A_task_done_once_stops_at_its_target_and_finishes_once()
    {
        var finished = 0;
        GameEventCenter.AddListener(GameEvent.Season_TaskFinished, Hear);
        try
        {
            PlayerDataMgr.AddGold(60, "test");
            PlayerDataMgr.AddGold(70, "test");
            PlayerDataMgr.AddGold(70, "test");
        }
        finally
        {
            GameEventCenter.RemoveListener(GameEvent.Season_TaskFinished, Hear);
        }

        var task = Normal(3, 1);
        // 60 + 70 is 130, held at the target of 100; the third gain meets a finished task, so the
        // event is heard once.
        Assert.Equal((100L, true, 1), (task.DataInfo.CurProgress, task.CanGetReward, finished));
        Assert.Equal("100/100金币", task.GetDesc());

        void Hear(object? _) => finished++;
    }

    [Fact]
    public void A_claim_pays_first_and_a_failed_grant_leaves_the_task_and_the_line_as_they_were()
    {
        var line = SeasonTaskMgr.SeqTask!;
        Assert.Equal((-1, (RewardData?)null), (SeasonTaskMgr.GetTaskReward(line, out var reward), reward));
        line.DoProgress(1);
        // Task 2 is done by now, but its new reward item does not exist, so the claim gets past
        // the progress check and fails at the grant.
        Tables.Use("ui/season/seasonTaskPool_9", TaskColumns,
            $"5|三|3|0|9|1|0|1|10", $"2|一|1|0|9|1|0|{NoSuchItem}|10", $"9|末|9|0|9|1|0|1|10");
        // The live task keeps its row; a new one reads the broken reward.
        SeasonTaskMgr.Init();
        line = SeasonTaskMgr.SeqTask!;

        Assert.Equal(-2, SeasonTaskMgr.GetTaskReward(line, out reward));
        Assert.Equal(1, Logged.Take("在配置表中不存在"));
        // The failed claim leaves no trace: index 0, still task 2, and one red point because it
        // can be claimed again.
        Assert.Equal((false, 0, 2, 1), (line.HasGetReward, SeasonTaskMgr.TaskData.CurSeqTaskIndex, SeasonTaskMgr.SeqTask!.DataInfo.TaskId,
            SeasonTaskMgr.GetTaskRedPointCount()));
        Assert.Null(reward);
    }

    [Fact]
    public void Claiming_moves_the_line_on_and_its_last_task_stays_taken()
    {
        var gold = PlayerDataMgr.Gold;
        // Tasks 2, 5 and 9 are claimed in turn. Nothing follows 9, so the line stays on it, marked
        // as taken, and a further claim gives -5.
        foreach (var expected in new[] { 5, 9, 9 })
        {
            var task = SeasonTaskMgr.SeqTask!;
            task.DoProgress(1);
            Assert.Equal(1, SeasonTaskMgr.GetTaskReward(task, out var reward));
            Assert.Equal((1, 10L), (reward!.ItemId, reward.ItemCount));
            Assert.Equal(expected, SeasonTaskMgr.SeqTask!.DataInfo.TaskId);
        }

        var last = SeasonTaskMgr.SeqTask!;
        Assert.Equal((true, -5, 0), (last.HasGetReward, SeasonTaskMgr.GetTaskReward(last, out _), SeasonTaskMgr.GetTaskRedPointCount()));
        Assert.Equal(gold + 30, PlayerDataMgr.Gold);
    }

    [Fact]
    public void Season_experience_as_a_reward_raises_the_season()
    {
        PlayerDataMgr.AddGold(100, "test");
        // Read after the gold came in, so the difference of 50 belongs to the claim alone.
        var exp = SeasonDataMgr.SeasonData.SeasonExp;
        Assert.Equal(1, SeasonTaskMgr.GetTaskReward(Normal(3, 1), out _));
        Assert.Equal(exp + 50, SeasonDataMgr.SeasonData.SeasonExp);
    }

    [Fact]
    public void A_task_of_several_days_counts_days_across_midnight_and_a_two_day_gap_starts_it_again()
    {
        var task = Normal(4, 2);
        SkipTo(1, 23);
        SeasonTaskMgr.Init();
        task = Normal(4, 2);
        // The first 10 reach the day's target and complete day 1 of 3; the second 10 add neither
        // progress nor a day.
        PlayerDataMgr.AddGold(10, "test");
        PlayerDataMgr.AddGold(10, "test");
        Assert.Equal((1L, 3L, 10L), (task.GetCurProgress(), task.GetMaxProgress(), task.DataInfo.CurProgress));

        // The next day's first report counts, although yesterday's target stands: no new set-up of the season between.
        SkipTo(1, 0, 5);
        PlayerDataMgr.AddGold(4, "test");
        PlayerDataMgr.AddGold(6, "test");
        Assert.Equal((2L, 10L), (task.GetCurProgress(), task.DataInfo.CurProgress));

        // A day with no check, then the next check: the run is gone.
        SkipTo(2, 12);
        PlayerDataMgr.AddGold(3, "test");
        // The run of 2 days has fallen to 0, and the 3 gold count towards a new first day.
        Assert.Equal((0L, 3L), (task.GetCurProgress(), task.DataInfo.CurProgress));
    }

    [Fact]
    public void The_first_report_on_a_new_day_reaches_a_condition_whose_day_is_done()
    {
        // Task_UseGold does test the day itself before it passes a report on.
        UsePools([], ["1|日|花|0|2|10|2|1|10"], ["2|一|1|0|9|1|0|1|10"]);
        // An id of 0 differs from the running season, so the load starts it afresh and takes tasks
        // from the replaced pools. With id 5 left in place the old task records would stay.
        SeasonDataMgr.SeasonData.CurSeasonId = 0;
        SeasonDataMgr.SeasonInited = false;
        LoadSeason();
        PlayerDataMgr.Gold = 1000;
        var task = Normal(4, 1);
        PlayerDataMgr.AddGold(-10, "test");
        SkipTo(1, 9);
        PlayerDataMgr.AddGold(-10, "test");
        Assert.Equal((2L, true), (task.GetCurProgress(), task.CanGetReward));
    }

    [Fact]
    public void A_task_whose_condition_is_missing_has_no_live_task_and_keeps_its_record()
    {
        UsePools(["1|无|无|0|99|1|0|1|10", "2|错|错|0|10|1|0|1|10"], [], ["2|一|1|0|9|1|0|1|10"]);
        SeasonDataMgr.SeasonData.CurSeasonId = 0;
        SeasonDataMgr.SeasonInited = false;
        LoadSeason();
        Assert.Equal(1, Logged.Take("条件ID在taskConditionList.tab中找不到，ConditionId:99"));
        Assert.Equal(1, Logged.Take("Class is null, class:Task_NoSuchCondition"));
        // Both rows get a record, but there is only one live task between them. The gold report
        // that follows asserts nothing: it just has to pass through without throwing.
        Assert.Equal((2, 1), (SeasonTaskMgr.TaskData.NormalTaskData.Count, SeasonTaskMgr.NormalTasks.Count));
        PlayerDataMgr.AddGold(5, "test");
    }
}
