/*
 * Checks the rules of the endless mode against small tables written in the tests, so that the
 * expected numbers can be worked out by hand. Much of the state is static: the player record, the
 * resume record's rounds, the tickets and the debug seed. The constructor therefore sets a known
 * start and Dispose puts the earlier values back. Most tests replace a table, set the rounds or
 * the week's record, call EndlessMgr or the mission's own manager, and compare the result.
 * Logged.Take removes expected log lines and returns how many there were.
 */
using System.Globalization;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Ui.Battle;
using Redoubt.Ui.Framework;

namespace Redoubt.Tests.Missions;

/// <summary>The endless mode's stages, weeks, start stages, tickets, run pay and board rewards.</summary>
public sealed class EndlessTests : GameTest
{
    // Monday 00:00 in UTC+8 of week 300, and a Wednesday noon of it.
    private const int Week300 = 1592150400 + (300 * 604800);
    private const int Wednesday = Week300 + (2 * 86400) + (4 * 3600);

    private readonly TestTables tables = new();
    private readonly Mission mission;

    // The resume record's rounds, which tests here set and which the mission made in each of them reads at once.
    private readonly int[]? rounds = MissionDataMgr.Data.RoundList;

    // Tickets are items, which outlive the player record that each test makes anew: a test starts with none, as a new save does.
    private readonly long tickets = EndlessMgr.TicketCount;

    /// <summary>
    /// The field initialisers have already run, so rounds and tickets hold what was there before
    /// the player record is made anew.
    /// </summary>
    public EndlessTests()
    {
        PlayerDataMgr.CreatePlayerData();
        if (tickets > 0)
            EndlessMgr.AddTickets(-tickets, "test");
        // The rounds are set before the mission is made, because its manager reads them and logs
        // when there are none.
        MissionDataMgr.Data.RoundList = EndlessMgr.GetRoundList();
        tables.Use<EndlessCfgDeploy>("id|ticketCount|startStageBegin|startStageDelta", "1|3|0.5|-5");
        tables.Use<EndlessStageDeploy>("id|backto", "37|21");
        // The node is inactive, so the mission does not start playing by itself and the tests
        // drive its manager directly.
        mission = new Node("Mission") { Active = false }.Add<Mission>();
        mission.SceneDeploy = TableMgr.GetRequired<MissionDeploy>(1);
    }

    public override void Dispose()
    {
        tables.Dispose();
        EndlessMgr.DebugRandomSeed = 0;
        MissionDataMgr.Data.RoundList = rounds;
        PlayerDataMgr.CreatePlayerData();
        // A test may have gained or spent tickets, so the difference can have either sign.
        if (tickets != EndlessMgr.TicketCount)
            EndlessMgr.AddTickets(tickets - EndlessMgr.TicketCount, "test");
        base.Dispose();
    }

    /// <summary>
    /// With rounds 3 and 1 in that order, stages 1 to 4 fall on the four nodes of round 3 and
    /// stages 5 and 6 on the two of round 1. Stage 7 wraps to node 31 but keeps its own stage
    /// number, while numbers below 1 count as stage 1.
    /// </summary>
    [Theory]
    [InlineData(-3, 3, 31)]
    [InlineData(0, 3, 31)]
    [InlineData(1, 3, 31)]
    [InlineData(4, 3, 34)]
    [InlineData(5, 1, 11)]
    [InlineData(6, 1, 12)]
    [InlineData(7, 3, 31)]   // after the last node of the last round it starts over
    public void A_stage_is_a_node_of_the_run_s_rounds_in_turn(int stage, int round, int node)
    {
        tables.Use<EndlessRoundDeploy>("id|nodeList", "1|11,12", "3|31,32,33,34");
        MissionDataMgr.Data.RoundList = [3, 1];
        var wave = mission.EndlessMgr.GetEndlessWave(stage);
        Assert.Equal((Math.Max(stage, 1), round, node), (wave.stageId, wave.deploy?.id, wave.waveId));
    }

    [Fact]
    public void A_run_without_rounds_logs_and_plays_no_node()
    {
        MissionDataMgr.Data.RoundList = [];
        var endless = mission.EndlessMgr;
        // Drops what making the manager logged, so that the count of 2 below belongs to
        // GetEndlessWave alone.
        Logged.Take("RoundList");
        Assert.Equal(0, endless.GetEndlessWave(3).waveId);
        Assert.Equal(2, Logged.Take("RoundList"));
    }

