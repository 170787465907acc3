/*
 * Checks the seven-day sign-in view and the reward track that follows the player's level. The
 * constructor loads small tables that the tests share, and some tests replace one of them before
 * they open a screen. The helpers set the saved state first (signing days, experience), then open
 * the view and wait for it to arrive. Tests then press buttons or move the clock, and compare both
 * what the view shows and what the player's data holds.
 */
using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Tests.Storage;
using Redoubt.Ui.City;
using Redoubt.Ui.Framework;
using Redoubt.Ui.Meta;

namespace Redoubt.Tests.Meta;

public sealed class DailyViewTests : SavedGameTest
{
    /// <summary>
    /// Day is in seconds, to match the server's time stamp. Missing is a reward item meant to have
    /// no item row, so that granting it fails.
    /// </summary>
    private const int Day = 86400, Gold = 1, Diamonds = 2, Missing = 987650;
    private const string Rewards = "id|start_date|end_date|last_icon|last_icon2|rewards|rewards2";

    public DailyViewTests()
    {
        Tables.Use<Day7SettingDeploy>("id|cycle", "1|1");
        // Each pair is an item id and a count, one pair per day. The first list gives 10 to 70
        // gold, the second 1 to 7 diamonds, and SignWeekCount decides which of them the view
        // shows.
        Tables.Use<Day7RewardsDeploy>(Rewards, "1|-|-|icon_key_gold|icon_key_silver|"
            + "[[1,10],[1,20],[1,30],[1,40],[1,50],[1,60],[1,70]]|[[2,1],[2,2],[2,3],[2,4],[2,5],[2,6],[2,7]]");
        Tables.Use<OperateDeploy>("id|name|OpenMission|unLockLevel", "12|七日签到|1,1|1", "15|荣耀之路|1,1|1");
        // Rows 1 to 4 stand at levels 2, 4, 6 and 8. The tests name a cell by its row but a claim
        // by its level, so row 3 is level 6.
        Tables.Use<KingRoadRewardDeploy>("id|level|reward_id|reward_count", "1|2|1|100", "2|4|2|5", $"3|6|{Missing}|1", "4|8|1|900");
        Tables.Use<LevelToRankDeploy>("id|level|rank", "1|2|新兵", "2|4|列兵", "3|6|上等兵", "4|8|下士");
    }

    public override void Dispose()
    {
        // The flag is static and would otherwise carry over into the next test.
        UiGoldPower.PauseChange = false;
        base.Dispose();
    }

    /// <summary>
    /// The array holds how many days ago each signing took place, oldest first. With 2 and 1, two
    /// days are signed and neither is today, so day 3 is lit. With 3, 2 and 0, the third signing is
    /// today's, so nothing is lit. The last case has no signing today, yet the button is off
    /// because all seven days are used.
    /// </summary>
    [Theory]
    [InlineData(new int[0], "today normal normal normal normal normal normal", true, "签到")]
    [InlineData(new[] { 2, 1 }, "signed signed today normal normal normal normal", true, "签到")]
    [InlineData(new[] { 3, 2, 0 }, "signed signed signed normal normal normal normal", false, "今日已签到")]
    [InlineData(new[] { 7, 6, 5, 4, 3, 2, 1 }, "signed signed signed signed signed signed signed", false, "本周已签满")]
    public void The_week_lights_the_first_unsigned_day_and_greys_the_button_once_today_is_signed(
        int[] daysAgo, string states, bool enabled, string label)
    {
        SignedDaysAgo(daysAgo);
        var view = OpenSignIn();
        var bind = view.Node.Require<UI7DayViewBind>();

        Assert.Equal(states, string.Join(' ', Enumerable.Range(1, 7).Select(view.StateOf)));
        Assert.Equal((enabled, enabled), (bind.SignBtn.isEnable, bind.SignBtn.Interactable));
        Assert.Equal(!enabled, bind.SignBtn.DisplayImage!.Material?.Shader == Shaders.UiGrey);
        Assert.Equal(G.R(label), bind.SignLabel.Text);
    }

    [Fact]
    public void A_locked_sign_in_opened_by_other_means_lights_no_day()
    {
        // Replaces the constructor's row with one that asks for level 999, so the feature is
        // locked while Show is called directly.
        Tables.Use<OperateDeploy>("id|name|OpenMission|unLockLevel", "12|七日签到|2,99|999");
        var view = OpenSignIn();
        Assert.DoesNotContain(DayItemState.today, Enumerable.Range(1, 7).Select(view.StateOf));
        Assert.False(view.Node.Require<UI7DayViewBind>().SignBtn.isEnable);
    }

