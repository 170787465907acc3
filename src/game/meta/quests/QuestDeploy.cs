using Redoubt.Config;
using Redoubt.Core;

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
    [RowId(typeof(ItemDeploy))] public int[][] Rewards = [];

    public int RewardTimeLimit;
    public int DebrisTimeLimit;
    public float DebrisProb;
    [RowId(typeof(ItemDeploy))] public int[] DebrisId = [];

    /// <summary>The least and the most.</summary>
    public int[] DebrisCount = [];
}
