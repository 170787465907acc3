namespace Redoubt.Missions;

/// <summary>The saved weekly results of the endless mode.</summary>
public class EndlessData
{
    /// <summary>The stage at which the next run starts.</summary>
    public int enterStage;

    public int maxStage;
    public int maxHeadHit;

    /// <summary>The best stage among the week's settled runs.</summary>
    public int lastMaxStage;

    /// <summary>The server week that the bests belong to.</summary>
    public int maxStageWeek;

    public int lastRefreshTicketTime;
}
