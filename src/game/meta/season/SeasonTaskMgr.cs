using Redoubt.App;
using Redoubt.Core;
using Redoubt.Ui.Meta;
using static Redoubt.Core.Invariant;

namespace Redoubt.Meta;

/// <summary>
/// The tasks of the current season: every row of its normal pools, side by side, and a line of sequential tasks of which one is
/// live at a time. Builds their records when a season begins, turns them into live tasks and pays their rewards.
/// </summary>
public static class SeasonTaskMgr
{
    private const string RewardReason = "Season_Task_Get_Reward";

    public static List<SeasonTask> NormalTasks { get; } = [];

    /// <summary>The live task of the line; null past its end.</summary>
    public static SeasonTask? SeqTask { get; private set; }

    public static SeasonTaskData TaskData => SeasonDataMgr.SeasonData.TaskData ??= PlayerDataMgr.Begin(new SeasonTaskData());

    public static void Save() => PlayerDataMgr.SavePlayerData();

    /// <summary>Builds the records of a new season. The live tasks stay until the next <see cref="Init"/>.</summary>
    public static void RefreshSeasonTasks(SeasonDeploy season)
    {
        var data = TaskData;
        data.CurSeqTaskIndex = 0;
        data.NormalTaskData.Clear();
        data.SequenceTaskData.Clear();
        foreach (var poolId in season.NormalTask)
        {
            foreach (var row in SeasonTaskPoolDeploy.GetPoolTable(poolId) ?? Enumerable.Empty<SeasonTaskPoolDeploy>())
                data.NormalTaskData.Add(CreateTaskData(poolId, row, ESeasonTaskType.Normal));
        }

        var line = SeasonTaskPoolDeploy.GetPoolTable(season.SequenceTask) ?? Enumerable.Empty<SeasonTaskPoolDeploy>();
        foreach (var row in line.OrderBy(row => row.id))
            data.SequenceTaskData.Add(CreateTaskData(season.SequenceTask, row, ESeasonTaskType.Seq));
    }

    public static void Init()
    {
        LoadNormalTasks();
        LoadSeqTask();
    }

    public static OneTaskInfo CreateTaskData(int poolId, SeasonTaskPoolDeploy row, ESeasonTaskType type) => new()
    {
        TaskType = type,
        CurProgress = 0,
        DayProgress = 0,
        LastDayProgressTime = TimeUtility.ServerTimeStamp,
        TaskId = row.id,
        TaskPoolId = poolId,
        HasGetReward = 0,
    };

    public static SeasonTask? CreateTaskByData(OneTaskInfo record) => SeasonTask.CreateTask(record);

    /// <summary>
    /// Pays a task's reward and only then marks it taken and moves the line on, so that a grant that fails leaves all as it was.
    /// </summary>
    /// <returns>1; -5 taken already, -1 not finished, -2 the grant failed.</returns>
    public static int GetTaskReward(SeasonTask task, out RewardData? reward)
    {
        reward = null;
        if (task.HasGetReward)
            return -5;
        if (!task.CanGetReward || task.PoolDeploy is not { } row)
            return -1;
        if (ItemMgr.AddItem(row.GiveItemId, row.GiveItemCount, RewardReason) < 1)
            return -2;

        task.DataInfo.HasGetReward = 1;
        var data = TaskData;
        if (task.DataInfo.TaskType == ESeasonTaskType.Seq && data.CurSeqTaskIndex < data.SequenceTaskData.Count - 1)
        {
            data.CurSeqTaskIndex++;
            LoadSeqTask();
        }

        reward = RewardData.Of(row.GiveItemId, row.GiveItemCount);
        Save();
        GameEventCenter.Send(GameEvent.Season_GetTaskReward, task);
        AddTaskLog(task, "2");
        return 1;
    }

    public static int GetTaskRedPointCount()
    {
        var count = NormalTasks.Count(task => !task.HasGetReward && task.CanGetReward);
        return SeqTask is { HasGetReward: false, CanGetReward: true } ? count + 1 : count;
    }

    public static bool DestroyNormalTask(SeasonTask task)
    {
        if (task.DataInfo.TaskType == ESeasonTaskType.Seq || !TaskData.NormalTaskData.Remove(task.DataInfo))
            return false;
        NormalTasks.Remove(task);
        task.OnDestroy();
        Save();
        return true;
    }

    /// <summary>
    /// On a later day than the last check, today's count of a task of several days starts again; after a gap of two days or
    /// more (or a clock set back) its days do too.
    /// </summary>
    public static void CheckDayProgressReset(SeasonTask task)
    {
        var data = task.DataInfo;
        if (task.TotalDayProgress == 0 || data.DayProgress >= task.TotalDayProgress)
            return;
        var now = TimeUtility.ServerTimeStamp;
        var days = TimeUtility.GetCurrTimeAfterDayCount(now, data.LastDayProgressTime);
        if (days == 0)
            return;
        data.CurProgress = 0;
        if (days != 1)
            data.DayProgress = 0;
        data.LastDayProgressTime = now;
        Save();
    }

    public static void OnTaskProgress(SeasonTask task) => Save();

    public static void OnClearTaskProgress(SeasonTask task) => Save();

    public static void OnTaskFinished(SeasonTask task)
    {
        GameEventCenter.Send(GameEvent.Season_TaskFinished, task);
        UiSeasonTaskFinishTips.ShowInfo(task.PoolDeploy?.name ?? "", task.GetDesc(), 3);
        AddTaskLog(task, "1");
        Save();
    }

    public static void AddTaskLog(SeasonTask task, string finishedFlag)
    {
        var data = task.DataInfo;
        LogMgr.AddLog("log_season_task", "pool_id", Text(data.TaskPoolId), "task_id", Text(data.TaskId),
            "season_id", Text(SeasonDataMgr.SeasonData.CurSeasonId), "task_type", Text((int)data.TaskType), "finished", finishedFlag);
    }

    private static void LoadNormalTasks()
    {
        foreach (var task in NormalTasks)
            task.OnDestroy();
        NormalTasks.Clear();
        foreach (var record in TaskData.NormalTaskData)
        {
            if (CreateTaskByData(record) is { } task)
                NormalTasks.Add(task);
        }
    }

    private static void LoadSeqTask()
    {
        SeqTask?.OnDestroy();
        SeqTask = null;
        var data = TaskData;
        if (data.CurSeqTaskIndex < data.SequenceTaskData.Count)
            SeqTask = CreateTaskByData(data.SequenceTaskData[data.CurSeqTaskIndex]);
        else
            Dbg.LogError($"赛季主线任务到头了，seqIdx:{data.CurSeqTaskIndex} seqTaskCount:{data.SequenceTaskData.Count}");
    }
}
