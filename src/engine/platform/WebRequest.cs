using System.Net.Http.Headers;
using System.Text;

namespace Redoubt.Engine.Platform;

/// <summary>A web request over the host's transport, polled from frames. Its answer appears at the start of a later frame.</summary>
public sealed class WebRequest
{
    private const string FormType = "application/x-www-form-urlencoded";

    private static readonly HttpRequestOptionsKey<TaskCompletionSource> SilenceKey = new("Redoubt.Silence");

    private readonly CancellationTokenSource cancellation = new();
    private readonly TaskCompletionSource silence = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private long bytesReceived;

    private WebRequest(string url, HttpContent? content, CancellationToken token = default)
    {
        Url = url;
        token.Register(cancellation.Cancel);
        var transport = Host.Current.Transport;
        Exchange = Task.Run(() => SendAsync(transport, content), CancellationToken.None);
    }

    public string Url { get; }

    public bool IsDone { get; private set; }

    /// <summary>Null on success. For a refusal it begins with the status number.</summary>
    public string? Error { get; private set; }

    public byte[] Body { get; private set; } = [];

    public string Text => Encoding.UTF8.GetString(Body);

    public long BytesReceived => Interlocked.Read(ref bytesReceived);

    internal Task<(byte[] Body, string? Error)> Exchange { get; }

    /// <summary>Done once the request has its answer, or once the transport has said that none is coming soon.</summary>
    internal Task Settled => Task.WhenAny(Exchange, silence.Task);

    public static WebRequest Get(string url) => Track(new WebRequest(url, null));

    public static WebRequest Post(string url, IEnumerable<KeyValuePair<string, string>> form) =>
        Track(new WebRequest(url, new FormUrlEncodedContent(form)));

    /// <summary>Posts raw bytes, labelled as a form, and blocks until the request is done: for background threads.</summary>
    public static WebRequest PostAndWait(string url, byte[] body, CancellationToken token)
    {
        var content = new ByteArrayContent(body) { Headers = { ContentType = new MediaTypeHeaderValue(FormType) } };
        using var scope = CancellationTokenSource.CreateLinkedTokenSource(token);
        var request = new WebRequest(url, content, scope.Token);
        request.Finish();
        return request;
    }

    /// <summary>
    /// Lets a transport that will keep a request unanswered say so, so that a headless run waits for it on its virtual clock
    /// alone, as for a server that is silent, instead of granting it real time.
    /// </summary>
    public static void DeclareSilent(HttpRequestMessage request)
    {
        if (request.Options.TryGetValue(SilenceKey, out var silence))
            silence.TrySetResult();
    }

    /// <summary>Gives the request up; it ends with an error.</summary>
    public void Abort() => cancellation.Cancel();

    internal void Finish()
    {
        (Body, Error) = Exchange.Result;
        IsDone = true;
    }

    private static WebRequest Track(WebRequest request)
    {
        Runtime.Current.Service<WebExchange>().Add(request);
        return request;
    }

    private async Task<(byte[], string?)> SendAsync(HttpMessageHandler transport, HttpContent? content)
    {
        try
        {
            using var client = new HttpClient(transport, disposeHandler: false) { Timeout = Timeout.InfiniteTimeSpan };
            using var request = new HttpRequestMessage(content is null ? HttpMethod.Get : HttpMethod.Post, Url) { Content = content };
            request.Options.Set(SilenceKey, silence);
            using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancellation.Token);
            await using var stream = await response.Content.ReadAsStreamAsync(cancellation.Token);
            using var body = new MemoryStream();
            var buffer = new byte[16 * 1024];
            for (int count; (count = await stream.ReadAsync(buffer, cancellation.Token)) > 0;)
            {
                body.Write(buffer, 0, count);
                Interlocked.Add(ref bytesReceived, count);
            }

            return (body.ToArray(), response.IsSuccessStatusCode ? null : $"{(int)response.StatusCode} {response.ReasonPhrase}");
        }
        catch (Exception failure)
        {
            return ([], failure is OperationCanceledException ? "The request was abandoned." : failure.Message);
        }
    }
}

/// <summary>
/// Hands finished web requests to the main thread. Once the host waits for answers before its frames, as a headless one does,
/// a request is handed over only after that wait, so that the frame of its answer never depends on how fast the server was:
/// one sent by a press, in this frame's input, would otherwise arrive in this frame or a later one as the threads ran.
/// </summary>
internal sealed class WebExchange : IDisposable
{
    // Real time that a headless run grants a request, once, unless its transport has declared it silent; after that the
    // server counts as silent. Generous, since a loaded machine can make even the local server slow to start.
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly List<WebRequest> open = [];
    private readonly List<WebRequest> fresh = [];
    private bool hostAwaits;

    public WebExchange() => Runtime.Current.On(FramePhase.Input, Deliver);

    public void Add(WebRequest request)
    {
        open.Add(request);
        fresh.Add(request);
    }

    public void AwaitAnswers()
    {
        hostAwaits = true;
        foreach (var request in fresh)
            request.Settled.Wait(Patience);
        fresh.Clear();
    }

    public void Dispose() => open.ForEach(request => request.Abort());

    private void Deliver()
    {
        if (!hostAwaits)
            fresh.Clear();
        for (var i = open.Count - 1; i >= 0; i--)
        {
            if (!open[i].Exchange.IsCompleted || fresh.Contains(open[i]))
                continue;
            open[i].Finish();
            open.RemoveAt(i);
        }
    }
}
