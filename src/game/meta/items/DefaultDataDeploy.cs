/*
 * Supplies the starting gold and train points from the table row with id 1, which is requested
 * again at each access.
 */
using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Meta;

/// <summary>What a new player starts with.</summary>
[TablePath("ui/defaultData/defaultData"), RequiredRows(1)]
public class DefaultDataDeploy : Conditionable
{
    public int id;
    [Amount] public int DefaultGold;
    [Amount] public int DefaultTrainPoint;

    public static DefaultDataDeploy Deploy => TableMgr.GetRequired<DefaultDataDeploy>(1);
}
