/*
 * Checks the season screens: the view with its reward and task tabs, the claim popup, the banners
 * of finished tasks and the entry button. The constructor lays down a season with three reward
 * levels before the season is initialised, and Open shows the view and waits until its cells are
 * filled, so tests can read them at once. Season data is mostly set before opening; where it is
 * changed behind an open view, the cell is refreshed by hand or the view is expected to follow by
 * itself. Dispose removes the views and undoes the pause, which would otherwise reach the next
 * test.
 */
using Redoubt.App;
using Redoubt.Meta;
using Redoubt.Tests.Meta;
using Redoubt.Ui.City;
using Redoubt.Ui.Framework;
using Redoubt.Ui.Meta;

namespace Redoubt.Tests.UiMeta;

public sealed class SeasonViewTests : SeasonTest
{
    public SeasonViewTests()
    {
        // The row's id, 7, is also the suffix of the reward pool's path below, which ties the
        // season to its rewards.
        Tables.Use<OperateDeploy>("id|name|OpenMission|unLockLevel", "7|赛季|1,1|1");
        // Each level pays a different amount, so a balance tells which levels were claimed: 500
        // for the first, 500 + 700 = 1200 for the first two.
        Tables.Use("ui/season/seasonRewardPool_7", "id|NormalRewardId|NormalRewardCount|PayRewardId|PayRewardCount",
            $"1|{Gold}|500|{Diamonds}|20", $"2|{Gold}|700|{Diamonds}|30", $"3|{Gold}|900|{Diamonds}|40");
        // Must come after the tables, from which the season is built.
        SeasonDataMgr.TryInitSeason();
        LoadSeason();
    }

    public override void Dispose()
    {
        // The views are destroyed before the base class takes its own state down. Either may be
        // null, as not every test opens both.
        foreach (var view in new XUI_Instance?[] { XUI_Manager.GetInstance<UiSeasonView>(), XUI_Manager.GetInstance<UISeasonReward>() })
            view?.Node.DestroyNow();
        // Both settings are static and outlast the test, so a pause left on would hold up whatever
        // runs next.
        TimeScaleManager.SetTimeScaleForPause(1);
        UiGoldPower.PauseChange = false;
        base.Dispose();
    }

    [Theory]
    [InlineData(ESeasonViewTab.Reward, ESeasonViewTab.Reward)]
    [InlineData(ESeasonViewTab.None, ESeasonViewTab.Task)]
    [InlineData(ESeasonViewTab.Task, ESeasonViewTab.Task)]
    public void The_view_opens_on_the_asked_tab_and_none_means_the_tasks(ESeasonViewTab asked, ESeasonViewTab shown)
    {
        var view = Open(asked);
        Assert.Equal(shown, view.CurTab);
        Assert.Equal(shown == ESeasonViewTab.Reward, view.Bind.RewardTitle.Active);
        // Just the tab on show has its cells built; the other's list stays empty.
        Assert.Equal(shown == ESeasonViewTab.Reward ? 3 : 0, view.RewardItems.Count);
        Assert.Equal(shown == ESeasonViewTab.Task ? 8 : 0, view.TaskItems.Count); // the line's task and seven normal ones
        Assert.Equal(shown == ESeasonViewTab.Reward ? -40 : -5, view.Bind.ViewPort.AnchoredPosition.Y);
    }

