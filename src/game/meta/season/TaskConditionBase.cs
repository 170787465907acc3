using System.Text.Json;
using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Meta;

/// <summary>Turns one kind of report into the progress of its season task.</summary>
public abstract class TaskConditionBase : TaskTrigger
{
    /// <summary>Shared by all conditions made from one row.</summary>
    public Param? Params { get; private set; }

    public SeasonTask? Task { get; private set; }

    /// <summary>Makes the condition that a task's row names; null if that is no condition class.</summary>
    public static TaskConditionBase? LoadTaskCondition(SeasonTask task)
    {
        var row = task.Deploy;
        if (Common.GetType(row.CondClass) is not { } type || Common.CreateInstance(type) is not TaskConditionBase condition)
        {
            Dbg.LogError("Load SeasonTaskCondition Error, Class is null, class:" + row.CondClass);
            return null;
        }

        if (row.CondParam.Length > 0)
        {
            row.GetConditionParam(out var parameters);
            condition.Params = parameters;
        }

        condition.Init(task);
        return condition;
    }

    public void Init(SeasonTask master)
    {
        Task = master;
        OnInit();
    }

    public virtual void OnInit() { }

    public virtual void OnDestroy() { }

    /// <summary>
    /// Whether the task takes no report now: it is gone, or today's target is reached. A task of several days first looks
    /// whether a new day has begun, so that a day done yesterday does not keep today's reports out.
    /// </summary>
    protected bool IsProgressFinished()
    {
        if (Task is not { } task)
            return true;
        SeasonTaskMgr.CheckDayProgressReset(task);
        return task.IsProgressFinished;
    }

    protected void DoProgress(long value) => Task?.DoProgress(value);

    /// <summary>Counts a report towards the task, unless it takes none now (<see cref="IsProgressFinished"/>).</summary>
    protected void Advance(long value = 1)
    {
        if (!IsProgressFinished())
            DoProgress(value);
    }

    protected void ClearProgress() => Task?.ClearProgress();

    /// <summary>The base of each condition class's own nested parameter record.</summary>
    public abstract class Param
    {
        /// <summary>The {0} of the task's description.</summary>
        public virtual string? GetDescArg0() => null;
    }
}

/// <summary>A condition of season tasks: its class, and the JSON for that class's parameters.</summary>
[TablePath("ui/season/taskConditionList")]
public class TaskConditionDeploy : Conditionable
{
    public int id;
    [ClassName(typeof(TaskConditionBase))] public string CondClass = "";
    [ParamsOf(nameof(CondClass), typeof(TaskConditionBase.Param))] public string CondParam = "";

    private TaskConditionBase.Param? _paramCache;

    public void GetConditionParam(out TaskConditionBase.Param? p) => p = _paramCache ??= Parse();

    private TaskConditionBase.Param? Parse()
    {
        if (CondParam.Length == 0 || Common.GetType(CondClass) is not { } type
                                  || Common.LookupNestedType(
                                      type, typeof(TaskConditionBase.Param)) is not { IsAbstract: false } record)
            return null;
        try
        {
            return Json.Read(CondParam, record) as TaskConditionBase.Param;
        }
        catch (JsonException failure)
        {
            Dbg.LogError(failure);
            return null;
        }
    }
}
