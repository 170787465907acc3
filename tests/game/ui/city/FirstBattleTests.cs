/*
 * Drives the views that lead into a first battle through a running host: each is shown, awaited on
 * the stage, then tapped or stepped by frames. Entry to the mission is recognised by a line in the
 * log, and the lesson's progress by a static current step. Lesson steps are registered as pairs of
 * an action and a test for being over, and the counters in those closures tell which of them ran.
 */
using Redoubt.Core;
using Redoubt.Tests.Storage;
using Redoubt.Ui.City;

namespace Redoubt.Tests;

/// <summary>The choice of controls before a mission, the control pictures, and the lesson's step machine.</summary>
public sealed class FirstBattleTests : SavedGameTest
{
    private const int NoSuchMission = 987654;
    /// <summary>
    /// The number in this text is that of NoSuchMission, so the two must change together.
    /// </summary>
    private const string Entered = "mission id : 987654 not exist";

    public override void Dispose()
    {
        // The current step is static and would otherwise carry over into the next test.
        UINoviceTeaching._curStep = ENoviceStep.Star;
        base.Dispose();
    }

    // The mission is one that does not exist, so that its entry shows as the error of the loader and loads nothing.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_choice_is_saved_and_a_novice_sees_every_control_picture_before_the_mission(bool novice)
    {
        UIProficiency.Show(NoSuchMission, null);
        Assert.True(Host.RunUntil(() => Stage.FindFirst<UIProficiencyBind>() is not null, seconds: 1));
        Host.Run(0.5f);
        var choice = Stage.FindFirst<UIProficiencyBind>()!;
        // The novice side is chosen from the start, which is why the novice case taps no toggle.
        Assert.Equal((true, true, false), (choice.NoviceToggle.IsOn, choice.NoviceSelectBg.Node.Active, choice.ExpertSelectBg.Node.Active));
        if (!novice)
        {
            Host.TapAt(choice.ExpertToggle.Rect.ScreenCentre);
            Assert.Equal((false, true), (choice.NoviceSelectBg.Node.Active, choice.ExpertSelectBg.Node.Active));
        }

        Host.TapAt(choice.EnterGameBtn.Rect.ScreenCentre);
        Assert.Equal(novice, GuideMgr.guideData.isNovice);
        Host.Run(0.5f);
        var pictures = Stage.FindFirst<UIOperateGuideBind>();
        Assert.Equal(novice, pictures is not null);
        if (pictures is not null)
        {
            Assert.Equal(3, pictures.StepObj.Count);
            for (var shown = 0; shown < 3; shown++)
            {
                // One picture shows at a time: on the second pass the expected list is false,
                // true, false.
                Assert.Equal([.. Enumerable.Range(0, 3).Select(i => i == shown)], pictures.StepObj.Select(step => step.Active));
                // Checked before each tap, so the mission may be entered only by the tap on the
                // third picture.
                Assert.DoesNotContain(Logged.Lines, line => line.Text.Contains(Entered));
                Host.TapAt(pictures.ClickBtn.Rect.ScreenCentre);
                Host.Run(0.1f);
            }
        }

        // Both paths enter exactly once: the expert straight from the choice, the novice after the
        // last picture.
        Assert.Equal(1, Logged.Take(Entered));
        Assert.True(Host.RunUntil(() => Stage.FindFirst<UIProficiencyBind>() is null && Stage.FindFirst<UIOperateGuideBind>() is null,
            seconds: 2));
    }

    [Fact]
    public void A_step_acts_every_frame_until_its_test_says_it_is_over_and_then_the_next_step_begins()
    {
        UINoviceTeaching.Show();
        Assert.True(Host.RunUntil(() => Stage.FindFirst<UINoviceTeaching>() is not null, seconds: 1));
        var lesson = Stage.FindFirst<UINoviceTeaching>()!;
        var (acted, over, nextActed) = (0, false, 0);
        lesson.RegisterAction(ENoviceStep.EnterGrenadeWave, false, 0, 0, () => acted++, () => over);
        // A second registration for the same step must have no effect. If its action ran, acted
        // would leave the range below by 100, and its test would end the step at once.
        lesson.RegisterAction(ENoviceStep.EnterGrenadeWave, false, 0, 0, () => acted += 100, () => true);
        lesson.RegisterAction(ENoviceStep.ShowGrenadeSoldier, false, 0, 0, () => nextActed++, () => false);

        // The current step is still Star, so actions registered for other steps must not run.
        Host.Step(5);
        Assert.Equal((0, ENoviceStep.Star), (acted, UINoviceTeaching.GetCurrentStep()));

        UINoviceTeaching._curStep = ENoviceStep.EnterGrenadeWave;
        Host.Step(5);
        // Five frames were stepped; the range allows one frame either way.
        Assert.InRange(acted, 4, 6);
        Assert.Equal((0, ENoviceStep.EnterGrenadeWave), (nextActed, UINoviceTeaching.GetCurrentStep()));

        // The registered test reads this captured variable, so setting it ends the step on a
        // coming frame.
        over = true;
        Host.Step(3);
        Assert.Equal(ENoviceStep.ShowGrenadeSoldier, UINoviceTeaching.GetCurrentStep());
        Assert.InRange(nextActed, 1, 3);
    }

    [Fact]
    public void A_delayed_close_waits_its_seconds_of_game_time_from_the_first_question()
    {
        UINoviceTeaching.Show();
        Assert.True(Host.RunUntil(() => Stage.FindFirst<UINoviceTeaching>() is not null, seconds: 1));
        var lesson = Stage.FindFirst<UINoviceTeaching>()!;
        var finished = 0;
        // A named function lets the same handler be given to both AddListener and RemoveListener.
        void Count(object? _) => finished++;
        GameEventCenter.AddListener(GameEvent.FinishGuide, Count);
        try
        {
            Assert.False(lesson.DelayCloseGuide(1));
            Host.Run(0.6f);
            Assert.False(lesson.DelayCloseGuide(1));
            Host.Run(0.6f);
            // 1.2 seconds after the first question the wait of one second is over. Tuple elements
            // are evaluated left to right, so finished is read after the call that raises the
            // event.
            Assert.Equal((true, 1), (lesson.DelayCloseGuide(1), finished));
            // The next question starts a new wait.
            Assert.False(lesson.DelayCloseGuide(1));
        }
        finally
        {
            GameEventCenter.RemoveListener(GameEvent.FinishGuide, Count);
        }
    }
}