    [Fact]
    public void The_next_day_lights_again_on_the_days_refresh_and_later_weeks_show_their_own_rewards()
    {
        SignedDaysAgo(0);
        var view = OpenSignIn();
        var bind = view.Node.Require<UI7DayViewBind>();
        Assert.False(bind.SignBtn.isEnable);

        // Moving the clock alone does not redraw the view; the event sent next makes it work out
        // the days again.
        Host.SkipTime(TimeSpan.FromDays(1));
        GameEventCenter.Send(GameEvent.UpdateSignData);
        Assert.Equal((DayItemState.signed, DayItemState.today, true), (view.StateOf(1), view.StateOf(2), bind.SignBtn.isEnable));
        // The seventh day's label carries the item's name, not its count.
        Assert.Equal(Name(Gold), bind.LastDayItem.Count!.Text);
        Assert.Equal(6, Icons(view).Count());

        // One finished week selects the second reward list, so the last day changes from gold to
        // diamonds.
        PlayerDataMgr.Data.SignWeekCount = 1;
        view.Refresh();
        Assert.Equal(Name(Diamonds), bind.LastDayItem.Count!.Text);
        // The icons of the first showing went back to their pool: six, not twelve.
        Assert.Equal([1, 2, 3, 4, 5, 6], Icons(view).Select(icon => (int)icon.RewardData!.ItemCount));
    }

    [Fact]
    public void A_reached_reward_is_granted_and_recorded_once_and_any_other_press_only_tells_of_it()
    {
        // Level 5 reaches rows 1 and 2 (levels 2 and 4) but not row 4 (level 8).
        Reach(5);
        var road = OpenRoad();
        var (gold, diamonds) = (PlayerDataMgr.Gold, ItemMgr.GetItemCount(Diamonds));
        var dots = 0;
        // Kept in a variable so that RemoveListener is given the same delegate that was added.
        GameEventCenter.EventListener heard = _ => dots++;
        GameEventCenter.AddListener(GameEvent.GetRankReward, heard);
        try
        {
            Press(road, 1);
            Assert.Equal("奖励", Host.Arrived<UiRewardView>(0.3f).Node.Require<UiRewardViewBind>().Title.Text);
            XUI_Manager.Close(XUI_Manager.GetInstance<UiRewardView>());
            Host.Run(0.5f);
            Press(road, 1); // claimed
            Press(road, 4); // above the player's level
        }
        finally
        {
            GameEventCenter.RemoveListener(GameEvent.GetRankReward, heard);
        }

        // Three presses pay 100 gold once. Row 2 could be claimed but was not pressed, so the
        // diamonds stay as they were.
        Assert.Equal((gold + 100, diamonds), (PlayerDataMgr.Gold, ItemMgr.GetItemCount(Diamonds)));
        Assert.Equal((true, false, false), (Claimed(2), Claimed(4), Claimed(8)));
        Assert.Equal(1, dots);
        // Got marks a claimed cell and Selected one that can be claimed now: row 1 has changed
        // from the second to the first, row 2 still waits, and row 4 is out of reach.
        Assert.True(Cell(road, 1).Got.Active && !Cell(road, 1).Selected.Active);
        Assert.True(Cell(road, 2).Selected.Active && !Cell(road, 4).Selected.Active);
        Assert.NotNull(XUI_Manager.GetInstance<UiItemInfo>());
    }