    [Fact]
    public void Reward_cells_follow_the_level_the_claims_and_the_passport()
    {
        // Level 2 splits the three rows into the cases wanted: 1 reached and claimed, 2 reached
        // and open, 3 not reached.
        SeasonDataMgr.AddSeasonExp(260); // level 2
        SeasonDataMgr.SeasonRewardData.HasGetFreeReward[1] = 1;
        var view = Open(ESeasonViewTab.Reward);

        // Levels whose free reward is taken go last.
        Assert.Equal([2, 3, 1], view.RewardItems.Select(item => item.Data!.Level));
        // Named by level, not by place: the list stands in the order 2, 3, 1.
        var (two, three, one) = (view.RewardItems[0].Bind, view.RewardItems[1].Bind, view.RewardItems[2].Bind);
        Assert.True(one.FreeIcon.HasGet.Active && !one.FreeIcon.Btn.Node.Active && !one.FreeIcon.RedPoint.Active);
        Assert.True(two.FreeIcon.Btn.Node.Active && two.FreeIcon.RedPoint.Active && !two.DisableMask.Active);
        // Not reached: the button stays, without a dot, and a press is refused with the level's code.
        Assert.True(three.FreeIcon.Btn.Node.Active && !three.FreeIcon.RedPoint.Active && three.DisableMask.Active);
        // Without the passport the paid cells are locked.
        Assert.All([one, two, three], row =>
            Assert.True(row.RechargeIcon.Lock.Active && !row.RechargeIcon.Btn.Node.Active && !row.RechargeIcon.RedPoint.Active));

        // Raised directly on the unreached row. The refusal must come as a toast, without the
        // claim popup opening.
        three.FreeIcon.Btn.Clicked.Raise();
        Host.Run(0.3f);
        Assert.Null(XUI_Manager.GetInstance<UISeasonReward>());
        Assert.Equal("领取赛季奖励错误，错误码：-3", Stage.FindFirst<UiPanelTips>()!.Node.Require<UiPanelTipsBind>().Txt.Text);

        // Bought while the view is open, which must then drop its purchase button and unlock the
        // paid cells without being opened again.
        SeasonDataMgr.ActiveHighPassport();
        Host.Run(0.5f);
        Assert.False(view.Bind.BtnRecharge.Node.Active);
        // Looked up by level, so the check does not depend on the order after the refresh.
        var paid = view.RewardItems.Single(item => item.Data!.Level == 2).Bind.RechargeIcon;
        Assert.True(paid.Btn.Node.Active && paid.RedPoint.Active);
        paid.Btn.Clicked.Raise();
        var popup = Host.Arrived<UISeasonReward>();
        // The popup takes the paid column of level 2, 30 diamonds, and not the free 700 gold.
        Assert.Equal((Diamonds, 30, false), (popup.ItemId, popup.Count, popup.IsFree));
    }

    [Fact]
    public void The_claim_popup_grants_once_however_often_its_button_is_pressed()
    {
        // 260 points reach level 2, so the free rewards of both levels used below can be claimed.
        SeasonDataMgr.AddSeasonExp(260);
        var view = Open(ESeasonViewTab.Reward);
        var cell = view.RewardItems.Single(item => item.Data!.Level == 1).Bind.FreeIcon;
        cell.Btn.Clicked.Raise();
        var popup = Host.Arrived<UISeasonReward>();
        Assert.Equal((Gold, 500, 1, true), (popup.ItemId, popup.Count, popup.Level, popup.IsFree));

        popup.Bind.GetBtn.Clicked.Raise();
        Assert.True(popup.IsClosing);
        // The popup is still on stage while it closes, so this press reaches the same button; the
        // balance must stay at 500.
        popup.Bind.GetBtn.Clicked.Raise(); // during the close animation
        Host.Run(0.5f);
        Assert.Equal(500, PlayerDataMgr.Gold);
        Assert.True(cell.HasGet.Active && !cell.Btn.Node.Active);

        // A popup left open over a reward that has been taken meanwhile grants nothing either.
        var level2 = view.RewardItems.Single(item => item.Data!.Level == 2).Bind.FreeIcon;
        level2.Btn.Clicked.Raise();
        popup = Host.Arrived<UISeasonReward>();
        // Claims level 2 directly, behind the open popup. The gold goes from 500 to 1200 here, and
        // the press that follows must add nothing.
        SeasonDataMgr.GetSeasonReward(popup.PoolId, 2, true, out _);
        popup.Bind.GetBtn.Clicked.Raise();
        Host.Run(0.5f);
        Assert.Equal(1200, PlayerDataMgr.Gold);
        // The popup closes even though it had nothing left to give.
        Assert.False(popup.InOpen);
    }

