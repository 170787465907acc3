using System.Text;
using Redoubt.Core;
using Redoubt.Meta;

namespace Redoubt.App;

/// <summary>
/// The analytics log. One thread moves records from memory into a queue on disk; another sends that queue to the server in batches
/// and removes a batch only after its "ok". A record may therefore arrive twice, with the same id.
/// </summary>
public static class LogMgr
{
    private const int EACH_LOGS_PER_FILE = 100;
    private const int UPLOAD_MAX_LOG = 30;

    private static readonly TimeSpan Period = TimeSpan.FromMilliseconds(100);
    private static readonly TimeSpan RetryPause = TimeSpan.FromSeconds(3);
    private static readonly TimeSpan SendTimeout = TimeSpan.FromSeconds(5);

    // Also the lock of the in-memory side, which is never held together with the queue's.
    private static readonly List<LogItem> _logs = [];
    private static readonly FileQueue _fileQueue = new("_logs", EACH_LOGS_PER_FILE);

    private static readonly LogWorker _saveThread = new("logSave", "LogMgr OnSaveThread", "savethread", _ =>
    {
        SaveLog();
        return Period;
    });

    private static readonly LogWorker _uploadThread = new("logUpload", "LogMgr OnUploadThread", "uploadethread", UploadLog);

    private static volatile string _serverUrl = "";
    private static bool _log_warned;
    private static string? version;

    /// <summary>Queues one record of alternating keys and values. Main thread only.</summary>
    public static void AddLog(string tableName, params string[] data)
    {
        if (data.Length % 2 != 0)
        {
            Dbg.LogError($"data不合法 {tableName}: {string.Join(',', data)}");
            return;
        }

        var item = Stamp(tableName, data);
        lock (_logs)
            _logs.Add(item);
        TryInitThread();
        if (_serverUrl.Length > 0 || _log_warned)
            return;
        _log_warned = true;
        Dbg.LogWarning("尚未初始化日志,无法上报");
    }

    /// <summary>Says where the next batch goes. Until then records only gather on disk.</summary>
    public static void Init(string serverUrl)
    {
        _serverUrl = serverUrl;
        TryInitThread();
    }

    /// <summary>Writes a line of a thread's from the main thread, as no thread but that one writes the log.</summary>
    public static void DebugLog(string text) => Runtime.Post(() => Dbg.Log(text));

    /// <inheritdoc cref="DebugLog"/>
    public static void DebugLogError(string text) => Runtime.Post(() => Dbg.LogError(text));

    /// <summary>Stops both threads and saves what is still in memory. The next record starts them again.</summary>
    public static void OnDestory()
    {
        _uploadThread.Stop();
        _saveThread.Stop();
        Log.Guard(SaveLog);
    }

    private static void TryInitThread()
    {
        _saveThread.EnsureRunning();
        _uploadThread.EnsureRunning();
    }

    private static LogItem Stamp(string tableName, string[] data) => new()
    {
        tableName = tableName,
        msg_id = Host.Current.NewGuid().ToString("N"),
        data = [.. data],
        tm = TimeUtility.ServerTimeStamp,
        online = GamePlayer.OnlineTime,
        ver = version ??= ApplictionManager.GetAppVersion(false),
        device = Platform.DeviceId,
        base_value = Figures(FightNumberMgr.TotalAtk, FightNumberMgr.TotalHp, FightNumberMgr.TotalReduce),
        fight_value = GamePlayer.ActiveCharacter.OrNull() is { } hero
            ? Figures(hero.GetAtk(), hero.AttrMgr.GetFullHp(), hero.AttrMgr.GetReduceDmg())
            : "",
    };

    private static string Figures(long attack, long hp, long reduction) => $"dps:{attack}|hp:{hp}|armor:{reduction}";

    private static void SaveLog()
    {
        LogItem[] waiting;
        lock (_logs)
        {
            waiting = [.. _logs];
            _logs.Clear();
        }

        var saved = 0;
        try
        {
            var texts = Array.ConvertAll(waiting, Json.Write);
            while (saved < texts.Length)
                saved += _fileQueue.AddSome(texts.AsSpan(saved));
        }
        finally
        {
            lock (_logs)
                _logs.InsertRange(0, waiting.AsSpan(saved));
        }
    }

    private static TimeSpan UploadLog(CancellationToken stop)
    {
        if (_serverUrl.Length == 0 || _fileQueue.Get(UPLOAD_MAX_LOG) is not { Length: > 0 } batch)
            return Period;
        if (HttpSyncPost(_serverUrl, $"[{string.Join(",\n", batch)}]", stop) != "ok")
            return RetryPause;
        _fileQueue.Remove(batch.Length);
        return TimeSpan.Zero;
    }

    private static string HttpSyncPost(string url, string body, CancellationToken stop)
    {
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(stop);
        deadline.CancelAfter(SendTimeout);
        var request = WebRequest.PostAndWait(url, Encoding.UTF8.GetBytes(body), deadline.Token);
        if (request.Error is not { } error)
            return request.Text;
        if (!stop.IsCancellationRequested)
            Runtime.Post(() => Dbg.LogWarning($"upload log failed:{error}"));
        return "";
    }

    /// <summary>One record, as the server receives it.</summary>
    public sealed class LogItem
    {
        public required string tableName;
        public required string msg_id;
        public required string[] data;

        /// <summary>Server time in Unix seconds.</summary>
        public long tm;

        public int online;
        public required string ver;
        public required string device;

        /// <summary>The player's figures outside battle.</summary>
        public required string base_value;

        /// <summary>The hero's figures, or empty without one.</summary>
        public required string fight_value;
    }
}
