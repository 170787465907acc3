/*
 * Exercises the guide overlay, which leads a player through steps described by table rows. A test
 * puts in its own rows, opens a dialog or story where a step needs a button, starts step 1 and
 * then taps to see what reaches the widgets beneath. A row finds its button by a name registered
 * with GuideMgr, and its next_to leads on to the next step. Progress is read from the shown guide
 * and from the list of finished ids.
 */
using Redoubt.App;
using Redoubt.Player;
using Redoubt.Tests.Storage;
using Redoubt.Ui.Battle;
using Redoubt.Ui.City;
using Redoubt.Ui.Framework;

namespace Redoubt.Tests;

public sealed class GuideViewTests : SavedGameTest
{
    /// <summary>
    /// Rows in the tests fill these eight fields in this order. "1|0|0|SURE||0|tap it|2" has no
    /// following step, points at the button SURE, names no rect and is forced.
    /// </summary>
    private const string Columns = "id|next_to|restart_to|button_name|rect_name|not_force|tip_text|tip_style";

    /// <summary>
    /// Null until OpenDialog has run; tests that read them must call it first.
    /// </summary>
    private XUI_Button _sure = null!, _cancel = null!;
    private int _sureTaps, _cancelTaps;

    public override void Dispose()
    {
        // A test may end with a step still on the screen, so the overlay is closed before the base
        // teardown.
        UIGuide.TryClose();
        base.Dispose();
    }

    [Fact]
    public void A_button_step_lets_taps_through_its_hole_only()
    {
        Tables.Use<GuideDeploy>(Columns, "1|0|0|SURE||0|tap it|2");
        OpenDialog();
        Assert.True(GuideMgr.TryShowGuide(1));
        Assert.True(Host.RunUntil(() => UIGuide.IsShow, seconds: 1));
        Assert.True(GamePauseIsOff(), "the city is not paused");

        var area = _sure.Rect.Area;
        // One unit beyond the middle of the button's right side, so a hole only slightly too wide
        // is caught.
        var corner = _sure.Node.Rect.ScreenCentre + new Vector2(area.Width / 2 + 1, 0);
        foreach (var outside in new[] { corner, _cancel.Rect.ScreenCentre, new Vector2(5, 5) })
            Host.TapAt(outside);
        Assert.Equal((0, 0), (_sureTaps, _cancelTaps));
        Assert.True(UIGuide.IsShow);
        var guide = XUI_Manager.GetInstance<UIGuide>()!;
        var half = new Vector2(area.Width / 2, area.Height / 2);
        foreach (var side in new[] { Vector2.UnitX, -Vector2.UnitX, Vector2.UnitY, -Vector2.UnitY })
        {
            // AcceptsHit is true where the overlay keeps the tap for itself and false in the hole.
            // The product is taken per component: for UnitX it is (width / 2 + 1, 0), one unit
            // past the right edge.
            Assert.True(guide.AcceptsHit(_sure.Rect.ScreenCentre + side * (half + Vector2.One)), $"a pixel beyond the {side} edge");
            Assert.False(guide.AcceptsHit(_sure.Rect.ScreenCentre + side * (half - Vector2.One)), $"a pixel within the {side} edge");
        }

        // Two units inside the left edge, to show that the hole reaches to the button's sides and
        // not just its middle.
        Host.TapAt(_sure.Rect.ScreenCentre - new Vector2(area.Width / 2 - 2, 0));
        Assert.Equal(1, _sureTaps);
        Host.Run(0.2f);
        Assert.False(UIGuide.IsShow);
        Assert.Equal([1], GuideMgr.guideData.finishedGuide);
    }

    [Fact]
    public void Frame_and_dialog_steps_swallow_every_tap_but_their_own_button()
    {
        // Step 1 names a rect but no button, which gives a frame; step 2 names neither, which
        // leaves only its text.
        Tables.Use<GuideDeploy>(Columns, "1|2|0||SURE|0|look here|0", "2|0|0|||0|and here|1");
        OpenDialog();
        GuideMgr.TryShowGuide(1);
        Assert.True(Host.RunUntil(() => UIGuide.IsShow, seconds: 1));
        Host.TapAt(_sure.Rect.ScreenCentre);
        Assert.Equal(0, _sureTaps);
        // The tap over Sure moved the chain on without reaching Sure. The tap over Cancel below
        // likewise ends step 2 and leaves both counters at zero.
        Assert.True(Host.RunUntil(() => UIGuide.ShownGuide?.id == 2, seconds: 1), "the dialog's own button goes on");
        Host.TapAt(_cancel.Rect.ScreenCentre);
        Assert.Equal((0, 0), (_sureTaps, _cancelTaps));
        Assert.Equal([1, 2], GuideMgr.guideData.finishedGuide);
    }

