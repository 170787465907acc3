/*
 * Shows the sign-in week and the level road at chosen points of a player's progress. Each sample
 * hands SampleRecords.Showing two actions, one that writes the player's records and one that opens
 * the page on them. The sign-in samples describe their week to SignedDaysAgo as ages in days,
 * oldest first.
 */
using Redoubt.App;
using Redoubt.Meta;
using Redoubt.Ui.City;
using Redoubt.Ui.Meta;

namespace Redoubt.Samples;

/// <summary>The sign-in week and the level road.</summary>
public static class DailySamples
{
    private const int Day = 86400;

    /// <summary>
    /// Days 1 and 2 are signed and the later one was yesterday, so the third is due today.
    /// </summary>
    [Sample<UI7DayView>]
    public static IEnumerator<Wait> ThirdDayToSign() => SampleRecords.Showing(() => SignedDaysAgo(2, 1), () => UI7DayView.Show(null));

    /// <summary>
    /// The numbers leave out 1, so this week has a missed day between its second and third
    /// sign-ins.
    /// </summary>
    [Sample<UI7DayView>]
    public static IEnumerator<Wait> SignedToday() =>
        SampleRecords.Showing(() => SignedDaysAgo(3, 2, 0), () => UI7DayView.Show(null));

    [Sample<UI7DayView>]
    public static IEnumerator<Wait> SeventhDayToSign() =>
        SampleRecords.Showing(() => SignedDaysAgo(6, 5, 4, 3, 2, 1), () => UI7DayView.Show(null));

    [Sample<UI7DayView>]
    public static IEnumerator<Wait> WeekSigned() =>
        SampleRecords.Showing(() => SignedDaysAgo(6, 5, 4, 3, 2, 1, 0), () => UI7DayView.Show(null));

    [Sample<UI7DayView>]
    public static IEnumerator<Wait> LaterWeek() => SampleRecords.Showing(() =>
    {
        SignedDaysAgo(1);
        // Set after SignedDaysAgo, which fills the days but leaves the week count alone.
        PlayerDataMgr.Data.SignWeekCount = 1;
    }, () => UI7DayView.Show(null));

    [Sample<UiKingRoad>]
    public static IEnumerator<Wait> Sergeant() => SampleRecords.Showing(() =>
    {
        PlayerDataMgr.Data.Exp = 5800;
        LockDataMgr.Data.LockInfo[(int)ESystemType.KingRoad] = true;
        // Rewards of the even levels up to 8 are marked as taken; the odd ones are left unmarked.
        foreach (var level in new[] { 2, 4, 6, 8 })
            KingRoadMgr.Data.HasGetReward[level] = true;
    }, UiKingRoad.Show);

    /// <summary>Opens the sign-in and records one day for each number of days ago given, in order.</summary>
    private static void SignedDaysAgo(params int[] daysAgo)
    {
        LockDataMgr.Data.LockInfo[(int)ESystemType.Sign7Day] = true;
        var days = PlayerDataMgr.Data.Sign7DayData = [];
        // Keys are counted from 1 in the order given: 3, 2, 0 becomes day 1 three days ago, day 2
        // two days ago and day 3 now. Stamps are in seconds.
        foreach (var ago in daysAgo)
            days[days.Count + 1] = TimeUtility.ServerTimeStamp - (ago * Day);
    }
}
