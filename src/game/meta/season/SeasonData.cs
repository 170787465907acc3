namespace Redoubt.Meta;

/// <summary>The saved season pass.</summary>
public class SeasonData
{
    public int CurSeasonId;
    public long SeasonExp;

    /// <summary>1 while the paid tier is active.</summary>
    public int IsHighPassport;

    public SeasonTaskData? TaskData;
    public SeasonRewardData? RewardData;
}

/// <summary>The season's reward pool and, by level, 1 for each reward taken.</summary>
public class SeasonRewardData
{
    /// <summary>-1 until it has been drawn.</summary>
    public int RewardPoolId = -1;

    public Dictionary<int, int> HasGetFreeReward = [];
    public Dictionary<int, int> HasGetRechargeReward = [];
}

/// <summary>The season's normal tasks and its line of sequential ones.</summary>
public class SeasonTaskData
{
    public List<OneTaskInfo> NormalTaskData = [];
    public List<OneTaskInfo> SequenceTaskData = [];
    public int CurSeqTaskIndex;
}

/// <summary>The saved progress of one season task.</summary>
public class OneTaskInfo
{
    public ESeasonTaskType TaskType;
    public int TaskPoolId;
    public int TaskId;

    /// <summary>For a task of several days, today's progress.</summary>
    public long CurProgress;

    public long DayProgress;
    public int LastDayProgressTime;

    /// <summary>1 once the reward has been taken.</summary>
    public int HasGetReward;
}

/// <summary>Whether a season task stands alone or in the sequential line.</summary>
public enum ESeasonTaskType
{
    Normal = 0,
    Seq = 1,
}