    [Theory]
    [InlineData("either", true)]
    [InlineData("", false)] // a finger alone: no empty frame over the widget
    public void A_soft_pointer_lets_every_tap_through(string text, bool dialog)
    {
        // not_force is 1 here, so a tap on Cancel, well outside the pointed button, must still
        // arrive.
        Tables.Use<GuideDeploy>(Columns, $"1|0|0|SURE||1|{text}|2");
        OpenDialog();
        GuideMgr.TryShowGuide(1);
        Assert.True(Host.RunUntil(() => UIGuide.IsShow, seconds: 1));
        var bind = Stage.FindFirst<UIGuideBind>()!;
        Assert.Equal((dialog, true), (bind.DialogRoot.ActiveInScene, bind.Finger.ActiveInScene));
        Host.TapAt(_cancel.Rect.ScreenCentre);
        Assert.Equal(1, _cancelTaps);
    }

    [Fact]
    public void A_button_that_stays_disabled_closes_its_step_after_61_frames()
    {
        Tables.Use<GuideDeploy>(Columns, "1|0|0|SURE||0|tap it|2");
        OpenDialog();
        var ended = 0;
        GuideMgr.TryShowGuide(1, () => ended++);
        Assert.True(Host.RunUntil(() => UIGuide.IsShow, seconds: 1));
        // Disabled only once the step is showing, so the frames counted below start from a step
        // that was valid.
        _sure.isEnable = false;
        Host.Step(60);
        Assert.True(UIGuide.IsShow, "60 frames are not yet enough");
        Host.Step(1);
        Assert.False(UIGuide.IsShow);
        // Giving up still runs the end callback, once, so whoever waits for the guide is not left
        // waiting.
        Assert.Equal((1, 1), (ended, Logged.Take("force close guide 1")));
    }

    [Fact]
    public void A_step_without_text_or_widget_closes_at_once_and_the_chain_goes_on()
    {
        Tables.Use<GuideDeploy>(Columns, "1|2|0|||0||0", "2|0|0|||0|last|0");
        GuideMgr.TryShowGuide(1);
        // No tap is made, and step 2 is still shown afterwards: an id enters the list without
        // waiting for its step to be closed.
        Assert.True(Host.RunUntil(() => GuideMgr.guideData.finishedGuide.Count == 2, seconds: 1));
        Assert.True(Host.RunUntil(() => UIGuide.IsShow, seconds: 1));
        Assert.Equal(2, UIGuide.ShownGuide?.id);
    }

    // A trader's story: its second answer, "Nothing", leads to a page with a single button.
    [Fact]
    public void Auto_select_leaves_a_panel_that_a_step_points_at_to_the_player_and_answers_again_once_the_step_is_done()
    {
        Tables.Use<GuideDeploy>(Columns, "1|0|0|STORY_B||0|tap it|2");
        MissionAutoPlayMgr.StartAutoSelect();
        try
        {
            UILuckyEvent.Show(3, null);
            Assert.True(Host.RunUntil(() => XUI_Manager.GetInstance<UILuckyEvent>() is { Node.Active: true }, seconds: 1));
            var story = XUI_Manager.GetInstance<UILuckyEvent>()!;
            var bind = story.Node.Require<UILuckyEventBind>();
            GuideMgr.SetGuideButtonName(bind.BtnB, "STORY_B");
            GuideMgr.TryShowGuide(1);
            Assert.True(Host.RunUntil(() => UIGuide.IsShow, seconds: 1));

            // Two seconds give auto select time to answer; the page with the story's buttons must
            // still be up after them.
            Host.Run(2);
            Assert.True(bind.SelectBtnObj.Active, "auto select answered the story behind the step's back");
            Assert.True(UIGuide.IsShow, "the step was given up");

            Host.Tap(bind.BtnB);
            Assert.True(bind.NothingObj.Active, "the player's own answer did not stand");
            Assert.False(UIGuide.IsShow);
            // Nobody taps the single button of the second page, so the story can close here only
            // if auto select has taken over again.
            Assert.True(Host.RunUntil(() => !story.Node.Active, seconds: 2), "auto select took no part in the page after the step");
        }
        finally
        {
            MissionAutoPlayMgr.StopAutoSelect();
        }
    }

    private static bool GamePauseIsOff() => !GamePause.InPause;

    /// <summary>
    /// Call this before TryShowGuide: it registers the Sure button under SURE, the name that the
    /// rows point at. Taps on either button are only counted, so a test can tell whether one got
    /// through the overlay.
    /// </summary>
    private void OpenDialog()
    {
        UIDialog.Show("?", cancelFunc: () => _cancelTaps++, sureFunc: () => _sureTaps++);
        Assert.True(Host.RunUntil(() => Stage.FindFirst<UIDialogBind>() is not null, seconds: 1));
        Host.Run(0.3f);
        var bind = Stage.FindFirst<UIDialogBind>()!;
        (_sure, _cancel) = (bind.Sure, bind.Cancel);
        GuideMgr.SetGuideButtonName(_sure, "SURE");
    }
}