    /// <summary>
    /// An empty path and a missing prefab fail with different messages, but in both cases the
    /// routine must end, or the round would hang on its load.
    /// </summary>
    [Theory]
    [InlineData("", "初始化关卡寻路错误")]
    [InlineData("no/such.prefab", "加载AStart失败")]
    public void A_round_whose_graph_cannot_be_had_goes_on_without_one(string path, string error)
    {
        var endless = mission.EndlessMgr;
        Logged.Take("RoundList");   // this mission has no run of rounds
        var load = Redoubt.App.GameWorld.StartRoutine(endless.LoadAStar(path));
        Assert.True(Host.RunUntil(() => load.IsDone, seconds: 2), "The load waits for ever.");
        Assert.Null(endless._aStarObject);
        Assert.Equal(1, Logged.Take(error));
        Logged.Take("no[/_]");
    }

    [Fact]
    public void The_week_fixes_the_order_of_the_rounds_and_the_next_week_changes_it()
    {
        tables.Use<EndlessRoundDeploy>(["id|nodeList", .. Enumerable.Range(1, 8).Select(id => $"{id}|{id}")]);
        int[] OrderIn(int time)
        {
            MissionDataMgr.Data.StartTime = time;
            Rng.Seed(Environment.ProcessId);   // whatever was drawn before must not matter
            return EndlessMgr.GetRoundList();
        }

        var week = OrderIn(Week300);
        // A week has 604800 seconds, so 604799 is its last second and one more starts the next.
        Assert.Equal(week, OrderIn(Week300 + 604799));
        Assert.NotEqual(week, OrderIn(Week300 + 604800));
        Assert.Equal(Enumerable.Range(1, 8), week.Order());
        // With this debug seed set, the rounds keep the order of their table instead of the week's
        // shuffle.
        EndlessMgr.DebugRandomSeed = 5;
        Assert.Equal(Enumerable.Range(1, 8), OrderIn(Week300));
    }

    [Fact]
    public void A_monster_seed_is_one_of_twenty_and_the_same_for_the_same_stage_node_and_week()
    {
        var seeds = Enumerable.Range(1, 200).Select(stage => EndlessMgr.SeedOf(stage % 7, stage, 300)).ToList();
        Assert.All(seeds, seed => Assert.InRange(seed, 1, EndlessMgr.MaxRandomSeed));
        // Staying in range would also hold for a constant seed, so the 200 draws must show a fair
        // spread of values.
        Assert.True(seeds.Distinct().Count() > 10);
        Assert.Equal(EndlessMgr.SeedOf(3, 17, 300), EndlessMgr.SeedOf(3, 17, 300));
        Logged.Take("random wave:");
    }

    [Fact]
    public void Stages_of_one_five_stage_block_share_its_addon_until_the_next_wall()
    {
        tables.Use<EndlessAddonDeploy>(["id|buffId", .. Enumerable.Range(1, 8).Select(id => $"{id}|{id}")]);
        var endless = mission.EndlessMgr;
        int AddonAt(int node, int stage)
        {
            EndlessMgr.ForgetWall();   // drawn afresh each time: the block's seed alone must agree
            return endless.AddonOf(node, stage)!.id;
        }

        // Stage 6 is played on node 16, so stages 7 and 10 on nodes 17 and 20 of the same round.
        var block = AddonAt(16, 6);
        Assert.All(new[] { AddonAt(17, 7), AddonAt(20, 10) }, id => Assert.Equal(block, id));
        // These are ten later blocks, from stage 11 on node 21 to stage 56 on node 66. One may
        // draw the same addon by chance, so it is enough that some block differs.
        var later = Enumerable.Range(0, 10).Select(i => AddonAt(21 + (i * 5), 11 + (i * 5))).ToList();
        Assert.Contains(later, id => id != block);

        EndlessMgr.ForgetWall();
        var cached = endless.AddonOf(16, 6);
        // The table now has only row 99, so getting the old addon for stage 8 proves that it came
        // from the cache; once the wall is forgotten, row 99 is drawn.
        tables.Use<EndlessAddonDeploy>("id|buffId", "99|99");
        Assert.Same(cached, endless.AddonOf(18, 8));
        EndlessMgr.ForgetWall();
        Assert.Equal(99, endless.AddonOf(18, 8)!.id);
        Logged.Take("endlessAddon|random wave:");
    }

