using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Meta;

/// <summary>The rules of stamina. Its cap comes from the player's level.</summary>
[TablePath("ui/power/power"), RequiredRows(1)]
public class PowerDeploy : Conditionable
{
    public int id;
    [Amount] public long DefaultPower;
    public int Max;
    public int RecoverySec;

    /// <summary>Recovered in each period.</summary>
    [Amount] public long RecoveryPower;

    public int DayAdCount;

    public static PowerDeploy Deploy => TableMgr.GetRequired<PowerDeploy>(1);
}

/// <summary>The stamina that the day's first, second and further ad gives.</summary>
[TablePath("ui/power/powerAd")]
public class PowerAdDeploy : Conditionable
{
    public int id;
    [Amount] public int AdPower;
}
