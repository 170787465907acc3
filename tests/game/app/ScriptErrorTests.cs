using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using Redoubt.App;
using Redoubt.Core;
using Redoubt.Storage;

namespace Redoubt.Tests.App;

/// <summary>A signed patch script that goes wrong, wherever and whenever it does, is logged, and the game plays on.</summary>
public sealed class ScriptErrorTests : GameTest
{
    private const string Event = "ScriptErrorTest";
    private const string Refused = "local _ = Engine.Host.Current.TimeZone.Id";
    private const string Failures = "boom|cannot be null|TimeZoneInfo|turns a name into a type|stack overflow|budget of";

    private readonly LuaHost lua = new(typeof(GameWorld).Assembly);
    private readonly ECDsa key = ECDsa.Create(ECCurve.NamedCurves.nistP256);

    public ScriptErrorTests()
    {
        foreach (var chunk in LuaSource.luaSource)
            lua.Run(chunk, "chunk");
    }

    public override void Dispose()
    {
        lua.Run("hotpatch.set(Game.CronJobs, 'OnFixUpdate', nil) hotpatch.set(Game.LogWorker, 'Run', nil) "
                + "hotpatch.set(Game.LocalStorage, 'WriteOut', nil)", "restore");
        CronJobs.Remove(Event);
        GameEventCenter.RemoveListener(Event);
        lua.Dispose();
        key.Dispose();
        base.Dispose();
    }

    // Each script fails later, on the main thread or on another, in the game's code or in its own.
    [Theory]
    [InlineData("hotpatch.set(Game.CronJobs, 'OnFixUpdate', function() error('boom') end)")]
    [InlineData("hotpatch.set(Game.LogWorker, 'Run', function() error('boom') end)")]
    [InlineData("Engine.Tween.After(0.1, function() error('boom') end)")]
    [InlineData($"Game.CronJobs.Add('{Event}', Engine.Clock.LocalNow, function() error('boom') end)")]
    [InlineData($"Game.GameEventCenter.AddListener('{Event}', function(argument) error('boom') end)")]
    [InlineData($"Game.GameEventCenter.AddListener('{Event}', function(argument) Game.GameEventCenter.Send(nil) end)")]
    // A refusal caught and then one that is not, where an error from inside the program once ended the process.
    [InlineData($"hotpatch.set(Game.LogWorker, 'Run', function() pcall(Game.Common.GetType, nil) {Refused} end)")]
    [InlineData($"Engine.Tween.After(0.1, function() pcall(Game.Common.GetType, nil) {Refused} end)")]
    [InlineData($"Game.GameEventCenter.AddListener('{Event}', function() pcall(Game.Common.GetType, nil) {Refused} end)")]
    // A handler that raises its own event again, and one that runs past its budget long after the script has returned.
    [InlineData($"Game.GameEventCenter.AddListener('{Event}', function() Game.GameEventCenter.Send('{Event}') end)")]
    [InlineData("Engine.Tween.After(0.1, function() while true do end end)")]
    public void A_failure_that_a_script_sets_up_is_logged_and_the_game_plays_on(string script)
    {
        lua.Run(Signed(script), "patch");
        var worker = new LogWorker("scriptTest", "ScriptErrorTest worker", "scripttest", _ => TimeSpan.FromSeconds(1));
        worker.EnsureRunning();
        GameEventCenter.Send(Event);
        var fired = false;
        Tween.After(0.5f, () => fired = true);

        Assert.True(Host.RunUntil(() => fired, seconds: 3), "The game stopped ticking.");
        worker.Stop();
        Host.Run(0.2f);
        Assert.Contains(Logged.Errors, line => Regex.IsMatch(line.Text, "boom|cannot be null|TimeZoneInfo|stack overflow|budget of"));
        Logged.Take(Failures);
    }

