/*
 * Settles runs of mission 1 over seven waves and compares the rewards, the player's balances and
 * the end panel. Settle closes the waves one by one and lets the mission grant and return the
 * result; Open then shows that result, and only after it can Panel be read. The later tests leave
 * the panel aside and check the difficulty level, the stored run and checkpoint, new monsters and
 * the polling of the top list. Player data is static, so it is created anew before and after a
 * test.
 */
using Redoubt.App;
using Redoubt.Config;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Storage;
using Redoubt.Ui.Battle;

namespace Redoubt.Tests.Missions;

/// <summary>What a run of seven waves earns, and how the end panel shows it.</summary>
public sealed class SettlementTests : ViewTest
{
    private const int Gold = 1, Debris = 21002;

    private readonly TestTables tables = new();
    private readonly Mission mission;

    public SettlementTests()
    {
        PlayerDataMgr.CreatePlayerData();
        // A wave pays 1000 / 7 plus 50 for every three waves reached, rounded down: 142 for waves
        // 1 and 2, 192 from wave 3, 242 from wave 6.
        tables.Use<MissionGoldDropDeploy>("id|TotalGoldCount|IncreaseWaveCount|IncreaseGold", "1|1000|3|50");
        // Item 987654 does not exist, so its grant must fail while the gold and item 2 beside it
        // go through.
        tables.Use<MissionFirstPassDropDeploy>("id|Gold|Items", "1|40|[[987654,1],[2,5]]");
        // Three waves give 2 + 3 * 0.5 = 3.5, rounded down to 3. The pool of mission 1 holds a
        // single item, so the draw is certain.
        tables.Use<MissionItemDropDeploy>("id|ItemIdPool|BaseItemCount|WaveItemCount",
            "1|[[21002,1]]|2|0.5", "2|[[21002,1],[21003,1],[5101,1],[6101,1]]|1|0");
        mission = new Node("Mission").Add<Mission>();
        (mission.SceneDeploy, mission.Enabled) = (TableMgr.GetDeploy<MissionDeploy>(1), false);
        // The list holds seven nulls: its length is what the sharing out of the gold needs, and
        // code that touched a wave itself would fail here.
        MissionWaveMgr.WaveMgr = new Node("Waves").Add<MissionWaveMgr>(waves => waves.WaveList = [.. new MissionWaveRoot[7]]);
        mission.DropMgr.Init(mission);
    }

    private UIMissionEndBind Panel => Stage.FindFirst<UIMissionEndBind>()!;

    public override void Dispose()
    {
        tables.Dispose();
        PlayerDataMgr.CreatePlayerData();
        base.Dispose();
    }

    [Fact]
    public void Wave_gold_grows_in_steps() =>
        Assert.Equal([0, 142, 142, 192, 192, 192, 242, 242], Enumerable.Range(0, 8).Select(mission.DropMgr.GetTotalGoldByWaveCount));

    /// <summary>
    /// Waves 1 to 3 pay 142 + 142 + 192 = 476. The card doubles what is already rounded, so the
    /// debris is 3 * 2 = 6 and not 7. The first-pass reward stays out although this is a first
    /// play, because the run is lost.
    /// </summary>
    [Theory]
    [InlineData(false, 476, 3)]
    [InlineData(true, 952, 6)]
    public void A_lost_run_pays_for_its_waves(bool doubleCard, long gold, long debris)
    {
        if (doubleCard)
            ItemMgr.AddItem(31, 1, "Test");
        // The balances are read before settling, as ProcessOverData itself pays out; the
        // differences show that the listed rewards really arrived.
        var (goldBefore, debrisBefore) = (PlayerDataMgr.Gold, ItemMgr.GetItemCount(Debris));
        mission.IsFirstPlay = true;

        var result = Settle(waves: 3, won: false);

        Assert.Equal([(Gold, gold), (Debris, debris)], result.NormalRewards.Select(line => (line.ItemId, line.ItemCount)));
        Assert.Equal((gold, debris), (PlayerDataMgr.Gold - goldBefore, ItemMgr.GetItemCount(Debris) - debrisBefore));
        Assert.Empty(result.FirstRewards);
    }

    [Fact]
    public void A_grant_that_fails_is_logged_and_not_listed()
    {
        mission.IsFirstPlay = true;

        var result = Settle(waves: 7, won: true);

        Assert.Equal([Gold, 2], result.FirstRewards.Select(line => line.ItemId));
        Assert.NotEqual(0, Logged.Take("987654"));
    }