    /// <summary>
    /// Stages 11 to 20 lead back to 11 and 21 opens the next ten; anything below 1 gives stage 1.
    /// </summary>
    [Theory]
    [InlineData(-5, 1)]
    [InlineData(1, 1)]
    [InlineData(10, 1)]
    [InlineData(11, 11)]
    [InlineData(20, 11)]
    [InlineData(21, 21)]
    public void A_run_starts_at_the_first_stage_of_its_ten(int stage, int start) => Assert.Equal(start, EndlessMgr.GetEnterStage(stage));

    [Theory]
    [InlineData(0, 1, null)]    // the week's first run has no best to tell
    [InlineData(0, 21, null)]   // nor has a new week that starts on from last week's best
    [InlineData(14, 11, "本周最佳第14关，\n本局游戏从第11关开始")]
    [InlineData(11, 11, "本周最佳第11关，\n本局游戏从第11关开始")]
    public void A_run_tells_the_week_s_best_of_the_runs_before_it(int best, int start, string? told)
    {
        tables.Use<EndlessRoundDeploy>("id|nodeList", "1|1,2,3,4,5,6,7,8,9,10");
        // Three rounds of ten nodes make 30 stages, enough for a start at 21.
        MissionDataMgr.Data.RoundList = [1, 1, 1];
        (EndlessMgr.endlessData.maxStage, EndlessMgr.endlessData.enterStage) = (best, start);

        mission.EndlessMgr.EnterStage();
        Host.Run(0.5f);
        var toast = Stage.FindFirst<UiPanelTips>();
        Assert.Equal(told, toast is { InOpen: true } ? toast.Node.Require<UiPanelTipsBind>().Txt.Text : null);
        // The starting stage itself counts as reached: a best of 0 with a start at 21 becomes 21.
        Assert.Equal(Math.Max(best, start), EndlessMgr.endlessData.maxStage);
        Logged.Take("stage ");
    }

    // A run of the record's week raises the week's best as it goes, and with it where the next run starts; a run begun in an
    // earlier week leaves the record alone. The next start stays 1 until a stage changes it.
    [Theory]
    [InlineData(300, 14, 16, 16, 11)] // ten from 16 - 5
    [InlineData(300, 37, 16, 37, 21)] // a better best stays, and its stage row gives the start
    [InlineData(299, 14, 16, 14, 1)]
    public void A_run_of_the_records_week_raises_its_best_and_the_next_start(int runWeek, int best, int stage, int newBest, int start)
    {
        tables.Use<EndlessRoundDeploy>("id|nodeList", "1|1,2,3,4,5,6,7,8,9,10");
        MissionDataMgr.Data.RoundList = [1, 1, 1];
        // Run week 299 moves the start back by one week of 604800 seconds, which takes the run out
        // of the record's week.
        MissionDataMgr.Data.StartTime = Wednesday - ((300 - runWeek) * 604800);
        var record = EndlessMgr.endlessData;
        (record.maxStageWeek, record.maxStage, record.enterStage) = (300, best, 1);

        mission.EndlessMgr.SwitchStage(stage, false);

        Assert.Equal((stage, newBest, start), (mission.EndlessMgr.StageId, record.maxStage, record.enterStage));
        Logged.Take("stage ");
    }

    // The week's best is 30 whatever this run reached, and the panel tells it. A run pays 100, and 7 for stage 10.
    [Theory]
    [InlineData(0, 10, true)]
    [InlineData(9, 10, true)]
    [InlineData(10, 10, false)]
    [InlineData(12, 10, false)]
    public void A_settled_run_pays_tells_a_new_best_of_settled_runs_and_is_not_to_be_resumed(int settledBest, int stage, bool newBest)
    {
        tables.Use<EndlessRoundDeploy>("id|nodeList", "1|1,2,3,4,5,6,7,8,9,10");
        tables.Use<EndlessRewardDeploy>("id|interval|reward", "0|0|[[1,100]]", "5|5|[[1,7]]");
        MissionDataMgr.CreateMissionData(1);
        // The rounds follow CreateMissionData so that they land in the record it makes.
        MissionDataMgr.Data.RoundList = [1, 1, 1];
        mission.EndlessMgr.SwitchStage(stage, false);
        var record = EndlessMgr.endlessData;
        (record.maxStage, record.lastMaxStage) = (30, settledBest);
        var gold = PlayerDataMgr.Gold;
        Assert.Equal(1, MissionDataMgr.CanInsertMission());

        mission.EndlessMgr.OnMissionFinished();

        // Settling leaves no mission to resume. A stage equal to the settled best of 10 is not a
        // new record; it has to be passed.
        Assert.Equal((0, 107L, Math.Max(settledBest, stage)), (MissionDataMgr.CanInsertMission(), PlayerDataMgr.Gold - gold, record.lastMaxStage));
        var panel = Host.Arrived<UIEndlessEnd>().Node.Require<UIEndlessEndBind>();
        Assert.Equal((newBest ? "新记录" : "无尽关", "第 <color=#fff838>10</color> 关"), (panel.PassText.text, panel.WaveText.text));
        Assert.StartsWith("最佳成绩:30关", panel.PassDesc.text);
        Logged.Take("stage ");
    }

