using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Meta;

/// <summary>The least time away that is rewarded, and the most.</summary>
[TablePath("ui/offline/Off_setting"), RequiredRows(1)]
public class OfflineSettingDeploy : Conditionable
{
    public int id;
    public int minsec;
    public int maxsec;

    public override string ToString() => $"id:{id} minsec:{minsec} maxsec:{maxsec}";
}

/// <summary>A reward for each whole interval away.</summary>
[TablePath("ui/offline/Off_EqReward")]
public class OfflineRewardERDeploy : Conditionable
{
    public int id;

    /// <summary>The interval in seconds.</summary>
    public int meshsize;

    [RowId(typeof(ItemDeploy)), Amount(Index = 1)] public int[][] reward = [];

    public override string ToString() => $"id:{id} meshsize:{meshsize} [][]reward:{Json.Write(reward)}";
}

/// <summary>A reward for having been away at least so long. Only the longest threshold reached counts.</summary>
public abstract class OfflineThresholdDeploy : Conditionable
{
    public int id;
    public int seconds;
    [RowId(typeof(ItemDeploy)), Amount(Index = 1)] public int[][] reward = [];

    public override string ToString() => $"id:{id} seconds:{seconds} [][]reward:{Json.Write(reward)}";
}

/// <summary>A threshold whose lines are all given.</summary>
[TablePath("ui/offline/Off_Reward")]
public class OfflineRewardDeploy : OfflineThresholdDeploy;

/// <summary>A threshold of whose lines one is drawn for watching an ad.</summary>
[TablePath("ui/offline/Off_AdReward")]
public class OfflineAdRewardDeploy : OfflineThresholdDeploy;
