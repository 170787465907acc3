using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;

namespace Redoubt.Missions;

/// <summary>A band of a weekly board and what it pays: the scores strictly between <see cref="rstart"/> and <see cref="rend"/>.</summary>
public abstract class EndlessRankRewardDeploy : Conditionable
{
    public int id;
    public int rstart;

    /// <summary>-1 for no upper bound.</summary>
    public int rend;

    [RowId(typeof(ItemDeploy), Index = 0)] public int[][]? reward;
}

/// <summary>The bands of the best-stage board.</summary>
[TablePath("ui/rank/rankStageReward")]
[RequiredRows(1)]
public class EndlessRankStageRewardDeploy : EndlessRankRewardDeploy
{
    public static List<EndlessRankStageRewardDeploy> GetRewardList() => [.. TableMgr.GetRows<EndlessRankStageRewardDeploy>()];
}

/// <summary>The bands of the head-shot board.</summary>
[TablePath("ui/rank/rankHeadHitReward")]
[RequiredRows(1)]
public class EndlessRankHeadHitRewardDeploy : EndlessRankRewardDeploy
{
    public static List<EndlessRankHeadHitRewardDeploy> GetRewardList() => [.. TableMgr.GetRows<EndlessRankHeadHitRewardDeploy>()];
}

/// <summary>The two weekly boards of the endless mode.</summary>
public enum RankType
{
    Stage = 0,
    HeadHit = 1,
}

/// <summary>The player's places on the weekly boards.</summary>
public class EndlessRankInfo : Conditionable
{
    public int rankStage;
    public int scoreStage;
    public int rankHeadHit;
    public int scoreHeadHit;
}

/// <summary>The top lists of the weekly boards.</summary>
public class RankData
{
    public List<RankItem>? stage;
    public List<RankItem>? headHit;
}

/// <summary>One line of a weekly board.</summary>
public class RankItem : RankLine
{
    public int rankScore;
}

/// <summary>The answer to a claim of last week's rewards; only <see cref="code"/> 1 pays.</summary>
public class RankTakeRewardResult
{
    public int code;
    public int rankStage;
    public int scoreStage;
    public int rankHeadHit;
    public int scoreHeadHit;
    public int lastTakeWeek;
}
