using System.Collections.Concurrent;
using System.Net;

namespace Redoubt.Dev.Drive;

/// <summary>Stands between the game and its server, counts requests and spoils the ones that a scenario names.</summary>
internal sealed class FaultyNetwork(HttpMessageHandler real) : DelegatingHandler(real)
{
    // Counted by path rather than kept one by one: hours of play send tens of thousands of requests, and a record of each
    // would be bytes that the endurance census takes for the game's.
    private readonly ConcurrentDictionary<string, int> asked = new();

    /// <summary>By path, or "*" for all: "absent", "silent", "500", "tampered", or else the very text to answer.</summary>
    public ConcurrentDictionary<string, string> Faults { get; } = new();

    /// <summary>When set, each answer waits up to a tenth of a second of real time that this draws, before it is asked for.</summary>
    public Random? Lag { get; set; }

    public int CountOf(string path) => asked.GetValueOrDefault(path);

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        var path = request.RequestUri!.AbsolutePath.TrimStart('/');
        asked.AddOrUpdate(path, 1, (_, count) => count + 1);
        if (Lag is { } lag)
        {
            int milliseconds;
            lock (lag)
                milliseconds = lag.Next(100);
            await Task.Delay(milliseconds, cancellationToken);
        }

        switch (Faults.GetValueOrDefault(path) ?? Faults.GetValueOrDefault("*"))
        {
            case null:
                return await base.SendAsync(request, cancellationToken);
            case "absent":
                throw new HttpRequestException("Connection refused");
            case "silent":
                Engine.Platform.WebRequest.DeclareSilent(request);
                return await new TaskCompletionSource<HttpResponseMessage>().Task.WaitAsync(cancellationToken);
            case "500":
                return new HttpResponseMessage(HttpStatusCode.InternalServerError);
            case "tampered":
                var bytes = await (await base.SendAsync(request, cancellationToken))
                    .Content.ReadAsByteArrayAsync(cancellationToken);
                // A final line break becomes a blank: a script altered so would still run, were its signature not checked.
                bytes[^1] ^= '\n' ^ ' ';
                return new HttpResponseMessage { Content = new ByteArrayContent(bytes) };
            case var text:
                return new HttpResponseMessage { Content = new StringContent(text) };
        }
    }
}
