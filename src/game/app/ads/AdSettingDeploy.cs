using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.App;

/// <summary>The settings of the full-screen ad.</summary>
[TablePath("ui/ad/adSettings"), RequiredRows(1)]
public class AdSettingDeploy : Conditionable
{
    public int id;

    /// <summary>A player who has watched this many rewarded ads is spared the full-screen one.</summary>
    public int minAd;
}
