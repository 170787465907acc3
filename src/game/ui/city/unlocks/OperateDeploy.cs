using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Ui.City;

/// <summary>When a feature opens: at a player level or at a wave of a mission, whichever comes first.</summary>
[TablePath("ui/operate/operate")]
public class OperateDeploy : Conditionable
{
    /// <summary>The feature's <see cref="ESystemType"/>.</summary>
    public int id;

    public string name = "";

    /// <summary>The mission, and how many of its waves must have been passed.</summary>
    public int[] OpenMission = [];

    public int unLockLevel;

    /// <summary>Shown when the feature is touched while it is locked.</summary>
    public string Tips = "";

    public static OperateDeploy? Of(ESystemType type) => TableMgr.GetDeploy<OperateDeploy>((int)type);
}
