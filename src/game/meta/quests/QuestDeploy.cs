using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Missions;

namespace Redoubt.Meta;

/// <summary>An errand that runs on the clock.</summary>
[TablePath("ui/quest/quest")]
public class QuestDeploy : Conditionable
{
    public int id;
    public int SlotId;
    public int MissionId;
    public string Title = "";
    public string Desc = "";
    public int TotalSec;

    /// <summary>Pairs of item and count, for the full duration.</summary>
    [RowId(typeof(ItemDeploy)), Amount(Index = 1)] public int[][] Rewards = [];

    public int RewardTimeLimit;
    public int DebrisTimeLimit;
    public float DebrisProb;
    [RowId(typeof(ItemDeploy))] public int[] DebrisId = [];

    /// <summary>The least and the most.</summary>
    [Amount] public int[] DebrisCount = [];
}

/// <summary>A quest slot, and the mission whose passing opens it.</summary>
[TablePath("ui/quest/questSlot")]
public class QuestSlotDeploy : Conditionable
{
    public int id;
    [RowId(typeof(MissionDeploy))] public int MissionId;
}

/// <summary>How many ad offers each quest slot has a day. Only row 1 counts.</summary>
[TablePath("ui/quest/questAd")]
public class QuestAdDeploy : Conditionable
{
    public int id;
    public int DayAdCount;

    public static QuestAdDeploy? Deploy => TableMgr.GetDeploy<QuestAdDeploy>(1);
}