    // The writer of the store runs on a thread of its own, where an error that escaped would end the process.
    [Fact]
    public void A_patch_that_fails_on_the_storage_writer_thread_is_logged_and_the_record_is_written_all_the_same()
    {
        const string Record = "ScriptErrorTestRecord";
        lua.Run(Signed("hotpatch.set(Game.LocalStorage, 'WriteOut', function() error('boom on the writer') end)"), "patch");
        try
        {
            LocalStorage.WriteSoon(Record, new[] { 4, 5, 6 });
            Assert.True(Host.RunUntil(() => Logged.Errors.Any(line => line.Text.Contains("boom on the writer",
                StringComparison.Ordinal)), seconds: 10));
        }
        finally
        {
            lua.Run("hotpatch.set(Game.LocalStorage, 'WriteOut', nil)", "restore");
        }

        LocalStorage.FinishWrites();
        Assert.Equal([4, 5, 6], LocalStorage.Read<int[]>(Record)!);
        Assert.Contains(Logged.Errors, line => line.Text.StartsWith("The patch of LocalStorage.WriteOut failed, so it ran as written",
            StringComparison.Ordinal));
        LocalStorage.Remove(Record);
        Logged.Take("boom on the writer");
    }

    // A patch outlives the state that set it when that state is closed first: the method runs as written from then on.
    [Fact]
    public void A_patch_whose_state_was_closed_is_logged_and_runs_as_written()
    {
        var closed = new LuaHost(typeof(GameWorld).Assembly);
        foreach (var chunk in LuaSource.luaSource)
            closed.Run(chunk, "chunk");
        closed.Run(Signed("hotpatch.set(Game.CronJobs, 'OnFixUpdate', function() end)"), "patch");
        closed.Dispose();
        closed.Dispose();

        Host.Run(0.2f);
        Assert.Throws<ScriptException>(() => closed.Run("return 1", "after"));
        Assert.True(Logged.Take("^The patch of CronJobs.OnFixUpdate failed, so it ran as written: The script's state is closed") > 0);
    }

    // The script holds its state while it waits for the store's writer, and the writer waits for the state in the patch of
    // its own method: the writer gives up, runs the method as written, and both go on.
    [Fact]
    public void A_patch_that_waits_for_a_state_that_waits_for_its_thread_gives_up_and_runs_as_written()
    {
        const string Record = "ScriptErrorTestWaiting";
        var started = DateTime.UtcNow;
        var answers = lua.Run(Signed($"""
            hotpatch.set(Game.LocalStorage, 'WriteOut', function() end)
            Game.LocalStorage.WriteSoon('{Record}', 7)
            for _ = 1, 8000000 do end
            Game.LocalStorage.FinishWrites()
            hotpatch.set(Game.LocalStorage, 'WriteOut', nil)
            return Game.LocalStorage.Contains('{Record}')
            """), "patch");

        Assert.Equal([true], answers);
        Assert.True(DateTime.UtcNow - started < TimeSpan.FromSeconds(20), "the state waited without end");
        Assert.Equal(1, Logged.Take("^The patch of LocalStorage.WriteOut failed, so it ran as written: The script did not run: "
                                    + "its state was busy on another thread"));
        LocalStorage.Remove(Record);
    }

    [Theory]
    [InlineData("error('boom')", "boom")]
    [InlineData("Game.GameEventCenter.Send(nil)", "ArgumentNull")]
    [InlineData("hotpatch.set(Game.GameWorld, 'NoSuchMethod', print)", "NoSuchMethod")]
    public void A_patch_that_fails_as_it_runs_is_logged_and_start_up_goes_on(string script, string logged)
    {
        new FirstStartUtil().LuaHotFix(Signed(script));
        Assert.Single(Logged.Errors, line => line.Text.Contains(logged, StringComparison.Ordinal));
        Logged.Take(logged);
    }

    private string Signed(string script)
    {
        var signature = Convert.ToBase64String(key.SignData(Encoding.UTF8.GetBytes(script), HashAlgorithmName.SHA256));
        return SignedScript.Open($"-- signature: {signature}\n{script}", key.ExportSubjectPublicKeyInfoPem())
               ?? throw new InvalidOperationException("the test's own signature did not verify");
    }
}