    [Fact]
    public void A_reward_whose_grant_fails_stays_to_be_claimed_and_is_not_announced()
    {
        // Level 7 reaches row 3, whose reward is the missing item.
        Reach(7);
        var road = OpenRoad();
        Press(road, 3);
        Host.Run(0.5f);

        // The claim must not be recorded when the grant fails, or the player would lose the reward
        // for good.
        Assert.False(Claimed(6));
        Assert.Null(Stage.FindFirst<UiRewardView>());
        Assert.True(Cell(road, 3).Selected.Active);
        Assert.True(Logged.Take("not granted") >= 1);
        Logged.Take(Missing.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void The_track_is_three_hundred_a_row_with_a_spare_row_and_fills_to_the_players_experience()
    {
        Tables.Use<KingRoadRewardDeploy>(
            ["id|level|reward_id|reward_count", .. Enumerable.Range(1, 20).Select(id => $"{id}|{id * 2}|1|{id}")]);
        Tables.Use<LevelToRankDeploy>(["id|level|rank", .. Enumerable.Range(1, 20).Select(id => $"{id}|{id * 2}|新兵")]);
        var (from, to) = (Need(6), Need(8));
        // A quarter of the way from level 6 to level 8, so the player is at level 6 and the fourth
        // row's bar is filled to 0.25.
        PlayerDataMgr.Exp = from + ((to - from) / 4);
        var road = OpenRoad();
        var bind = road.Node.Require<UiKingRoadBind>();

        // Twenty rows and one spare at 300 each: 21 × 300 = 6300.
        Assert.Equal(6300, bind.ItemRoot.Rect.Size.Y);
        Assert.Equal(20, road.Rows.Count);
        Assert.Equal([1f, 1f, 1f, 0.25f, 0f], road.Rows.Take(5).Select(row => row.Require<UiKingRoadFillBind>().Fill.FillAmount));
        Assert.Equal(["Lv:2", "Lv:4"], road.Rows.Take(2).Select(row => row.Name));
        // The cells alternate sides: odd rows on one, even rows on the other.
        Assert.Equal([false, true], road.Rows.Take(2).Select(row => row.Require<UiKingRoadFillBind>().Item1.Node.Active));
        // LevelLight goes to the row of the current level, not to the rows already passed: row 2
        // can be claimed too but is not lit.
        Assert.True(Cell(road, 3).LevelLight.Active && Cell(road, 3).Selected.Active && !Cell(road, 2).LevelLight.Active);
        Assert.Equal("LV6", bind.CurLevelText.Text);

        // Another showing reuses the rows.
        XUI_Manager.Close(road);
        Host.Run(0.5f);
        var again = OpenRoad();
        // Twenty children, not forty: the second opening must not add rows to those of the first.
        Assert.Equal(20, again.Node.Require<UiKingRoadBind>().ItemRoot.Children.Count);
    }

    private static int Need(int level) => TableMgr.GetDeploy<LevelDeploy>(level)!.NeedExp;

    /// <summary>
    /// One point past the threshold, so that the level is surely reached.
    /// </summary>
    private static void Reach(int level) => PlayerDataMgr.Exp = Need(level) + 1;

    private static bool Claimed(int level) => KingRoadMgr.Data.HasGetReward[level];

    private static string Name(int itemId) => TableMgr.GetDeploy<ItemDeploy>(itemId)!.name;

    /// <summary>
    /// Covers days 1 to 6, since the seventh has an item of its own in the bind. Inactive nodes are
    /// skipped because they are not part of the current showing.
    /// </summary>
    private static IEnumerable<UiRewardIcon> Icons(UI7DayView view) =>
        Enumerable.Range(1, 6).SelectMany(day => view.dictDays[day].Require<UI7DayItemBind>().RectReward!.Children)
            .Where(node => node.Active).Select(node => node.Require<UiRewardIcon>());

    /// <summary>
    /// Keys run from 1 in the order of the arguments, so 3, 2, 0 makes day 1 three days old and day
    /// 3 today's. Without arguments the week is left unsigned.
    /// </summary>
    private static void SignedDaysAgo(params int[] daysAgo)
    {
        var days = PlayerDataMgr.Data.Sign7DayData = [];
        foreach (var ago in daysAgo)
            days[days.Count + 1] = TimeUtility.ServerTimeStamp - (ago * Day);
    }

    /// <summary>
    /// Rows count from 1. Each row has a cell on either side and shows one of them, so the active
    /// one is the cell to test.
    /// </summary>
    private static UiKingRoadItemBind Cell(UiKingRoad road, int row)
    {
        var fill = road.Rows[row - 1].Require<UiKingRoadFillBind>();
        return fill.Item1.Node.Active ? fill.Item1 : fill.Item2;
    }

    private UI7DayView OpenSignIn()
    {
        UI7DayView.Show(null);
        return Host.Arrived<UI7DayView>(0.3f);
    }

    private UiKingRoad OpenRoad()
    {
        UiKingRoad.Show();
        return Host.Arrived<UiKingRoad>(0.3f);
    }

    private void Press(UiKingRoad road, int row)
    {
        // The track scrolls, so the press goes to the button rather than to a point on screen.
        Cell(road, row).Btn.Clicked.Raise();
        Host.Run(0.3f);
    }
}
