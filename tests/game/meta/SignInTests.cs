/*
 * Checks the seven-day sign-in of Sign7DayMgr: when a day may be signed, which reward it pays and
 * when a full week starts over. The constructor sets one undated rewards row with a list for the
 * first week and one for later weeks. SkipTo moves the host's clock to a time of day in the game's
 * zone, and MarkToday then records the sign-in and so raises the day number.
 */
using Redoubt.App;
using Redoubt.Meta;
using Redoubt.Tests.Storage;
using Redoubt.Ui.City;

namespace Redoubt.Tests.Meta;

public sealed class SignInTests : SavedGameTest
{
    private const string Rewards = "id|start_date|end_date|last_icon|last_icon2|rewards|rewards2";
    /// <summary>
    /// Day n pays n * 10 of item 1 here and n of item 2 in LaterWeeks, so a reward tells both its
    /// day and its list.
    /// </summary>
    private const string Week = "[[1,10],[1,20],[1,30],[1,40],[1,50],[1,60],[1,70]]";
    private const string LaterWeeks = "[[2,1],[2,2],[2,3],[2,4],[2,5],[2,6],[2,7]]";

    public SignInTests()
    {
        Tables.Use<Day7SettingDeploy>("id|cycle", "1|1");
        Tables.Use<Day7RewardsDeploy>(Rewards, $"1|-|-|||{Week}|{LaterWeeks}");
        Tables.Use<OperateDeploy>("id|name|OpenMission|unLockLevel", "12|七日签到|1,1|1");
    }

    private static int Now => TimeUtility.ServerTimeStamp;

    // The game's days begin at 00:00 UTC+8, whatever the device's zone.
    private static DateTime GameNow => TimeUtility.GetTargetTime(Now);

    [Fact]
    public void A_new_player_signs_at_once_and_again_only_after_midnight_in_the_games_zone()
    {
        Assert.True(Sign7DayMgr.IsTodayCanSign());
        SkipTo(days: 1, hour: 23, minute: 59);
        Sign7DayMgr.MarkToday();
        Assert.False(Sign7DayMgr.IsTodayCanSign());
        // Reaches 23:59:59; the one second that follows crosses midnight.
        Host.SkipTime(TimeSpan.FromSeconds(59));
        Assert.False(Sign7DayMgr.IsTodayCanSign());
        Host.SkipTime(TimeSpan.FromSeconds(1));
        Assert.True(Sign7DayMgr.IsTodayCanSign());
    }

    [Fact]
    public void Missed_days_do_not_break_the_week_and_each_sign_in_pays_the_next_day()
    {
        List<int[]?> paid = [];
        foreach (var gap in new[] { 1, 2, 7 })
        {
            SkipTo(days: gap, hour: 10);
            // Asked before MarkToday, which raises the day number. Gaps of 1, 2 and 7 days still
            // pay days 1, 2 and 3.
            paid.Add(Sign7DayMgr.GetReward(Sign7DayMgr.GetLastDayNo() + 1));
            Sign7DayMgr.MarkToday();
        }

        Assert.Equal([[1, 10], [1, 20], [1, 30]], paid);
        Assert.Equal((3, true, false), (Sign7DayMgr.GetLastDayNo(), Sign7DayMgr.GetDayStatus(3), Sign7DayMgr.GetDayStatus(4)));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void A_full_week_starts_again_on_a_later_day_with_the_later_rewards_only_when_it_cycles(int cycle, bool again)
    {
        Tables.Use<Day7SettingDeploy>("id|cycle", $"1|{cycle}");
        for (var day = 1; day <= 7; day++)
        {
            SkipTo(days: 1, hour: 9);
            Sign7DayMgr.MarkToday();
        }

        // On the day of the seventh sign-in a reset must change nothing; it takes a later date.
        Sign7DayMgr.TryReset();
        Assert.Equal(7, Sign7DayMgr.GetLastDayNo());
        SkipTo(days: 1, hour: 0, minute: 1);
        Sign7DayMgr.TryReset();
        Assert.Equal((again ? 0 : 7, again ? 1 : 0), (Sign7DayMgr.GetLastDayNo(), PlayerDataMgr.Data.SignWeekCount));
        Assert.Equal(again ? [2, 1] : [1, 10], Sign7DayMgr.GetReward(1));
    }

    /// <summary>
    /// The start date counts from 00:00 and the end date is already outside. A dash beside a real
    /// date, or a month 13, makes the row invalid instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("2021-01-01", "2021-01-08", "2021-01-01 00:00", true)]
    [InlineData("2021-01-01", "2021-01-08", "2021-01-07 23:59", true)]
    [InlineData("2021-01-01", "2021-01-08", "2021-01-08 00:00", false)]
    [InlineData("2021/01/01", "2021/01/08", "2021-01-03 12:00", true)]
    [InlineData("2021-01-01", "-", "2021-01-03 12:00", false)]
    [InlineData("2021-13-01", "2021-01-08", "2021-01-03 12:00", false)]
    public void A_rewards_row_is_valid_from_its_start_date_up_to_its_end_date(string start, string end, string at, bool valid)
    {
        var row = new Day7RewardsDeploy { start_date = start, end_date = end };
        Assert.Equal(valid, row.InDuration(DateTime.Parse(at, System.Globalization.CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// The hour and minute are in the game's zone and days counts from today's date there, so 1 or
    /// more moves the clock forward whatever the time is now.
    /// </summary>
    private void SkipTo(int days, int hour, int minute = 0) =>
        Host.SkipTime(GameNow.Date.AddDays(days).AddHours(hour).AddMinutes(minute) - GameNow);
}
