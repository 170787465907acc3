using Redoubt.Core;

namespace Redoubt.App;

/// <summary>A job that is due at a local time, once or every <see cref="Interval"/> seconds from its last due time.</summary>
public sealed class JobData
{
    public required string key;
    public required DateTime dtJob;
    public required Action actJob;
    public int Interval;

    public void DoAction()
    {
        Log.Guard(actJob);
        if (Interval < 1)
            return;
        var next = dtJob.AddSeconds(Interval);
        CronJobs.DLog($" do action {key} on => {dtJob:yyyy-MM-dd HH:mm:ss} next time ->{next:yyyy-MM-dd HH:mm:ss}");
        dtJob = next;
    }
}

/// <summary>Runs keyed jobs by the device's wall clock. They live in memory only.</summary>
public static class CronJobs
{
    private static readonly Dictionary<string, JobData> _dicJobs = [];

    public static void Init() => ClearAll();

    /// <summary>Replaces any job of the same key.</summary>
    public static void Add(string key, DateTime due, Action action, int interval = 0)
    {
        if (GetJobInfo(key) is { } old)
            DLog($"{key} 已存在一个计划任务与:{old.dtJob:yyyy-MM-dd HH:mm:ss}，将会覆盖 :{due:yyyy-MM-dd HH:mm:ss}");
        _dicJobs[key] = new JobData { key = key, dtJob = due, actJob = action, Interval = interval };
    }

    public static void Remove(string key) => _dicJobs.Remove(key);

    public static void ClearAll() => _dicJobs.Clear();

    public static JobData? GetJobInfo(string key) => _dicJobs.GetValueOrDefault(key);

    /// <summary>Runs each due job once. A job may add and remove jobs, itself included.</summary>
    public static void OnFixUpdate()
    {
        var now = Clock.LocalNow;
        using var due = Scratch<JobData>.Rent();
        foreach (var job in _dicJobs.Values)
        {
            if (job.dtJob <= now)
                due.List.Add(job);
        }

        foreach (var job in due.List)
        {
            if (GetJobInfo(job.key) != job)
                continue;
            if (job.Interval == 0)
                Remove(job.key);
            job.DoAction();
        }
    }

    public static void DLog(string message) => Dbg.Log($"[{Clock.LocalNow:yyyy-MM-dd HH:mm:ss}] {message}");
}
