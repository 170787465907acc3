using Redoubt.Config;
using Redoubt.Ui.City;

namespace Redoubt.Meta;

/// <summary>
/// The level road: one reward for each row of its table, claimed once the player's level reaches the row's, and a rank title for
/// each stretch of levels. The level-road screen makes the claim; this keeps the flags, by level.
/// </summary>
public static class KingRoadMgr
{
    /// <summary>
    /// Gains an unclaimed entry for each reward level that it lacks, even when it holds as many entries as there are rows: levels
    /// that left the table stay, and must not hide new ones. Making it does not mark the player record.
    /// </summary>
    public static KingRoadData Data
    {
        get
        {
            var data = PlayerDataMgr.Data.KingRoadData ??= new KingRoadData();
            foreach (var row in TableMgr.GetRows<KingRoadRewardDeploy>())
                data.HasGetReward.TryAdd(row.level, false);
            return data;
        }
    }

    /// <summary>The last reward row, in table order, whose level has been reached; 1 below them all.</summary>
    public static int GetDeployId(int level)
    {
        var id = 1;
        foreach (var row in TableMgr.GetRows<KingRoadRewardDeploy>())
        {
            if (row.level <= level)
                id = row.id;
        }

        return id;
    }

    /// <summary>Empty when the stretch has no title.</summary>
    public static string GetRankByLevel(int level) => TableMgr.GetDeploy<LevelToRankDeploy>(GetDeployId(level))?.rank ?? "";

    public static void RecordGetReward(int level)
    {
        Data.HasGetReward[level] = true;
        PlayerDataMgr.SavePlayerData();
    }

    /// <summary>Whether a reward at or below the player's level is waiting. Two rows of one level share their flag.</summary>
    public static bool CanGetReward()
    {
        if (!LockDataMgr.CheckLockData(ESystemType.KingRoad))
            return false;
        var claimed = Data.HasGetReward;
        for (var level = PlayerDataMgr.Level; level >= 1; level--)
        {
            if (claimed.TryGetValue(level, out var got) && !got)
                return true;
        }

        return false;
    }
}