    // Closing the panel hands on the gold among its rewards, which the city's gold counter then flies in.
    [Theory]
    [InlineData("1:300 1:300", 600)]
    [InlineData("2:5 21002:1", 0)]
    public void The_endless_end_panel_hands_on_the_gold_of_its_rewards(string rewards, long gold)
    {
        // Null means that the callback has not run, which a handed amount of 0 could not tell
        // apart.
        long? handed = null;
        // A reward is written as item:count and item 1 is gold, so two lines of 300 hand on 600;
        // without gold the callback still comes, with 0.
        var lines = rewards.Split(' ').Select(line => line.Split(':')).Select(line => RewardData.Of(int.Parse(line[0], CultureInfo.InvariantCulture),
            long.Parse(line[1], CultureInfo.InvariantCulture))).ToList();
        UIEndlessEnd.Show(12, false, "", lines, shown => handed = shown);
        var panel = Host.Arrived<UIEndlessEnd>();

        Host.Click(panel.Node.Require<UIEndlessEndBind>().BtnBack);
        Host.Run(0.5f);

        Assert.Equal(gold, handed);
        Assert.False(panel.IsAlive() && panel.InOpen);
    }

    /// <summary>
    /// For a best of 4, taking 5 off gives -1, which is raised to stage 1.
    /// </summary>
    [Theory]
    [InlineData(37, 21)]   // the stage row
    [InlineData(36, 31)]   // else ten from best - 5
    [InlineData(4, 1)]
    public void The_next_start_follows_the_week_s_best(int best, int start) => Assert.Equal(start, EndlessMgr.GetEnterStageByMax(best));

    [Fact]
    public void A_new_week_restarts_the_bests_and_a_new_day_tops_the_tickets_up_once()
    {
        var record = EndlessMgr.endlessData;
        Assert.Equal(3, EndlessMgr.TicketCount);
        (record.maxStageWeek, record.maxStage, record.maxHeadHit, record.lastMaxStage) = (299, 45, 12, 40);
        record.lastRefreshTicketTime = Wednesday - (7 * 86400);
        // One ticket is left, and the refresh a week later must bring it to 3 rather than add 3.
        EndlessMgr.AddTickets(-2, "test");

        EndlessMgr.Refresh(Wednesday);
        // The new start comes from last week's best: 45 times 0.5 is 22.5, in the ten that begins
        // at 21. The bests then go back to 0.
        Assert.Equal((300, 21, 0, 0, 0), (record.maxStageWeek, record.enterStage, record.maxStage, record.maxHeadHit, record.lastMaxStage));
        Assert.Equal(3, EndlessMgr.TicketCount);

        EndlessMgr.AddTickets(-3, "test");
        // This is an hour later on the same day, so even an empty stock is not filled again.
        EndlessMgr.Refresh(Wednesday + 3600);
        Assert.Equal(0, EndlessMgr.TicketCount);
        EndlessMgr.AddTickets(2, "test");
        EndlessMgr.Refresh(Wednesday + 86400);
        Assert.Equal(3, EndlessMgr.TicketCount);
        EndlessMgr.AddTickets(2, "test");
        EndlessMgr.Refresh(Wednesday + (2 * 86400));
        Assert.Equal(5, EndlessMgr.TicketCount);   // tickets above the day's target stay
        Logged.Take("rank_take_reward");
    }