    // A run that falls short of the best says that it is lost and which wave was the best; a record or a win says neither.
    [Theory]
    [InlineData(2, false, "New record", "")]
    [InlineData(3, false, "", "Mission failed|Best: wave 3")]
    [InlineData(5, false, "", "Mission failed|Best: wave 5")]
    [InlineData(5, true, "Chapter 1 cleared", "")]
    public void A_lost_run_is_a_record_if_it_beats_the_best_before_it(int best, bool won, string mark, string shortfall)
    {
        SystemDataMgr.CurrentLanguage = LanguageType.English;
        // The earlier best has to be stored before Settle runs, as the new run is measured against
        // it. Three waves beat a best of 2 but only equal a best of 3, which is no record.
        PlayerDataMgr.CheckAddMissionWaveCount(1, best);
        Open(Settle(waves: 3, won));

        Assert.Equal(mark, Panel.NewRecord.Active ? Panel.PassText.text : "");
        Assert.Equal(shortfall, string.Join('|', new[] { Panel.Over, Panel.BestWave }.Where(text =>
            text.Node.Active).Select(text => text.text)));
    }

    [Fact]
    public void A_first_win_announces_the_buffs_that_only_the_next_chapter_has()
    {
        tables.Use<MissionDeploy>("id|MissionNo", "1|1", "2|2", "3|3");
        tables.Use<RougeLikeMissionPoolDeploy>("id|poolId", "1|10", "2|20", "3|30");
        // Chapter 2 draws from pool 20. Buff 998 is already in chapter 1, 216 has two rows but is
        // announced once, 1001 is not announced, and 999 belongs to chapter 3.
        tables.Use<RougeLikePoolDeploy>("id|poolId|buffId", "1|10|998", "2|20|998", "3|20|216", "4|20|216", "5|20|1001", "6|30|999");

        Open(new() { WaveId = 8, PassedAll = true, FirstPass = true });

        Assert.Equal([216], Stage.FindFirst<UIMissionEnd>()!.GetNextChapterNewBuffs());
        Assert.True(Panel.FirstPassReward.Active);
        Assert.Single(Panel.BuffRewardGrid.Children);
    }

    [Fact]
    public void The_triple_offer_costs_two_entries_and_is_taken_once()
    {
        var result = Settle(waves: 1, won: true);
        result.AdTriple = true;
        Open(result);
        (PowerDataMgr.Power, PlayerDataMgr.Gold) = (30, 0);

        Click(Panel.BtnAd);
        Host.RunUntil(() => !Panel.BtnAd.Node.Active, seconds: 10);

        Assert.Equal((20, 284, 426), (PowerDataMgr.Power, PlayerDataMgr.Gold, result.NormalRewards[0].ItemCount));
        Assert.False(Panel.BtnAd.Node.Active);
    }

    /// <summary>
    /// Power is measured against the norm of 1000. A loss at twice the norm lowers the level and a
    /// win below it raises it; a win at 2000 or a loss at 900 is no surprise and changes nothing.
    /// </summary>
    [Theory]
    [InlineData(2000, false, -1)]
    [InlineData(1500, false, 0)]
    [InlineData(900, false, 0)]
    [InlineData(900, true, 1)]
    [InlineData(2000, true, 0)]
    public void A_surprising_result_moves_the_difficulty_level(long power, bool won, int level)
    {
        tables.Use<MissionDifficultyDeploy>("id|constx|fightNumber", "1|0,1,0,1,2,0.5|1000");
        FightNumberMgr.CurrFightNumber = power;
        DifficultyMgr.UpdatePlayerLevel(mission.MissionDeploy, won);
        Assert.Equal(level, PlayerDataMgr.Data.playerLevel);
    }

    [Theory]
    [InlineData(0.5f, 0, 5, 4, 27.5f)] // five steps up to the norm, then fifteen larger ones
    [InlineData(9, 0, 0, 5, 30)]
    [InlineData(1.5f, 1, 2, 0.5f, 10)] // 0.3 after the shift, which is under the lowest ratio
    [InlineData(0.75f, 1, 3, 0.75f, 15)] // ads and level cancel out
    public void Ads_and_level_shift_the_ratio(float ratio, int level, int ads, float shifted, float view)
    {
        // The three rows give the view at the lowest ratio 0.5, at the norm 1 and at the highest
        // 5, with straight lines between them. A ratio of 4 is three quarters of the way from 1 to
        // 5, so 20 + 7.5 = 27.5; 0.75 lies halfway from 0.5 to 1 and gives 15.
        tables.Use<DifficultyDeploy>("id|view", "1|10", "2|20", "3|30");
        // The two difficulty values bound the shifted ratio: 9 is cut to 5, and 0.3 is raised to
        // 0.5.
        var row = new MissionDifficultyDeploy { id = 1, constx = [0, 1, 0, 1, 2, 0.5f], difficulty = [0.5f, 5] };
        (PlayerDataMgr.Data.playerLevel, MissionDataMgr.Data.SumAdTimes) = (level, ads);

        var tuning = DifficultyMgr.GetDeploy(ratio, row);

        Assert.Equal(shifted, tuning.debugN, 0.01f);
        Assert.Equal(view, tuning.view, 0.1f);
    }

