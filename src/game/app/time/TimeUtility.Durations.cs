using System.Globalization;
using Redoubt.Core;

namespace Redoubt.App;

// Durations in whole seconds as texts for timers. Hours go beyond 24 unless days are shown.
public static partial class TimeUtility
{
    /// <summary>Hours and minutes, or below an hour minutes and seconds.</summary>
    public static string GetCnStrBySecond_HourMinute(int t) =>
        t >= Hour ? Translated("{0}小时{1:00}分", t / Hour, MinutesOf(t)) : GetCnStrBySccond_Minute(t);

    public static string GetCnStrBySecond_DayHour(int t) => Translated("{0}天{1}小时", t / Day, t % Day / Hour);

    /// <summary>Minutes and seconds.</summary>
    public static string GetCnStrBySccond_Minute(int t) => Translated("{0}分{1:00}秒", t / Minute, t % Minute);

    /// <summary>Hours, minutes and seconds, with their units.</summary>
    public static string GetCNStrBySecond(int t) => Translated("{0}小时{1:00}分{2:00}秒", t / Hour, MinutesOf(t), t % Minute);

    /// <summary>As in 1:02:03.</summary>
    public static string GetStrBySecond(int t) => Translated("{0}:{1:00}:{2:00}", t / Hour, MinutesOf(t), t % Minute);

    /// <summary>From the largest unit that is needed down to seconds.</summary>
    public static string GetCnStrBySecond2(int t) => t switch
    {
        >= Day => Translated("{0}天{1}小时{2:00}分{3:00}秒", t / Day, t % Day / Hour, MinutesOf(t), t % Minute),
        >= Hour => GetCNStrBySecond(t),
        _ => GetCnStrBySccond_Minute(t),
    };

    /// <summary>As in 02:03 or 1:02:03.</summary>
    public static string GetCnStrBySecond3(int t) =>
        t < Hour ? Translated("{0:00}:{1:00}", t / Minute, t % Minute) : GetStrBySecond(t);

    /// <summary>Only the units that are not zero.</summary>
    public static string GetLongCNStrBySecond(int t) =>
        t < 1 ? G.R("0秒") : Amount(t / Hour, "小时") + Amount(MinutesOf(t), "分") + Amount(t % Minute, "秒");

    public static string ConvertSec2HHMMSS(int totalSec) =>
        totalSec < 1 ? "00:00:00" : $"{totalSec / Hour:d2}:{MinutesOf(totalSec):d2}:{totalSec % Minute:d2}";

    /// <summary>Shows hours too once there are any.</summary>
    public static string ConvertSec2MMSS(int totalSec) => totalSec switch
    {
        < 1 => "00:00",
        >= Hour => ConvertSec2HHMMSS(totalSec),
        _ => $"{totalSec / Minute:d2}:{totalSec % Minute:d2}",
    };

    /// <summary>
    /// Whether a timer has more left than the longest it can count. Its saved moment was then written by a clock ahead of this
    /// one (set back since, or another machine's), and it reads <see cref="ClockOutOfSync"/> rather than days of minutes. A minute
    /// of slack lets a sync move the clock back a little past a moment just saved.
    /// </summary>
    public static bool IsBeyondLongest(int left, int longest) => left > longest + SyncSlack;

    public static string ClockOutOfSync => G.R("同步时间错误");

    private const int SyncSlack = 60;

    private static int MinutesOf(int seconds) => seconds % Hour / Minute;

    private static string Amount(int count, string unit) => count == 0 ? "" : $"{count}{G.R(unit)}";

    private static string Translated(string format, params ReadOnlySpan<object?> parts) =>
        string.Format(CultureInfo.InvariantCulture, G.R(format), parts);
}
