namespace Redoubt.App;

/// <summary>Calendar sums for reminders, in local time.</summary>
public static class PushUtility
{
    public static DateTime HourMin2DateTime(string hm, DateTime dt) => TimeUtility.HourMin2DateTime(hm, dt);

    public static bool IsToday(DateTime dt) => IsSameDay(dt, Clock.LocalNow);

    public static bool IsSameDay(DateTime a, DateTime b) => TimeUtility.IsSameDay(a, b);

    /// <summary>Whole calendar days from <paramref name="b"/> to <paramref name="a"/>.</summary>
    public static int SubByDays(DateTime a, DateTime b) => (a.Date - b.Date).Days;
}

/// <summary>The system's own notifications, which this platform does not use: reminders go through <see cref="PushPlan"/>.</summary>
public static class TarnPush
{
    public static void NotificationMessage(string title, string message, DateTime newDate, bool isRepeatDay) { }

    public static void CleanNotification() { }
}
