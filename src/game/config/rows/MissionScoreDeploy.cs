using Redoubt.Core;

namespace Redoubt.Config;

/// <summary>The score for a head kill and for any other kill.</summary>
[TablePath("ui/rank/scoreCfg"), RequiredRows(1)]
public class MissionScoreDeploy : Conditionable
{
    public int id;
    public int factorHead;
    public int factorBody;

    public static MissionScoreDeploy Deploy => TableMgr.GetRequired<MissionScoreDeploy>(1);
}
