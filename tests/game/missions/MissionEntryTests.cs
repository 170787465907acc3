/*
 * Enters mission 901 through SceneLoader.EnterMission on a single table row that a test bends, and
 * checks what is spent, logged and left standing. UseRow comes first, because the entry reads the
 * row. Then a test either enters directly or goes through Enter, which also checks the price and
 * waits for the loading view to open and close. Stamina, the active mission, the camera ban and
 * the clock are static state shared with the game, so Dispose runs Loader.BeforeLoad before it
 * lets go of the rows.
 */
using Redoubt.App;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Player;
using Redoubt.Ui.City;
using Redoubt.Ui.Framework;

namespace Redoubt.Tests.Missions;

/// <summary>Entering the firing range through rows with one thing wrong.</summary>
public sealed class MissionEntryTests : GameTest
{
    private const int Range = 901;
    private const string Scene = "scenes/missions/range.scene";
    private const string Graph = "scenes/missions/range_graph.prefab";

    private readonly TestTables tables = new();

    public MissionEntryTests()
    {
        // The numbers below hang on this 20: a price of 5 leaves the 15 that Enter expects, and a
        // price of 21 is one too many.
        PowerDataMgr.Power = 20;
        GuideMgr.DebugSkipGuide();
    }

    private static bool IsLoading => Stage.FindFirst<UiMissionLoadingView>() is not null;

    [Theory]
    [InlineData(77, Scene, 5, "mission id : 77 not exist")]
    [InlineData(Range, "", 5, "ScenePath is null")]
    [InlineData(Range, Scene, 21, null)]
    public void A_refused_entry_spends_nothing(int id, string scene, int power, string? error)
    {
        // The row is stored under 901 whatever id is entered, so the case with 77 looks for a row
        // that is not there.
        UseRow(scene, Graph, "Main", power);
        var starts = PlayerDataMgr.Data.BattleStartCount;

        SceneLoader.EnterMission(id, false, false);

        // Read at once, as stamina recovers with time.
        Assert.Equal((20, starts), (PowerDataMgr.Power, PlayerDataMgr.Data.BattleStartCount));
        // A load that had started in spite of the refusal gets a second to show itself.
        Host.Run(1);
        Assert.Null(Mission.ActiveMission);
        if (error is not null)
            Assert.Equal(1, Logged.Take(error));
    }

    [Theory]
    [InlineData("no/such.scene", "Main", "no[/_]|mission is null")]
    [InlineData(Scene, "", "关卡未配置任何region")]
    [InlineData(Scene, "Nowhere", "region")]
    public void A_failed_load_closes_the_loading_view_and_starts_nothing(string scene, string regions, string error)
    {
        UseRow(scene, Graph, regions, 5);

        // Enter also checks that the stamina fell to 15, so an entry whose load fails later has
        // still been paid for.
        Enter();

        Assert.NotEqual(0, Logged.Take(error));
        Assert.Null(MissionWaveMgr.WaveMgr);
        Assert.DoesNotContain(Logged.Lines, line => line.Text.Contains("Game report: quest"));
    }

    [Fact]
    public void A_hero_who_cannot_be_built_ends_the_load_with_a_message()
    {
        UseRow(Scene, Graph, "Main", 5);
        tables.Use<RoleDeploy>("id|entityClass|FightModel|fightAnimator", $"{PlayerDataMgr.Data.RoleId}|Character|no/such.prefab|x");

        Enter();

        Assert.NotEqual(0, Logged.Take("no[/_]|SpawCharacter 失败|the hero could not be created"));
        Assert.Equal("英雄加载失败", Stage.FindFirst<UIDialogBind>()?.Text.Text);
    }

    [Theory]
    [InlineData(Graph, true)]
    [InlineData("no/such.prefab", false)]
    public void The_hero_reaches_his_cover_with_or_without_a_graph(string graph, bool loaded)
    {
        UseRow(Scene, graph, "Main", 5);

        Enter();

        Assert.True(Host.RunUntil(() => GamePlayer.ActiveCharacter?.CurrCover is not null && Clock.Scale == 1, seconds: 10));
        Assert.Equal(loaded, NavGraph.Current is not null);
        Assert.Equal(loaded, Logged.Take("no[/_]") == 0);
    }

    [Fact]
    public void An_entrance_that_finds_no_cover_still_ends_at_normal_speed()
    {
        UseRow(Scene, Graph, "Main", 5);
        SceneLoader.EnterMission(Range, false, false);
        // Waiting for the fast clock catches the hero in mid-run, with his search for cover still
        // ahead; the cover must be gone before he arrives.
        Assert.True(Host.RunUntil(() => Clock.Scale > 1, seconds: 10), "The hero never ran.");
        MissionWaveMgr.WaveMgr!.CommObject!.Active = false;
        MissionWaveMgr.WaveMgr.CommObject = null;

        var entrance = Stage.FindFirst<MissionCharacterBornExEvent>()!;
        Assert.True(Host.RunUntil(() => entrance.IsFinish, seconds: 10));
        Assert.Equal((1, 1f), (Logged.Take("玩家附近找不到掩体"), Clock.Scale));
        Assert.True(GamePlayer.ActiveCharacter!.StateMgr.CanEnterCover);
    }

    [Fact]
    public void A_guide_that_holds_the_view_holds_it_no_longer_than_its_mission()
    {
        UseRow(Scene, Graph, "Main", 5);
        MobileOperator.BanCameraMove = true;
        Enter();
        Assert.False(MobileOperator.BanCameraMove, "a new mission starts with a ban of the last one");

        MobileOperator.BanCameraMove = true;
        Loader.BeforeLoad();
        Assert.False(MobileOperator.BanCameraMove, "the ban outlives the mission that set it");
    }

    public override void Dispose()
    {
        // BeforeLoad ends the mission that a test left running while its rows still stand; the
        // tables go after it.
        Loader.BeforeLoad();
        tables.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The values are joined with bars in the order of the header, so no argument may contain a bar
    /// itself.
    /// </summary>
    private void UseRow(string scene, string graph, string regions, int power) => tables.Use<MissionDeploy>(
        "id|ScenePath|AStarPath|Regions|NeedPower|SceneType|WaveCount", $"{Range}|{scene}|{graph}|{regions}|{power}|Debug|3");

    /// <summary>
    /// Works only with a price of 5, as 20 - 5 = 15. The first wait is needed because the view is
    /// not up at once: without it the second wait would be met before loading had begun.
    /// </summary>
    private void Enter()
    {
        SceneLoader.EnterMission(Range, false, false);
        Assert.Equal(15, PowerDataMgr.Power);
        Assert.True(Host.RunUntil(() => IsLoading, seconds: 2));
        Assert.True(Host.RunUntil(() => !IsLoading, seconds: 10), "The loading view never closed.");
    }
}
