using System.Globalization;
using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Meta;

/// <summary>A season: when it starts, its task pools and the reward pools that one is drawn from. The next id ends it.</summary>
[TablePath("ui/season/seasonList")]
public class SeasonDeploy : Conditionable
{
    public int id;
    public string name = "";
    public string desc = "";
    public string imageBg = "";

    /// <summary>The start, in the device's local time.</summary>
    public int YYYY, MM, dd, HH;

    public int SequenceTask;
    public int[] NormalTask = [];
    public int[] RewardPoolId = [];

    /// <summary>The local start, parsed once; <see cref="DateTime.MaxValue"/> for a date that does not exist.</summary>
    public DateTime DateTime => field == default ? field = ParseStart() : field;

    /// <summary>The start in server seconds; a date past what they can hold is never reached.</summary>
    public int StartTime => DateTime >= LastSecond ? int.MaxValue : TimeUtility.LocationToServerTimestamp(DateTime);

    private static readonly DateTime LastSecond = DateTime.UnixEpoch.AddSeconds(int.MaxValue).AddDays(-1);

    private DateTime ParseStart()
    {
        var text = string.Format(CultureInfo.InvariantCulture, "{0}-{1}-{2} {3}:00:00", YYYY, MM, dd, HH);
        if (DateTime.TryParseExact(text, "yyyy-M-d H:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out var start))
            return start;
        Dbg.LogError($"赛季 {id} 的开始时间不是日期: {text}");
        return DateTime.MaxValue;
    }
}

/// <summary>The season experience that a level needs in all.</summary>
[TablePath("ui/season/seasonLevel")]
public class SeasonLevelDeploy : Conditionable
{
    public int id;
    public long TotalExp;

    /// <summary>The level of the row with the most experience not above <paramref name="exp"/>; 0 below them all.</summary>
    public static int GetLevelByExp(long exp)
    {
        var level = 0;
        foreach (var row in Ladder())
        {
            if (row.TotalExp > exp)
                break;
            level = row.id;
        }

        return level;
    }

    // Sorted once, by the experience. A reloaded table has new rows, which the first one tells.
    private static List<SeasonLevelDeploy> Ladder()
    {
        var first = TableMgr.GetRows<SeasonLevelDeploy>().FirstOrDefault();
        if (_ladder is null || _ladderOf != first)
            (_ladder, _ladderOf) = ([.. TableMgr.GetRows<SeasonLevelDeploy>().OrderBy(row => row.TotalExp)], first);
        return _ladder;
    }

    private static List<SeasonLevelDeploy>? _ladder;
    private static SeasonLevelDeploy? _ladderOf;
}

/// <summary>The rewards of one season level, free and paid, in the pool table of a season.</summary>
[TableFiles("ui/season/seasonRewardPool_*")]
public class SeasonRewardPoolDeploy : Conditionable
{
    public const string PathPrefix = "ui/season/seasonRewardPool_";

    private static readonly HashSet<int> Missing = [];

    /// <summary>The level.</summary>
    public int id;

    [RowId(typeof(ItemDeploy))] public int NormalRewardId;
    [Amount] public int NormalRewardCount;
    [RowId(typeof(ItemDeploy))] public int PayRewardId;
    [Amount] public int PayRewardCount;

    /// <summary>The pool's table, parsed once; a pool whose table is missing is reported once and then answers null.</summary>
    public static TableT<SeasonRewardPoolDeploy>? GetPoolTable(int poolId) => LoadOnce<SeasonRewardPoolDeploy>(Missing, PathPrefix, poolId);

    internal static TableT<T>? LoadOnce<T>(HashSet<int> missing, string prefix, int poolId) where T : class
    {
        if (missing.Contains(poolId))
            return null;
        var table = TableDatabase.Load<T>(prefix + poolId.ToString(CultureInfo.InvariantCulture));
        if (table is null)
            missing.Add(poolId);
        return table;
    }
}

/// <summary>One task of a season's task pool.</summary>
[TableFiles("ui/season/seasonTaskPool_*")]
public class SeasonTaskPoolDeploy : Conditionable
{
    public const string PathPrefix = "ui/season/seasonTaskPool_";

    private static readonly HashSet<int> Missing = [];

    public int id;
    public string name = "";

    /// <summary>Shown with the placeholders that <see cref="SeasonTask.GetDesc"/> fills.</summary>
    public string desc = "";

    /// <summary>-1 normal missions only, -2 the endless mode only, 1 or more missions of that number or later, else anywhere.</summary>
    public int MissionNo;

    [RowId(typeof(TaskConditionDeploy))] public int ConditionId;
    public long TotalProgress;

    /// <summary>Days on which the target must be reached; 0 for a task done once.</summary>
    public int TotalDayCount;

    [RowId(typeof(ItemDeploy))] public int GiveItemId;
    [Amount] public long GiveItemCount;

    /// <summary>The pool's table, parsed once; a missing pool is reported once and then answers null.</summary>
    public static TableT<SeasonTaskPoolDeploy>? GetPoolTable(int poolId)
    {
        if (Missing.Contains(poolId))
            return null;
        var table = SeasonRewardPoolDeploy.LoadOnce<SeasonTaskPoolDeploy>(Missing, PathPrefix, poolId);
        if (table is null)
            Dbg.LogError($"GetSeasonTaskPoolTab Error, seasonTaskPool_{poolId}.tab 不存在");
        return table;
    }
}
