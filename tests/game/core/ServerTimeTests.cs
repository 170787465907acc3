/*
 * Checks that TimeUtility.SyncTime survives answers that it cannot read as a time. TimeServer
 * takes the place of the host's HTTP transport and returns whatever Answer holds, so a sync runs
 * through the game's own request code without a network. The constructor redirects the address,
 * server list and routine owner as well, and Dispose restores them. Sync sets the answer, starts
 * the request and runs frames until the callback reports.
 */
using System.Reflection;
using Redoubt.App;
using Redoubt.Core;

namespace Redoubt.Tests.Core;

public sealed class ServerTimeTests : GameTest
{
    // Net.Init would also start the analytics upload, and cannot be undone for the other tests.
    private static readonly FieldInfo ApiUrl = typeof(Net).GetField("_apiUrl", BindingFlags.NonPublic | BindingFlags.Static)!;

    private readonly TimeServer server = new();
    private readonly HttpMessageHandler transport;
    /// <summary>
    /// Field initializers run before the constructor of GameTest, so this holds the owner from
    /// before the base setup.
    /// </summary>
    private readonly Component? routineOwner = GameWorld.RoutineOwner;
    private readonly object? apiUrl = ApiUrl.GetValue(null);

    public ServerTimeTests()
    {
        (transport, Host.Transport) = (Host.Transport, server);
        GameWorld.RoutineOwner = new Node("Launcher").Add<BoxBounds>();
        HttpConfig.Instance.ServerList["clock"] = "http://clock.test";
        ApiUrl.SetValue(null, "http://clock.test");
    }

    public override void Dispose()
    {
        // The offset is static, so a sync to the present time brings it back to about zero for
        // later tests. It has to come first, while the fake transport is still in place.
        Sync($"{TimeUtility.GetCurrentSeconds()}");
        (Host.Transport, GameWorld.RoutineOwner) = (transport, routineOwner);
        HttpConfig.Instance.ServerList.Remove("clock");
        ApiUrl.SetValue(null, apiUrl);
        base.Dispose();
    }

    /// <summary>
    /// The last answer is a number, but lies above the 32-bit maximum of 4294967295.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("<html>busy</html>")]
    [InlineData("99999999999")]
    public void An_unreadable_answer_fails_the_sync_and_keeps_the_offset(string answer)
    {
        Assert.True(Sync($"{TimeUtility.GetCurrentSeconds() + 3600}"));
        Assert.True(TimeUtility.IsSyncOK && TimeUtility.FirstSynced);

        Assert.False(Sync(answer));

        // A failed sync clears both flags, even though an earlier one succeeded, while the offset
        // of an hour stays in use.
        Assert.False(TimeUtility.IsSyncOK || TimeUtility.FirstSynced);
        // The server time is read first, so a second that turns over before the other read gives
        // 3599.
        Assert.InRange(TimeUtility.ServerTimeStamp - TimeUtility.GetCurrentSeconds(), 3599, 3600);
    }

    private bool Sync(string answer)
    {
        // Null means that no callback has come yet, which keeps a failed sync apart from one still
        // under way.
        bool? synced = null;
        server.Answer = answer;
        TimeUtility.SyncTime(result => synced = result);
        Assert.True(Host.RunUntil(() => synced is not null, 5));
        return synced == true;
    }

    private sealed class TimeServer : HttpMessageHandler
    {
        public string Answer { get; set; } = "";

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.FromResult(new HttpResponseMessage { Content = new StringContent(Answer) });
    }
}
