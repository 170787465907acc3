using System.Globalization;
using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Meta;

/// <summary>The sign-in's setting; only row 1 counts.</summary>
[TablePath("ui/7day/7DaySettings")]
public class Day7SettingDeploy : Conditionable
{
    public int id;

    /// <summary>1 starts a finished week again on a later day.</summary>
    public int cycle;
}

/// <summary>The rewards of the seven sign-in days, in the first week and in later ones, between two dates.</summary>
[TablePath("ui/7day/7DayRewards")]
public class Day7RewardsDeploy : Conditionable
{
    public int id;

    /// <summary>"yyyy-MM-dd" or "yyyy/MM/dd"; "-" for a row that is never valid by date.</summary>
    public string start_date = "-";

    public string end_date = "-";
    public string last_icon = "";
    public string last_icon2 = "";

    /// <summary>Seven pairs of item and count.</summary>
    [RowId(typeof(ItemDeploy)), Amount(Index = 1)] public int[][] rewards = [];

    [RowId(typeof(ItemDeploy)), Amount(Index = 1)] public int[][] rewards2 = [];

    public bool InDuration(DateTime now) => InDurationWithFmt(now, "yyyy-MM-dd") || InDurationWithFmt(now, "yyyy/MM/dd");

    /// <summary>From the start date's midnight up to, not including, the end date's.</summary>
    public bool InDurationWithFmt(DateTime now, string tmFmt)
    {
        if (start_date == "-" || end_date == "-")
            return false;
        return Read(start_date, tmFmt) is { } start && Read(end_date, tmFmt) is { } end && start <= now && now < end;
    }

    private static DateTime? Read(string text, string format) =>
        DateTime.TryParseExact(text, format, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date) ? date.Date : null;
}
