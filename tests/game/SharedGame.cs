using Redoubt.App;
using Redoubt.Core;
using Redoubt.Server;

namespace Redoubt.Tests;

/// <summary>Boots the real game, unpatched, up to its start screen: once for all tests of this process, in a temporary home.</summary>
public sealed class SharedGame
{
    private static readonly Lazy<HeadlessHost> Booted = new(Start);

    /// <summary>As a class fixture it boots the game before a test's field initialisers, which precede its base's constructor.</summary>
    public SharedGame() => _ = Host;

    public static HeadlessHost Host => Booted.Value;

    private static HeadlessHost Start()
    {
        var home = Directory.CreateTempSubdirectory("redoubt-tests-");
        // The start screen of a debug build waits for a tap.
        var host = new HeadlessHost(home.FullName) { IsDebugBuild = true, Language = "zh-CN" };
        var server = new LocalServer(new ServerOptions { Folder = Path.Combine(home.FullName, "server"), UtcNow = () => host.UtcNow });
        (host.Transport, host.ScriptKey) = (server.CreateTransport(), server.PublicKey);
        // The game's requests get only a few real seconds, which a busy machine can spend on starting the server.
        using (var client = new HttpClient(host.Transport, disposeHandler: false))
            Task.Run(() => client.GetAsync(LocalServer.Address)).Result.Dispose();
        _ = new Runtime(host);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            LogMgr.OnDestory();
            server.Dispose();
            home.Delete(recursive: true);
        };

        using var logged = new LogWatch();
        FirstStartGame.OpenScene();
        if (!host.RunUntil(() => Stage.FindFirst<UIStartGame>() is not null, seconds: 30) || logged.Errors.Length > 0)
            throw new InvalidOperationException("The game did not boot cleanly.\n" + string.Join('\n', logged.Errors.Take(10)));
        host.IsDebugBuild = Dbg.isDebugBuild = false;
        return host;
    }
}
