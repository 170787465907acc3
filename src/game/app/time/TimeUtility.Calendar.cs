using System.Globalization;
using Redoubt.Core;

namespace Redoubt.App;

// Day starts and week numbers are the same for every player (UTC+8); all else here follows the device's time zone.
public static partial class TimeUtility
{
    private const int Minute = 60;
    private const int QuarterHour = 15 * Minute;
    private const int Hour = 60 * Minute;
    private const int Day = 24 * Hour;
    private const int Week = 7 * Day;
    private const int GameUtcOffset = 8 * Hour;

    // 2020-09-01 and Monday 2020-06-15, both at midnight in UTC+8.
    private const int DayReference = 1598889600;
    private const int WeekReference = 1592150400;

    private static readonly DateTime Epoch = new(1970, 1, 1);

    private static DateTime LocalEpoch => Clock.ToLocal(DateTime.UnixEpoch);

    private static int DeviceUtcOffset =>
        (int)Math.Floor(Host.Current.TimeZone.GetUtcOffset(Clock.UtcNow).TotalSeconds / QuarterHour + 0.5) * QuarterHour;

    /// <summary>The last midnight in UTC+8.</summary>
    public static long GetDayStart(long unixTimeStamp) => unixTimeStamp - (unixTimeStamp - DayReference) % Day;

    public static int GetWeekNo(int timeStamp) => (timeStamp - WeekReference) / Week;

    /// <summary>The wall-clock time in UTC+8.</summary>
    public static DateTime GetTargetTime(int t) => Epoch.AddSeconds((long)t + GameUtcOffset);

    public static DateTime ServerTimestampToLocation(int ts) => Epoch.AddSeconds((long)ts + DeviceUtcOffset);

    public static int LocationToServerTimestamp(DateTime date) => (int)(SecondsBetween(Epoch, date) - DeviceUtcOffset);

    public static bool IsSameDay(DateTime dt1, DateTime dt2) => dt1.Date == dt2.Date;

    public static bool IsSameDay(int t1, int t2) => LocalDate(t1) == LocalDate(t2);

    /// <summary>0 is Sunday.</summary>
    public static int GetWeekDay(int t1) => (int)LocalDate(t1).DayOfWeek;

    /// <summary>A local time of day, some days after the day of a time stamp.</summary>
    public static int GetDiffDayTimeStamp(int currTick, int dayCount, int hour, int minute, int second) =>
        LocationToServerTimestamp(LocalDate(currTick) + new TimeSpan(dayCount, hour, minute, second));

    /// <summary>The local midnight that begins the next weekday <paramref name="d"/>, one to seven days ahead.</summary>
    public static int GetNextDayOfWeekTick(int t, int d) =>
        GetDiffDayTimeStamp(t, 7 - MathUtility.PositiveMod(GetWeekDay(t) - d, 7), 0, 0, 0);

    /// <summary>
    /// The local midnight that begins weekday <paramref name="d"/> of the same Sunday-first week. It may lie ahead.
    /// </summary>
    public static int GetPrevDayOfWeekTick(int t, int d) => GetDiffDayTimeStamp(t, d - GetWeekDay(t), 0, 0, 0);

    /// <summary>How many local midnights lie between the target and the current time.</summary>
    public static int GetCurrTimeAfterDayCount(int currTime, int targetTime) => (LocalDate(currTime) - LocalDate(targetTime)).Days;

    /// <summary>The date of <paramref name="dt"/> at a time written "HH:mm".</summary>
    public static DateTime HourMin2DateTime(string hm, DateTime dt)
    {
        var parts = Array.ConvertAll(hm.Split(':'), part => int.Parse(part, CultureInfo.InvariantCulture));
        return new DateTime(dt.Year, dt.Month, dt.Day, parts[0], parts[1], 0);
    }

    /// <inheritdoc cref="GetDt"/>
    public static DateTime Unix2DateTime(int ts) => GetDt(ts);

    /// <summary>Local time by the offset that the device's zone had in 1970; the inverse of <see cref="GetTimeStamp"/>.</summary>
    public static DateTime GetDt(long ts) => LocalEpoch.AddSeconds(ts);

    public static long GetTimeStamp(DateTime dt) => SecondsBetween(LocalEpoch, dt);

    private static DateTime LocalDate(int timeStamp) => ServerTimestampToLocation(timeStamp).Date;
}
