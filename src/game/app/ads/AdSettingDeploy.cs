using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.App;

/// <summary>Who is shown full-screen ads.</summary>
[TablePath("ui/ad/adSettings"), RequiredRows(1)]
public class AdSettingDeploy : Conditionable
{
    public int id;

    /// <summary>A player who has watched this many rewarded ads is spared them.</summary>
    public int minAd;

    public static AdSettingDeploy Deploy => TableMgr.GetRequired<AdSettingDeploy>(1);
}