    /// <summary>
    /// The number taken says how the list is set up: 0 and 1 make a list that fits its view, and -1
    /// one that is taller than it.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)] // nothing taken: once read as 0 / 0
    [InlineData(1, 1f)] // the first level taken: once sent to the bottom
    [InlineData(-1, 0.5f)] // a taller list, one of its two rows of room taken
    public void Scrolling_to_the_first_untaken_level_keeps_a_list_that_fits_at_the_top(int taken, float position)
    {
        if (taken > 0)
            SeasonDataMgr.SeasonRewardData.HasGetFreeReward[1] = 1;
        var view = Open(ESeasonViewTab.Reward);
        var rows = view.RewardItems;
        var height = rows[0].Node.Rect.Height;
        // With three rows the view is as high as all of them, or one row high in the tall case.
        // That leaves two rows of room to scroll, and the first untaken level lies one row down: 1
        // - 1/2 = 0.5.
        view.Bind.ViewPort.Height = rows.Sum(row => row.Node.Rect.Height) - (taken < 0 ? 2 * height : 0);
        if (taken < 0)
        {
            // The claimed level leads the list, as an unsorted one might have it.
            rows[0].Data!.HasGetFreeReward = true;
        }

        // Starts from the bottom, so that the call has to move the list to reach the expected
        // place.
        view.Bind.ScrollRect.VerticalPosition = 0;
        view.ScrollToNew();

        // A division by no room at all would give NaN or infinity, which then sits in the node's
        // position, so the position is checked as well as the scroll value.
        Assert.True(float.IsFinite(view.Bind.ScrollRect.Content!.Node.LocalPosition.Y));
        Assert.Equal(position, view.Bind.ScrollRect.VerticalPosition, 3);
    }

    [Fact]
    public void A_claimed_task_of_the_line_gives_way_to_the_next_at_the_top_and_a_normal_one_goes_last()
    {
        var view = Open(ESeasonViewTab.Task);
        var seq = SeasonTaskMgr.SeqTask!;
        // Progress is written straight into the data, which the cell does not notice. Refresh
        // below redraws it so that its claim button can act.
        seq.DataInfo.CurProgress = seq.TotalProgress;
        var gold = Normal(3, 1);
        gold.DataInfo.CurProgress = gold.TotalProgress;
        view.TaskItems[0].Refresh(seq);

        view.TaskItems[0].Bind.BtnGet.Clicked.Raise();
        // Claiming the line's task puts its successor into the same cell, so the number of cells
        // stays at eight.
        Assert.NotSame(seq, SeasonTaskMgr.SeqTask);
        Assert.Same(SeasonTaskMgr.SeqTask, view.TaskItems[0].TaskData);
        Assert.Equal(0, view.TaskItems[0].Node.Order);
        Assert.Equal(8, view.TaskItems.Count);

        // Found by its data, since the claim above may have changed the cells' places.
        var item = view.TaskItems.Single(item => item.TaskData == gold);
        item.Refresh(gold);
        item.Bind.BtnGet.Clicked.Raise();
        // The claimed cell must be last both in the view's list and among the nodes on screen, as
        // the two orders are kept separately.
        Assert.Same(item, view.TaskItems[^1]);
        Assert.Equal(item.Node.Parent!.Children.Count - 1, item.Node.Order);
        Assert.True(!item.Bind.BtnGet.Node.Active && item.Bind.BtnCantGet.Node.Active);
        Assert.Equal("已领取", item.Bind.BtnCantGetText.Text);
    }

    // The line's task leads; then the normal tasks that can be claimed, those still under way, and last those claimed.
    [Fact]
    public void Tasks_that_can_be_claimed_come_first_and_claimed_ones_last()
    {
        // One claimed and two claimable among the seven normal tasks; the other four stay under
        // way.
        foreach (var (pool, task, claimed) in new[] { (3, 3, true), (3, 4, false), (4, 1, false) })
        {
            var done = Normal(pool, task);
            done.DataInfo.CurProgress = done.TotalProgress;
            // A claimed task is also a finished one, so only the claim flag can separate it from
            // the claimable two.
            done.DataInfo.HasGetReward = claimed ? 1 : 0;
        }

        var view = Open(ESeasonViewTab.Task);

        Assert.Same(SeasonTaskMgr.SeqTask, view.TaskItems[0].TaskData);
        var names = view.TaskItems.Skip(1).Select(item => item.TaskData!.PoolDeploy!.name).ToList();
        Assert.Equal(7, names.Count);
        // Within a group the order is left open: the names are compared as sets, while the slices
        // fix which group comes first.
        Assert.Equivalent(new[] { "箱", "派" }, names[..2], strict: true);
        Assert.Equivalent(new[] { "金", "花", "枪", "日" }, names[2..6], strict: true);
        Assert.Equal("剩", names[6]);
    }

