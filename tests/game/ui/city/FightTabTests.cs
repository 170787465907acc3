/*
 * Checks rules that the city's screens draw on: the recommended strength for a wave checkpoint,
 * the refusal of nicknames, the fill of the experience bar and the countdown on a button. Tests
 * that need known rows put them in through a table substitute, while the sweep over missions reads
 * the tables as loaded. The countdown test alone lets the host's time run; the others call the
 * rule and compare its answer.
 */
using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Missions;
using Redoubt.Ui.City;
using Redoubt.Ui.Framework;

namespace Redoubt.Tests;

public sealed class FightTabTests : GameTest
{
    /// <summary>
    /// xUnit builds an instance for each case, so each case has its own substitute and disposes of
    /// it.
    /// </summary>
    private readonly TestTables tables = new();

    public override void Dispose()
    {
        tables.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Checkpoints stand at multiples of five: 6 is rounded up to 10, while 5 stays 5. Zero passed
    /// waves also gives 5.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(1, 5)]
    [InlineData(5, 5)]
    [InlineData(6, 10)]
    [InlineData(7, 10)]
    [InlineData(10, 10)]
    [InlineData(11, 15)]
    public void The_recommendation_is_that_of_the_next_wave_checkpoint(int passed, int wave) =>
        Assert.Equal(wave, MissionRecommendDeploy.CheckpointWave(passed));

    [Fact]
    public void A_missing_recommendation_is_logged_and_none()
    {
        // Both rows are for mission 1, wave 5, so the 60 below shows that the first match wins;
        // wave 10 has no row.
        tables.Use<MissionRecommendDeploy>("id|mission|wave|atk|hp|def", "1|1|5|60|900|0", "2|1|5|70|900|0");
        Assert.Equal(60, MissionRecommendDeploy.GetDeployByWaveId(1, 5)?.atk);
        Assert.Null(MissionRecommendDeploy.GetDeployByWaveId(1, 10));
        Assert.Equal(1, Logged.Take("GetDeployByWaveId Null, missionId:1 waveId10"));
    }

    // The chapter card shows the recommendation for the checkpoint ahead, for any count of passed waves of the mission's own.
    [Fact]
    public void Every_mission_has_a_recommendation_for_each_checkpoint_that_its_waves_reach()
    {
        var missing = new List<string>();
        foreach (var mission in TableMgr.GetRows<MissionDeploy>().Where(row => row.SceneType == ESceneType.Normal))
        {
            var waves = MissionWaveDeploy.GetDeployTableByMission(mission.id).Count;
            for (var passed = 0; passed <= waves; passed++)
            {
                var checkpoint = MissionRecommendDeploy.CheckpointWave(passed);
                if (!TableMgr.GetRows<MissionRecommendDeploy>().Any(row => row.mission == mission.id && row.wave == checkpoint))
                    missing.Add($"mission {mission.id} checkpoint {checkpoint}");
            }
        }

        Assert.Empty(missing.Distinct());
    }

    [Theory]
    [InlineData("", null)]
    [InlineData("admin", "昵称不能包含敏感词")]
    [InlineData("   ", null)] // only an empty text is empty; blanks are a name
    public void A_name_is_refused_empty_unchanged_or_with_a_banned_word(string name, string? refusal)
    {
        // The empty name has null in its data because its message is chosen here; for other names
        // null means accepted.
        var expected = name.Length == 0 ? G.R("昵称不能为空") : refusal is null ? null : G.R(refusal);
        Assert.Equal(expected, UiChangeNick.Refusal(name));
        Assert.Equal(G.R("昵称不能相同"), UiChangeNick.Refusal(Redoubt.Meta.PlayerDataMgr.Nick));
    }

    [Theory]
    [InlineData(0, 1, 0f)]
    [InlineData(175, 2, 0.5f)]
    [InlineData(99999999, 999, 1f)] // the highest level: full
    public void The_experience_bar_counts_from_the_start_of_the_level(long exp, int level, float fill)
    {
        // Level 2 starts at 100 and level 3 at 250, so 175 fills (175 - 100) / (250 - 100) = 0.5.
        // Level 999 has no row.
        tables.Use<Redoubt.Config.LevelDeploy>("id|NeedExp|PowerMax", "1|0|100", "2|100|100", "3|250|102");
        Assert.Equal(fill, UIPlayerInfoView.Progress(exp, level), 3);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, true, false)] // zero shown: the label stays, with the zero time
    public void A_countdown_keeps_the_running_one_and_ends_once(bool showZero, bool shownAtEnd, bool over)
    {
        var node = new Node("cd");
        var label = new Node("Label").Add<XUI_Text>();
        label.Node.SetParent(node, false);
        var cd = node.Add<UIBtnCd>();
        (cd.Label, cd.bShowZero) = (label, showZero);
        var ends = 0;
        cd.EndAction = () => ends++;

        // Server time counts whole seconds: start on the edge of one, wherever the clock stands after the tests before.
        var second = TimeUtility.ServerTimeStamp;
        while (TimeUtility.ServerTimeStamp == second)
            Host.Run(0.05f);
        cd.SetCd(2);
        // This second call must be ignored: had it replaced the first, the label would not read
        // 00:01 after 1.2 seconds.
        cd.SetCd(60);
        Host.Run(1.2f);
        Assert.Equal("00:01", label.Text);
        Host.Run(1.5f);
        // 2.7 seconds have passed, so the two are up; the end also resets EndTime to -1.
        Assert.Equal((1, shownAtEnd, over, -1L), (ends, label.Node.Active, cd.isOver, cd.EndTime));
        Host.Run(1.5f);
        Assert.Equal(1, ends);
        node.Destroy();
    }
}