    /// <summary>
    /// The second row has id 5 and interval 5, so it first pays at stage 10, as stage 5 is not
    /// above its id. Up to stage 10 that is 100 + 7, and doubling covers both parts.
    /// </summary>
    [Theory]
    [InlineData(10, false, 100 + 7)]
    [InlineData(10, true, (100 + 7) * 2)]
    [InlineData(0, false, 100)]
    [InlineData(4, false, 100)]
    public void A_run_pays_the_base_row_and_each_stage_s_first_row_below_it(int stage, bool doubled, long gold)
    {
        tables.Use<EndlessRewardDeploy>("id|interval|reward", "0|0|[[1,100]]", "5|5|[[1,7]]");
        var pay = EndlessMgr.GetRunRewards(stage, doubled);
        Assert.Equal([(1, gold)], pay.Select(line => (line.ItemId, line.ItemCount)));
    }

    [Fact]
    public void The_first_row_below_a_stage_decides_even_when_a_later_row_is_nearer()
    {
        // Row 1 is the first below stages 2 to 40 and pays one at each, 39 in total. The later
        // rows are not reached, though they lie nearer to the high stages.
        tables.Use<EndlessRewardDeploy>("id|interval|reward", "1|1|[[1,1]]", "10|2|[[3,1]]", "20|0|[[1,1000]]", "30|-1|[[2,1]]");
        Assert.Equal([(1, 39L)], EndlessMgr.GetRunRewards(40, false).Select(line => (line.ItemId, line.ItemCount)));
    }

    /// <summary>
    /// A score of 10 falls between the two bands and 0 falls below the first; an upper bound of -1
    /// leaves the second band open at the top.
    /// </summary>
    [Theory]
    [InlineData(5, 1)]
    [InlineData(10, 0)]
    [InlineData(11, 2)]
    [InlineData(0, 0)]
    public void A_board_band_leaves_both_of_its_bounds_out(int score, int band)
    {
        tables.Use<EndlessRankStageRewardDeploy>("id|rstart|rend|reward", "1|0|10|[[1,100]]", "2|10|-1|[[2,5]]");
        Assert.Equal(band switch { 1 => 100, 2 => 5, _ => 0 }, EndlessMgr.GetReward(RankType.Stage, score)?[0][1] ?? 0);
    }

    [Fact]
    public void A_band_without_a_whole_line_pays_nothing_and_rewards_of_both_boards_merge()
    {
        // One row has no reward line and the other a line without a count; both give null, not an
        // empty list.
        tables.Use<EndlessRankHeadHitRewardDeploy>("id|rstart|rend|reward", "1|0|10|[]", "2|10|20|[[5]]");
        Assert.Null(EndlessMgr.GetReward(RankType.HeadHit, 5));
        Assert.Null(EndlessMgr.GetReward(RankType.HeadHit, 15));
        // Counts of the same item are added, 100 + 50 for item 5, and item 7 passes through
        // unchanged.
        Assert.Equal([[5, 150], [7, 1]], EndlessMgr.MergeRewards([[5, 100], [7, 1]], [[5, 50]]));
    }

    [Fact]
    public void Last_week_s_rewards_come_by_one_mail_and_a_refused_claim_sends_none()
    {
        tables.Use<EndlessRankStageRewardDeploy>("id|rstart|rend|reward", "1|100|-1|[[1,100]]");
        tables.Use<EndlessRankHeadHitRewardDeploy>("id|rstart|rend|reward", "1|0|-1|[[1,50],[2,3]]");
        var mails = MailDataMgr.Data.mail.Count;
        EndlessMgr.SendReward(new RankTakeRewardResult { code = 0, scoreHeadHit = 9 });
        Assert.Equal(mails, MailDataMgr.Data.mail.Count);

        // The stage score of 20 misses the band that starts at 100, so only the head hit board
        // pays and the mail speaks of that board alone.
        EndlessMgr.SendReward(new RankTakeRewardResult { code = 1, rankStage = 4, scoreStage = 20, rankHeadHit = 2, scoreHeadHit = 9 });
        var mail = Assert.Single(MailDataMgr.Data.mail.Skip(mails));
        Assert.Equal(G.R("【爆头击杀】{0}名,最高爆头击杀{1}名敌人.").Replace("{0}", "2").Replace("{1}", "9"), mail.content);
    }

    [Fact]
    public void The_wheel_streak_restarts_on_a_small_prize_and_its_best_stays()
    {
        // The streak runs 1, 2, 0, 1, so the current one ends at 1 and the best stays at 2.
        foreach (var big in new[] { true, true, false, true })
            EndlessMgr.OnZhuanpan(big);
        Assert.Equal((1, 2), (EndlessMgr.GetMissionRecord(EEndlessEventType.ZHUANPAN), EndlessMgr.GetMissionRecord(EEndlessEventType.MAX_ZHUANPAN)));
    }
}
