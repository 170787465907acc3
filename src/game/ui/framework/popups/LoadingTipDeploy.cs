using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Ui.Framework;

/// <summary>A tip for the loading screen.</summary>
[TablePath("ui/loading/loadingTips")]
public class LoadingTipDeploy : Conditionable
{
    public int id;
    public string tip = "";

    /// <summary>Empty when there are no tips. It also seeds the shared random generator from the clock.</summary>
    public static string RandomOne()
    {
        if (TableMgr.GetRows<LoadingTipDeploy>().ToList() is not { Count: > 0 } rows)
            return "";
        Rng.Seed((int)Clock.UtcNow.Ticks);
        return rows[Rng.Range(0, rows.Count)].tip;
    }
}
