using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Player;
using Redoubt.Ui.Battle;
using Redoubt.Ui.Framework;

namespace Redoubt.Tests.Missions;

/// <summary>The opening of the shipped first mission's waves.</summary>
public sealed class StoryOpeningTests() : OpeningTest(FirstMission)
{
    private const int FirstMission = 1;

    private readonly Dictionary<int, int>? battles = PlayerDataMgr.Data.BattleCount;

    public override void Dispose()
    {
        PlayerDataMgr.Data.BattleCount = battles;
        XUI_Manager.GetInstance<UIAutoPlaySelectPanel>()?.Node.DestroyNow();
        base.Dispose();
    }

    private static UIAutoPlaySelectPanel? Question => XUI_Manager.GetInstance<UIAutoPlaySelectPanel>() is { Node.ActiveInScene: true } panel
        ? panel
        : null;

    /// <summary>
    /// The first wave asks, between the entrance and the banner, a player who has won the mission before; not one who never has,
    /// nor one who was raised in this run. The second wave never asks.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(1, 0, true)]
    [InlineData(3, 1, false)]
    public void The_first_wave_asks_a_player_who_has_won_the_mission_whether_to_play_it_by_itself(int won, int raised, bool asks)
    {
        var wave = ScriptWave(1);
        Assert.Null(ScriptWave(2).GetBelow<MissionSelectAutoPlayEvent>(includeInactive: true));
        var question = Part<MissionSelectAutoPlayEvent>(wave);
        Assert.IsType<MissionCharacterBornExEvent>(question.FatherEvent);
        Assert.IsType<MissionWaveStarUIEvent>(Assert.Single(question.SonEvents));
        PlayerDataMgr.Data.BattleCount = new() { [FirstMission] = won };
        for (var i = 0; i < raised; i++)
            Hero.Resurgence(false);

        question.DoReset();
        question.DoEvent();
        Host.Run(0.5f);
        Assert.Equal((asks, !asks), (Question is not null, question.IsFinish));
        if (Question is not { } panel)
            return;
        var buff = panel.RandomBuff;
        Assert.True(buff > 0, "The third card offers no buff.");
        panel.ItemClick(2, buff);
        Host.Run(0.5f);
        Assert.Equal((true, true), (question.IsFinish, Hero.BuffMgr.GetBuffById(buff) is not null));
    }

    /// <summary>
    /// Both modes switched on by their buttons during the entrance stop as the question closes the buttons; the answer starts
    /// again only the mode it takes, with its button, so no mode runs on without a button to stop it.
    /// </summary>
    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, false, true)]
    [InlineData(2, false, false)]
    public void The_question_leaves_running_only_the_mode_that_it_gives(int card, bool attack, bool select)
    {
        PlayerDataMgr.Data.BattleCount = new() { [FirstMission] = 1 };
        var question = Part<MissionSelectAutoPlayEvent>(ScriptWave(1));
        MissionAutoPlayMgr.StartAutoPlay();
        MissionAutoPlayMgr.StartAutoSelect();
        try
        {
            question.DoReset();
            question.DoEvent();
            Host.Run(0.5f);
            var panel = Assert.IsType<UIAutoPlaySelectPanel>(Question);
            Assert.Equal((false, false), (MissionAutoPlayMgr.AutoPlay, MissionAutoPlayMgr.AutoSelect));
            Action answer = card switch
            {
                0 => panel.AutoAttackClick,
                1 => panel.AutoSelectClick,
                _ => () => panel.ItemClick(2, panel.RandomBuff),
            };
            answer();
            Host.Run(0.5f);
            Assert.True(question.IsFinish);
            Assert.Equal((attack, select), (MissionAutoPlayMgr.AutoPlay, MissionAutoPlayMgr.AutoSelect));
            Assert.Equal((attack, select), (Shown<UiAutoAttackBtn>(), Shown<UiAutoSelectBtn>()));
        }
        finally
        {
            MissionAutoPlayMgr.StopAutoSelect();
            MissionAutoPlayMgr.StopAutoPlay();
            XUI_Manager.Close<UiAutoSelectBtn>();
            XUI_Manager.Close<UiAutoAttackBtn>();
        }
    }

    private static bool Shown<T>() where T : XUI_Instance => XUI_Manager.GetInstance<T>() is { Node.ActiveInScene: true };

    /// <summary>
    /// A wave taken up by a jump turns the camera at once to its look point, 16 m ahead of the checkpoint's covers at z 20 and 1 m
    /// up; a wave that follows the last one does not.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_wave_taken_up_by_a_jump_turns_the_camera_to_its_yard_at_once(bool jumped)
    {
        var wave = ScriptWave(2);
        var condition = Part<MissionWaveDebugStartCondition>(wave);
        var look = Assert.Single(condition.Events);
        Assert.False(condition.CheckReadied());
        wave.Require<MissionWaveRoot>().DoRealStart(jumped);
        Assert.Equal(jumped, condition.CheckReadied());
        if (!jumped)
            return;

        AssertLooksAt(Assert.IsType<MissionCameraLookAtEvent>(look), new Vector3(0, 1, 36));
        CameraMain.OnWaveEnd();
    }
}
