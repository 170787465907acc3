using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Missions;

/// <summary>The rules of the endless mode.</summary>
[TablePath("battle/mission/endless/endless_cfg")]
[RequiredRows(1)]
public class EndlessCfgDeploy : Conditionable
{
    public int id;

    // The hero's fixed figures in the endless mission.
    public long atk;
    public long def;
    public long hp;

    /// <summary>The tickets a new record brings, and that a day tops up to.</summary>
    [Amount] public int ticketCount;

    /// <summary>The share of last week's best at which a new week's runs start.</summary>
    public float startStageBegin;

    /// <summary>Added to the week's best for the next start when no stage row applies.</summary>
    public int startStageDelta;
}
