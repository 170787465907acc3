using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;

namespace Redoubt.Server;

/// <summary>A stand-in for the game's server on a free loopback port. It starts in the background as soon as it is made.</summary>
public sealed class LocalServer : IDisposable
{
    /// <summary>The address that the game knows. It names no port: <see cref="CreateTransport"/> supplies that.</summary>
    public const string Address = "http://redoubt.localhost";

    private readonly Task<WebApplication> starting;
    private readonly Lazy<ScriptSigner> signer = new();

    public LocalServer(ServerOptions options) => starting = Task.Run(() => StartAsync(options));

    /// <summary>The key, as PEM text, that verifies this run's patch script. Its private half never leaves memory.</summary>
    public string PublicKey => signer.Value.PublicKey;

    /// <summary>A transport that takes every request to this server, past any proxy, waiting for it to be up.</summary>
    public HttpMessageHandler CreateTransport() => new SocketsHttpHandler { UseProxy = false, ConnectCallback = ConnectAsync };

    public void Dispose()
    {
        var app = starting.GetAwaiter().GetResult();
        // Already cancelled: nobody is left to wait for open requests.
        app.StopAsync(new CancellationToken(canceled: true)).GetAwaiter().GetResult();
        ((IDisposable)app).Dispose();
    }

    private async Task<WebApplication> StartAsync(ServerOptions options)
    {
        Directory.CreateDirectory(options.Folder);
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, 0));
        builder.Services.AddSingleton<IHostLifetime, EmbeddedLifetime>();
        var app = builder.Build();
        app.Run(new Routes(options, signer.Value).HandleAsync);
        await app.StartAsync();
        return app;
    }

    /// <summary>The loopback port, once the server is up.</summary>
    internal async Task<int> PortAsync() => new Uri((await starting).Urls.Single()).Port;

    private async ValueTask<Stream> ConnectAsync(SocketsHttpConnectionContext context, CancellationToken token)
    {
        var port = await PortAsync();
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            await socket.ConnectAsync(IPAddress.Loopback, port, token);
            return new NetworkStream(socket, ownsSocket: true);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    /// <summary>Leaves Ctrl+C and termination signals to the program that the server lives in.</summary>
    private sealed class EmbeddedLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