    // A paused round's cards lie under the banners' layer: the banners wait out the pause unseen.
    [Fact]
    public void Banners_of_tasks_finished_together_close_each_on_its_own_time_and_wait_out_a_pause_hidden()
    {
        // Both banners are given three seconds and must be on stage together, the second not
        // replacing the first.
        UiSeasonTaskFinishTips.ShowInfo("甲", "一", 3);
        UiSeasonTaskFinishTips.ShowInfo("乙", "二", 3);
        Host.Run(0.5f);
        var banners = Stage.FindAll<UiSeasonTaskFinishTips>().ToList();
        Assert.Equivalent(new[] { "甲", "乙" }, banners.Select(banner => banner.Bind.Title.Text));
        Assert.All(banners, banner => Assert.True(banner.IsOpen));

        TimeScaleManager.SetTimeScaleForPause(0);
        // Five seconds pass, more than a banner's whole time, yet both stay open: their time
        // stands still in the pause. They are just made transparent.
        Host.Run(5);
        Assert.Equal(2, Stage.FindAll<UiSeasonTaskFinishTips>().Count(banner => banner.IsOpen));
        Assert.All(banners, banner => Assert.Equal(0, banner.Bind.Bg.CanvasGroup.Alpha));

        TimeScaleManager.SetTimeScaleForPause(1);
        Host.Run(0.1f);
        Assert.All(banners, banner => Assert.Equal(1, banner.Bind.Bg.CanvasGroup.Alpha));
        // Half a second before the pause and 3.1 after it make 3.6 seconds of running time, enough
        // for both to end.
        Host.Run(3);
        Assert.Empty(Stage.FindAll<UiSeasonTaskFinishTips>());
    }

    [Fact]
    public void The_entry_button_is_hidden_until_the_season_opens()
    {
        // The entry belongs to the fight view; if that view is not on stage, MakeEntry shows it.
        var entry = Stage.FindFirst<UiFightView>()?.Bind.SeasonBtn;
        SeasonDataMgr.SeasonOpened = false;
        var node = Assert.IsType<UiSeasonEnterBtnBind>(entry ?? MakeEntry());
        // Refresh is called by hand after each change of the flag, because setting the flag is not
        // what is under test.
        node.Refresh();
        Assert.False(node.Node.Active);
        SeasonDataMgr.SeasonOpened = true;
        node.Refresh();
        Assert.True(node.Node.Active);
        Assert.Equal("赛季5", node.Name.Text);
    }

    // The season's name and time left sit on the entry's plate beside its badge: a press on any of them opens the season.
    [Theory]
    [InlineData("badge")]
    [InlineData("name")]
    [InlineData("time left")]
    public void A_press_anywhere_on_the_entry_opens_the_season(string where)
    {
        var entry = Stage.FindFirst<UiFightView>()?.Bind.SeasonBtn ?? MakeEntry();
        SeasonDataMgr.SeasonOpened = true;
        entry.Refresh();
        Host.Run(0.2f);

        // Taps the screen at the centre of the chosen part instead of raising the button's event,
        // so a part that lies outside the button's touch area would fail.
        Host.TapAt((where switch { "name" => entry.Name, "time left" => entry.LeftTime, _ => (UiComponent)entry.Btn }).Rect.ScreenCentre);

        Assert.True(Host.RunUntil(() => Stage.FindFirst<UiSeasonView>() is not null, seconds: 2), "the season did not open");
    }

    private static UiSeasonEnterBtnBind MakeEntry()
    {
        var fight = XUI_Manager.ImmediatelyShow<UiFightView>()!;
        return fight.Bind.SeasonBtn;
    }

    /// <summary>
    /// Returns the view once it has arrived and stopped filling. Without the second wait the lists
    /// of cells could be read half built.
    /// </summary>
    private UiSeasonView Open(ESeasonViewTab tab)
    {
        UiSeasonView.Show(tab);
        var view = Host.Arrived<UiSeasonView>();
        Assert.True(Host.RunUntil(() => !view.Filling, seconds: 3));
        return view;
    }
}
