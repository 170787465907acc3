using Redoubt.App;
using Redoubt.Server;

namespace Redoubt.Desktop;

/// <summary>
/// The game on a host, with its server: ready for the first frame once made, and saved and stopped when disposed.
/// </summary>
public sealed class GameRun : IDisposable
{
    private readonly LocalServer? server;

    public GameRun(Host host, PlayOptions options)
    {
        HeapPages.Request();
        host.IsDebugBuild = options.Debug;
        host.NetworkReachable = !options.Offline;
        if (options is { Offline: false, Server: { } address })
        {
            host.Transport = new Redirection(address);
            host.ScriptKey = options.NoPatch ? null : options.ScriptKey;
        }
        else if (!options.Offline)
        {
            server = new LocalServer(new ServerOptions
            {
                Folder = Path.Combine(host.HomeFolder, "server"),
                UtcNow = () => host.UtcNow,
                PatchScript = options.NoPatch ? null : ReadScript("game.lua") + LanguageScript(options.Language),
            });
            host.Transport = server.CreateTransport();
            host.ScriptKey = server.PublicKey;
        }

        Runtime = new Runtime(host);
        // Without a served script the language still follows --lang, or on a first start the system's.
        if (options.NoPatch || server is null)
            SetLanguageUnserved(options.Language);
        FirstStartGame.OpenScene();
    }

    public Runtime Runtime { get; }

    public void Dispose()
    {
        Runtime.Dispose();
        server?.Dispose();
    }

    private static void SetLanguageUnserved(string? language)
    {
        using var lua = new LuaHost(typeof(GameWorld).Assembly);
        Log.Guard(() => lua.Run(LanguageScript(language), "language"));
    }

    private static string LanguageScript(string? language) =>
        $"chosen_language = {(language is null ? "nil" : $"'{language}'")} {ReadScript("language.lua")}";

    private static string ReadScript(string name)
    {
        using var script = new StreamReader(typeof(GameRun).Assembly.GetManifestResourceStream(name)!);
        return script.ReadToEnd();
    }

    /// <summary>Sends what is addressed to the built-in server to another one.</summary>
    private sealed class Redirection(Uri target) : DelegatingHandler(new SocketsHttpHandler())
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            if (request.RequestUri is { } uri && uri.GetLeftPart(UriPartial.Authority) == LocalServer.Address)
                request.RequestUri = new Uri(target.AbsoluteUri.TrimEnd('/') + uri.PathAndQuery);
            return base.SendAsync(request, cancellationToken);
        }
    }
}
