using System.Globalization;
using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Missions;
using static Redoubt.Core.Invariant;

namespace Redoubt.Meta;

/// <summary>
/// A live season task: its saved record, the row it comes from and the condition that turns the game's reports into its progress.
/// </summary>
public sealed class SeasonTask
{
    private readonly TaskConditionBase? _taskCondition;
    private SeasonTaskPoolDeploy? _poolDeploy;

    private SeasonTask(TaskConditionDeploy deploy, OneTaskInfo dataInfo, SeasonTaskPoolDeploy row)
    {
        (Deploy, DataInfo, _poolDeploy) = (deploy, dataInfo, row);
        (TotalProgress, TotalDayProgress, MissionNo) = (row.TotalProgress, row.TotalDayCount, row.MissionNo);
        _taskCondition = TaskConditionBase.LoadTaskCondition(this);
        if (_taskCondition is not null)
            TaskTrigger.AddTaskTrigger(_taskCondition);
    }

    /// <summary>The row of the task's condition.</summary>
    public TaskConditionDeploy Deploy { get; }

    /// <summary>The very record in the saved list: changing it changes the save.</summary>
    public OneTaskInfo DataInfo { get; }

    public long TotalProgress { get; }

    /// <summary>Days needed; 0 for a task done once.</summary>
    public long TotalDayProgress { get; }

    public int MissionNo { get; }

    public SeasonTaskPoolDeploy? PoolDeploy =>
        _poolDeploy ??= SeasonTaskPoolDeploy.GetPoolTable(DataInfo.TaskPoolId)?.GetSection(DataInfo.TaskId);

    /// <summary>Today's target is reached.</summary>
    public bool IsProgressFinished => DataInfo.CurProgress >= TotalProgress;

    public bool CanGetReward => DataInfo.CurProgress >= TotalProgress && DataInfo.DayProgress >= TotalDayProgress;

    public bool HasGetReward => DataInfo.HasGetReward == 1;

    /// <summary>Days for a task of several days, else the count.</summary>
    public long GetCurProgress() => TotalDayProgress >= 1 ? DataInfo.DayProgress : DataInfo.CurProgress;

    public long GetMaxProgress() => TotalDayProgress >= 1 ? TotalDayProgress : TotalProgress;

    /// <summary>The live task of a record; null when its row or condition row is gone.</summary>
    public static SeasonTask? CreateTask(OneTaskInfo record)
    {
        if (SeasonTaskPoolDeploy.GetPoolTable(record.TaskPoolId)?.GetSection(record.TaskId) is not { } row)
        {
            Dbg.LogError($"初始化赛季任务失败，任务不在任务池中, pool:{record.TaskPoolId} task:{record.TaskId}");
            return null;
        }

        if (TableMgr.GetDeploy<TaskConditionDeploy>(row.ConditionId) is not { } condition)
        {
            Dbg.LogError("初始化赛季任务失败，条件ID在taskConditionList.tab中找不到，ConditionId:" + row.ConditionId);
            return null;
        }

        var task = new SeasonTask(condition, record, row);
        SeasonTaskMgr.CheckDayProgressReset(task);
        return task;
    }

    public void DoProgress(long value)
    {
        if (HasGetReward)
            return;
        SeasonTaskMgr.CheckDayProgressReset(this);
        if (IsProgressFinished || !CountsHere())
            return;
        var data = DataInfo;
        data.CurProgress = Math.Clamp(data.CurProgress + value, 0, TotalProgress);
        if (data.CurProgress < TotalProgress)
        {
            SeasonTaskMgr.OnTaskProgress(this);
            return;
        }

        if (TotalDayProgress > 0)
        {
            data.DayProgress = Math.Clamp(data.DayProgress + 1, 0, TotalDayProgress);
            data.LastDayProgressTime = TimeUtility.ServerTimeStamp;
            if (data.DayProgress < TotalDayProgress)
            {
                SeasonTaskMgr.OnTaskProgress(this);
                return;
            }
        }

        SeasonTaskMgr.OnTaskFinished(this);
    }

    /// <summary>Sets an unbroken run back to 0, unless today's target is reached or the reward taken.</summary>
    public void ClearProgress()
    {
        if (HasGetReward || IsProgressFinished)
            return;
        DataInfo.CurProgress = 0;
        SeasonTaskMgr.OnClearTaskProgress(this);
    }

    /// <summary>The row's text with its placeholders filled, then with the condition's argument as {0} if it has one.</summary>
    public string GetDesc()
    {
        var text = (PoolDeploy?.desc ?? "")
            .Replace("{TotalProgress}", Text(TotalProgress))
            .Replace("{Progress}", Text(DataInfo.CurProgress))
            .Replace("{TotalDayCount}", Text(TotalDayProgress))
            .Replace("{DayCount}", Text(DataInfo.DayProgress))
            .Replace("{MissionNo}", Text(MissionNo));
        if (_taskCondition?.Params?.GetDescArg0() is not { } argument)
            return text;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, argument);
        }
        catch (FormatException)
        {
            Dbg.LogError($"赛季任务描述格式错误, pool:{DataInfo.TaskPoolId} task:{DataInfo.TaskId}: {text}");
            return text;
        }
    }

    public void OnDestroy()
    {
        if (_taskCondition is null)
            return;
        TaskTrigger.RemoveTaskTrigger(_taskCondition);
        _taskCondition.OnDestroy();
    }

    // Outside a mission every report counts.
    private bool CountsHere()
    {
        if (Mission.ActiveMission is not { } mission)
            return true;
        var row = mission.MissionDeploy;
        return MissionNo switch
        {
            -1 => row.SceneType == ESceneType.Normal,
            -2 => row.SceneType == ESceneType.Endless,
            >= 1 => row.MissionNo >= MissionNo,
            _ => true,
        };
    }
}