    [Fact]
    public void Another_players_run_and_checkpoint_are_not_offered()
    {
        MissionDataMgr.CreateMissionData(1);
        MissionCheckPointMgr.CreateNewCheckPointData(1);
        MissionCheckPointMgr.OnWaveEnd(1, 5, [], [], [], 0, 0, 0, 1, [], []);
        // Both must be on offer first, or the refusal below would prove nothing about the file
        // number.
        Assert.Equal((1, true), (MissionDataMgr.CanInsertMission(), MissionCheckPointMgr.CanStartFromCheckPoint(1)));

        PlayerDataMgr.Data.FileNo++;

        Assert.Equal((0, false), (MissionDataMgr.CanInsertMission(), MissionCheckPointMgr.CanStartFromCheckPoint(1)));
    }

    [Fact]
    public void A_listed_monster_is_new_once_in_each_run()
    {
        tables.Use<MissionNewMonsterDeploy>("id|newMonster", "1|[0,101,302]");
        int[] met = [101, 101, 0, 301, 302];
        for (var run = 0; run < 2; run++)
        {
            MissionDataMgr.CreateMissionData(1);
            // CheckNewMonster remembers what it has announced, so the order of the meetings
            // matters: the second 101 is old. 0 is not announced although listed, and 301 is not
            // in the list.
            Assert.Equal([101, 302], met.Where(id => MissionDataMgr.CheckNewMonster(1, id)).ToList());
        }
    }

    [Fact]
    public void Losing_focus_writes_the_record_that_a_pause_holds_back()
    {
        GamePause.PauseGame(EPauseFrom.BuffSelect);
        MissionDataMgr.OnWaveEnd(1, 6, [], [], [], 0, 0, 0, 1, [], []);

        Runtime.Current.SetFocus(false);
        Runtime.Current.SetFocus(true);
        // Reading the record back from storage shows that wave 6 was written, not just held in
        // memory.
        MissionDataMgr.LoadMissionData();

        Assert.Equal(6, MissionDataMgr.Data.LastWaveId);
    }

    [Fact]
    public void A_top_list_has_one_poll_which_the_next_request_restarts()
    {
        tables.Use<EndlessRankDeploy>("id|interval", "1|2");
        var answered = 0;
        MissionRankMgr.GetScoreRankTop(77, () => answered++);
        MissionRankMgr.GetScoreRankTop(77, () => answered++);
        Host.Run(3);
        // One poll with an interval of 2 gives two replies in three seconds; a second poll beside
        // it would give more. Both callers are answered all the same.
        Assert.Equal((2, 2), (answered, Replies()));

        Tween.KillAll();
        Host.Run(3);
        MissionRankMgr.GetScoreRankTop(77, () => answered++);
        // Killing the tweens stopped the poll, so the count stood still at 2. The new caller is
        // answered at once, before another reply comes in, and his request sets the poll going
        // again.
        Assert.Equal((3, 2), (answered, Replies()));
        Host.Run(3);
        Assert.Equal(4, Replies());

        // Counts without taking the lines out of the log, so the number is a running total over
        // the test.
        int Replies() => Logged.Lines.Count(line => line.Text.Contains("rankchs_get_top result"));
    }

    /// <summary>
    /// Waves are closed in order from 1, as the pay depends on the wave number. The call changes
    /// the player's gold and items, so balances to compare must be read before it.
    /// </summary>
    private Mission.MissionEndData Settle(int waves, bool won)
    {
        for (var wave = 1; wave <= waves; wave++)
            mission.DropMgr.OnWaveEnd(wave);
        return mission.ProcessOverData(waves, won);
    }

    private void Open(Mission.MissionEndData result)
    {
        UIMissionEnd.ShowInfo(mission.MissionDeploy, result, null);
        Arrived<UIMissionEnd>();
        Host.Run(1.5f);
    }
}
