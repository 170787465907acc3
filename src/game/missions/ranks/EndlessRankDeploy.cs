using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Missions;

/// <summary>The settings that all leaderboards share.</summary>
[TablePath("ui/rank/rankCfg"), RequiredRows(1)]
public class EndlessRankDeploy : Conditionable
{
    public int id;

    /// <summary>Seconds between two fetches of a top list.</summary>
    public int interval;

    public string rankTips = "";
    public string rankChaterTips = "";
    public string rewardStageTips = "";
    public string rewardHeadHitTips = "";
    public string rankScoreTips = "";
}
