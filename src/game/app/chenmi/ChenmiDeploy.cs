using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.App;

/// <summary>The settings of the anti-addiction rules.</summary>
[TablePath("system/chenmi"), RequiredRows(1)]
public class ChenmiDeploy : Conditionable
{
    public int id;
    public int chenmi_open;

    /// <summary>After so many days a guest gets another hour.</summary>
    public int guest_days;

    public int debug_not_check_id;

    public static ChenmiDeploy Deploy => TableMgr.GetRequired<ChenmiDeploy>(1);

    public bool IsOpen() => chenmi_open == 1;
}
