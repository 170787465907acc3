/*
 * Checks TimeUtility against one fixed instant, Midnight, and offsets from it. Day and week
 * boundaries must stay on UTC+8, while calendar dates follow the zone in Host.TimeZone. Tests that
 * depend on the zone call LiveAt before they ask TimeUtility anything. xUnit builds a new instance
 * for each case, so the constructor saves the zone and Dispose puts it back every time.
 */
using Redoubt.App;
using Redoubt.Storage;

namespace Redoubt.Tests.Core;

public sealed class CalendarTests : GameTest
{
    // Tuesday 2020-09-01 00:00 in UTC+8.
    private const int Midnight = 1598889600;
    private const int Day = 86400;

    private readonly TimeZoneInfo zone;

    public CalendarTests() => zone = Host.TimeZone;

    public override void Dispose()
    {
        Host.TimeZone = zone;
        base.Dispose();
    }

    [Fact]
    public void Days_and_weeks_turn_at_the_same_moment_everywhere()
    {
        // Five hours behind UTC, so a boundary taken from the device's zone would miss these
        // values. Six days after Tuesday is Monday, where the week number goes from 11 to 12.
        LiveAt(-5 * 60);

        Assert.Equal((Midnight, Midnight + Day), (TimeUtility.GetDayStart(Midnight + Day - 1), TimeUtility.GetDayStart(Midnight + Day)));
        Assert.Equal((11, 12), (TimeUtility.GetWeekNo(Midnight + 6 * Day - 1), TimeUtility.GetWeekNo(Midnight + 6 * Day)));
        Assert.Equal(new DateTime(2020, 9, 1), TimeUtility.GetTargetTime(Midnight));
    }

    /// <summary>
    /// Midnight is 16:00 UTC, so 345 minutes gives 21:45, and -304 counts as -300, giving 11:00.
    /// Only at 480 does the second before it fall on another local day.
    /// </summary>
    [Theory]
    [InlineData(480, "2020-09-01 00:00", false)]
    [InlineData(345, "2020-08-31 21:45", true)]
    [InlineData(-304, "2020-08-31 11:00", true)] // rounded to the quarter hour
    public void Dates_follow_the_devices_zone(int offsetMinutes, string local, bool sameDayAsASecondEarlier)
    {
        LiveAt(offsetMinutes);

        var date = TimeUtility.ServerTimestampToLocation(Midnight);

        Assert.Equal(local, $"{date:yyyy-MM-dd HH:mm}");
        Assert.Equal(Midnight, TimeUtility.LocationToServerTimestamp(date));
        Assert.Equal(sameDayAsASecondEarlier, TimeUtility.IsSameDay(Midnight, Midnight - 1));
        Assert.Equal(sameDayAsASecondEarlier ? 0 : 1, TimeUtility.GetCurrTimeAfterDayCount(Midnight, Midnight - 1));
    }

    /// <summary>
    /// The first lookup stays in the week that starts on Monday, so Friday lies three days ahead.
    /// The second is strictly later: Tuesday asked on a Tuesday gives 7. Both drop the 5000
    /// seconds.
    /// </summary>
    [Theory]
    [InlineData(DayOfWeek.Tuesday, 0, 7)]
    [InlineData(DayOfWeek.Monday, -1, 6)]
    [InlineData(DayOfWeek.Friday, 3, 3)]
    public void Weekdays_are_found_from_a_tuesday(DayOfWeek day, int inThisWeek, int next)
    {
        LiveAt(480);

        Assert.Equal(Midnight + inThisWeek * Day, TimeUtility.GetPrevDayOfWeekTick(Midnight + 5000, (int)day));
        Assert.Equal(Midnight + next * Day, TimeUtility.GetNextDayOfWeekTick(Midnight + 5000, (int)day));
    }

    /// <summary>
    /// Negative time reads as zero, and hours run past 24 instead of turning into days.
    /// </summary>
    [Theory]
    [InlineData(-5, "00:00", "00:00:00")]
    [InlineData(3599, "59:59", "00:59:59")]
    [InlineData(3600, "01:00:00", "01:00:00")]
    [InlineData(Day + 61, "24:01:01", "24:01:01")]
    public void Timers_show_hours_when_they_need_them(int seconds, string brief, string full) =>
        Assert.Equal((brief, full), (TimeUtility.ConvertSec2MMSS(seconds), TimeUtility.ConvertSec2HHMMSS(seconds)));

    [Theory]
    [InlineData(65, "1 05", "1 05", "1 5")]
    [InlineData(3600, "1 00 00", "1 00", "1")]
    [InlineData(Day + 61, "1 0 01 01", "24 01", "24 1 1")]
    public void Durations_name_the_units_that_matter(int seconds, string downToSeconds, string twoUnits, string withoutZeros)
    {
        Assert.Equal(downToSeconds, Numbers(TimeUtility.GetCnStrBySecond2(seconds)));
        Assert.Equal(twoUnits, Numbers(TimeUtility.GetCnStrBySecond_HourMinute(seconds)));
        Assert.Equal(withoutZeros, Numbers(TimeUtility.GetLongCNStrBySecond(seconds)));

        // Keeps only the digits, so the unit words of the current language do not matter but zero
        // padding does.
        static string Numbers(string text) => string.Join(' ', System.Text.RegularExpressions.Regex.Matches(text, @"\d+"));
    }

    [Fact]
    public void Durations_are_told_in_the_players_language()
    {
        var language = SystemDataMgr.CurrentLanguage;
        SystemDataMgr.CurrentLanguage = LanguageType.English;
        var texts = (TimeUtility.GetCnStrBySecond2(Day + 61), TimeUtility.GetLongCNStrBySecond(3605));
        // Put back before the assertion, so that a mismatch does not leave English set for later
        // tests.
        SystemDataMgr.CurrentLanguage = language;

        Assert.Equal(("1d 0h 01m 01s", "1h5s"), texts);
    }

    private void LiveAt(int offsetMinutes) =>
        Host.TimeZone = TimeZoneInfo.CreateCustomTimeZone("test", TimeSpan.FromMinutes(offsetMinutes), null, null);
}
