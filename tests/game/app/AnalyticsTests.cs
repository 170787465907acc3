/*
 * Checks that analytics records survive refused sends, shutdowns and failed writes, and that
 * battle events turn into the right records. LogMgr saves and uploads on real threads, so tests
 * wait with Await for a visible effect before they go on. LogServer takes the place of the host's
 * transport, keeps each batch it receives and answers with whatever Reply holds. Deliver restarts
 * the log with an accepting server, waits until the queue on disk is empty and returns the records
 * received.
 */
using System.Collections.Concurrent;
using System.Text.RegularExpressions;
using Redoubt.App;
using Redoubt.Storage;

namespace Redoubt.Tests.App;

/// <summary>The log's real threads against a server that the test steers.</summary>
public sealed class AnalyticsTests : GameTest
{
    private readonly HttpMessageHandler usual;
    private readonly LogServer server = new();

    public AnalyticsTests()
    {
        // The log's threads are stopped before the transport is swapped, so that none is in the
        // middle of a send through the old one.
        LogMgr.OnDestory();
        (usual, Host.Transport) = (Host.Transport, server);
        // Records left on disk by earlier tests are sent off and forgotten here, so each test
        // starts from an empty queue.
        Deliver();
        server.Batches.Clear();
    }

    public override void Dispose()
    {
        // The threads must end before the server they send to is disposed.
        LogMgr.OnDestory();
        Host.Transport = usual;
        server.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Only_an_exact_ok_removes_a_batch()
    {
        // The trailing newline makes this differ from "ok", so the batch stays queued and Deliver
        // gets the same record a second time.
        server.Reply = "ok\n";
        LogMgr.AddLog("log_refused");
        Await(() => !server.Batches.IsEmpty);
        // A key without its value is refused with an error, and the record does not reach the
        // server.
        LogMgr.AddLog("log_odd", "key");
        Assert.Equal(1, Logged.Take("data不合法"));

        var records = Deliver();
        Assert.Equal(["log_refused", "log_refused"], records.Select(record => record.tableName));
        // Both sends carry one msg_id, which is what lets Delivered fold repeats together.
        Assert.Matches("^[0-9a-f]{32}$", Assert.Single(records.Select(record => record.msg_id).Distinct()));
    }

    [Theory]
    [InlineData(null)]  // in the middle of a send
    [InlineData("no")]  // resting before the next try
    public void Shutting_down_stops_both_threads_at_once_and_keeps_what_was_in_memory(string? reply)
    {
        server.Reply = reply;
        LogMgr.AddLog("log_first");
        Await(() => !server.Batches.IsEmpty);
        // Exit lines from the stops in the constructor are cleared away, so that the count of 2
        // below belongs to this shutdown.
        Host.Step();
        Logged.Take("Thread Exit");

        LogMgr.AddLog("log_last");
        LogMgr.OnDestory();
        Host.Step();
        Assert.Equal(2, Logged.Take("LogMgr On(Save|Upload)Thread Exit"));
        // A second queue opened on the log's own files shows what reached the disk, without help
        // from LogMgr.
        Assert.Contains(new FileQueue("_logs", 100).Get(30), text => text.Contains("log_last"));
    }

    // A same seed must give the same log, so the main thread says when it starts the threads, not the threads when they get going.
    [Fact]
    public void The_start_of_the_threads_is_logged_in_the_main_threads_own_order()
    {
        Logged.Take("");
        Log.Info("before");
        LogMgr.AddLog("log_start");
        Log.Info("after");
        // The number at the end of a line is cut off, so that the comparison rests on text and
        // order.
        Assert.Equal(
            ["before", "LogMgr OnSaveThread", "LogMgr OnUploadThread", "after"],
            Logged.Lines.Select(line => Regex.Replace(line.Text, " [0-9]+$", "")));
    }

    [Fact]
    public void Records_that_cannot_be_saved_wait_in_memory_in_their_order()
    {
        // A directory where the chunk's temporary file should go makes the write fail until it is
        // deleted.
        var obstacle = Directory.CreateDirectory(LocalStorage.GetKeyPath("_logs_data_1") + ".tmpfile");
        LogMgr.AddLog("log_1");
        LogMgr.AddLog("log_2");
        // The host is stepped at each poll, because waiting alone advances no frame.
        Await(() =>
        {
            Host.Step();
            return Logged.Errors.Length > 0;
        });
        obstacle.Delete();
        LogMgr.AddLog("log_3");
        Assert.Equal(["log_1", "log_2", "log_3"], Delivered().Select(record => record.tableName));
        Host.Step();
        Logged.Take("^savethread");
    }

    [Fact]
    public void A_resumed_and_lost_mission_is_reported_wave_by_wave()
    {
        BattleLogMgr.OnLoadMission(1);
        BattleLogMgr.OnStartMission(1, bInsert: true);
        BattleLogMgr.OnStartWave(1, 2);
        BattleLogMgr.OnShoot(null);
        // A hit counts as a shot too: one OnShoot and one OnHit give wave 2 shoot=2 hit=1, and the
        // single shot of wave 3 brings the mission to 3.
        BattleLogMgr.OnHit();
        BattleLogMgr.OnCurrentFps(60);
        BattleLogMgr.OnFinishWave(1, 2, "2", true);
        BattleLogMgr.OnStartWave(1, 3);
        BattleLogMgr.OnShoot(null);
        BattleLogMgr.OnStartReload();
        BattleLogMgr.OnReloadLow();
        BattleLogMgr.OnCurrentFps(45);
        BattleLogMgr.OnDie(1, 3);
        // Wave 3 is still open, so losing the mission also closes it, with its record after the
        // mission's. The mission's fps is the mean of both waves, (60 + 45) / 2 = 52.5.
        BattleLogMgr.OnFinishMission(1, 2, false, "2");

        // A record's data is a flat list of key, value, key, value. Chunk(2) pairs it up, and
        // pairs whose key is not listed here are left out of the comparison.
        string[] keys = ["type", "wave", "passed_all", "shoot", "hit", "fps", "die_times", "reload_info"];
        Assert.Equal(
            [
                "log_mission type=4",
                "log_wave wave=2 type=4",
                "log_wave wave=2 type=2 passed_all=1 shoot=2 hit=1 fps=60 reload_info=0|0|0|0",
                "log_wave wave=3 type=1",
                "log_die wave=3",
                "log_mission type=2 wave=2 passed_all=0 shoot=3 hit=1 die_times=1 fps=52.5 reload_info=1|0|1|0",
                "log_wave wave=3 type=2 passed_all=0 shoot=1 hit=0 fps=45 reload_info=1|0|1|0",
            ],
            Delivered().Select(record => record.tableName
                + string.Concat(record.data.Chunk(2).Where(pair => keys.Contains(pair[0])).Select(pair => $" {pair[0]}={pair[1]}"))));
    }

    // The log's threads are real ones, on real time.
    private static void Await(Func<bool> condition) =>
        Assert.True(SpinWait.SpinUntil(condition, TimeSpan.FromSeconds(20)), "The log's threads did not get there.");

    /// <summary>Has everything that waits sent, and answers all that the server has received.</summary>
    private List<LogMgr.LogItem> Deliver()
    {
        // Stopping first puts records still in memory on disk, where the threads started by Init
        // find them. The result also holds batches that the server received earlier in the test,
        // so a refused batch shows up twice.
        LogMgr.OnDestory();
        server.Reply = "ok";
        LogMgr.Init("http://redoubt.localhost/log");
        Await(() => LocalStorage.Read<FileQueue.FileQueueIndex>("_logs_index") is { data: [] });
        LogMgr.OnDestory();
        return [.. server.Batches.SelectMany(batch => batch)];
    }

    // A send that is cut short is repeated.
    private IEnumerable<LogMgr.LogItem> Delivered() => Deliver().DistinctBy(record => record.msg_id);

    private sealed class LogServer : HttpMessageHandler
    {
        /// <summary>
        /// The log's thread adds to this while the test's thread reads it, hence a concurrent
        /// queue.
        /// </summary>
        public ConcurrentQueue<LogMgr.LogItem[]> Batches { get; } = new();

        /// <summary>Null keeps the sender waiting.</summary>
        public string? Reply { get; set; }

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // Reply is read once, before the body is awaited, so a change made meanwhile applies
            // to the next request.
            var reply = Reply;
            if (request is { RequestUri.AbsolutePath: "/log", Content: { } body })
                Batches.Enqueue(Json.Read<LogMgr.LogItem[]>(await body.ReadAsStringAsync(cancellationToken))!);
            // This wait ends by cancellation, which throws, so a null reply does not reach the
            // response below.
            if (reply is null)
                await Task.Delay(Timeout.Infinite, cancellationToken);
            return new HttpResponseMessage { Content = new StringContent(reply ?? "") };
        }
    }
}
