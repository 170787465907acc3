using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;

namespace Redoubt.Missions;

/// <summary>The gold that a mission's waves pay.</summary>
[TablePath("battle/mission/mission_gold_drop")]
public class MissionGoldDropDeploy : Conditionable
{
    [RowId(typeof(MissionDeploy))] public int id;

    /// <summary>Divided evenly over the waves.</summary>
    [Amount] public int TotalGoldCount;

    // Every so many waves, a wave pays this much more.
    public int IncreaseWaveCount;
    [Amount] public int IncreaseGold;
}

/// <summary>The player experience of a settled run, won or lost.</summary>
[TablePath("battle/mission/mission_exp_drop")]
public class MissionExpDropDeploy : Conditionable
{
    [RowId(typeof(MissionDeploy))] public int id;
    [Amount] public int WaveExp;
}

/// <summary>The rewards for a mission's first win.</summary>
[TablePath("battle/mission/mission_firstpass_drop")]
public class MissionFirstPassDropDeploy : Conditionable
{
    [RowId(typeof(MissionDeploy))] public int id;
    [Amount] public int Gold;
    [Amount] public int TrainPoint;

    /// <summary>Pairs of item and count.</summary>
    [RowId(typeof(ItemDeploy)), Amount(Index = 1)] public int[][]? Items;
}
