using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.App;

/// <summary>Gives a local notification to a group of players, or keeps it from them.</summary>
[TablePath("ui/push/abfilter")]
public class ABFilterDeploy : Conditionable
{
    public int id;

    /// <summary>"push" or "nopush".</summary>
    public string module = "";

    /// <summary>The notification plan, or -1 for every plan.</summary>
    public int tid;

    /// <summary>The group is the players whose id, modulo this unless it is 0, equals <see cref="value"/>.</summary>
    public int mod;

    public int value;
}
