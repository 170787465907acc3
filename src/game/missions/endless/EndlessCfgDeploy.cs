using Redoubt.Core;

namespace Redoubt.Missions;

/// <summary>The rules of the endless mode.</summary>
[Pending]
public class EndlessCfgDeploy : Conditionable
{
    public long hp;
    public long def;

    public long atk;

    /// <summary>The tickets a day tops up to.</summary>
    public int ticketCount;
}
