using System.Globalization;
using Redoubt.Core;

namespace Redoubt.App;

/// <summary>Web requests that answer in a later frame. Time-outs are seconds of game time.</summary>
public static class Http
{
    private const int RetryPatience = 2;

    /// <summary>The most characters of an answer that a log line or a message shows.</summary>
    public const int ExcerptLength = 300;

    /// <param name="error">Null only for a request that completed.</param>
    public delegate void Result(string text, string url, string? error);

    /// <summary>
    /// An answer cut short enough for a log line or a message: another server may send anything, of any length. What is
    /// left out is counted.
    /// </summary>
    public static string Excerpt(string? text) => text is null || text.Length <= ExcerptLength
        ? text ?? ""
        : string.Create(CultureInfo.InvariantCulture, $"{text[..ExcerptLength]}… ({text.Length - ExcerptLength} more characters)");

    /// <summary>A GET with further attempts, each given a little longer. A failure has an empty text.</summary>
    public static void AsyncGet(string url, Result callback, int timeout, int retrytimes, bool showLog)
    {
        if (showLog)
            Dbg.Log(url);
        Await(WebRequest.Get(url), timeout, (text, _, error) =>
        {
            if (error is null || retrytimes < 1)
            {
                callback(text, url, error);
                return;
            }

            if (showLog)
                Dbg.Log($"retry request url {url}{Excerpt(error)} failed. left {retrytimes - 1}");
            AsyncGet(url, callback, timeout + RetryPatience, retrytimes - 1, showLog: true);
        });
    }

    /// <summary>Asks all mirrors at once and passes on one answer: the first with a text, or else the last.</summary>
    public static void AsyncGetAny(string[] urls, Result callback, int timeout, int retrytimes, bool showLog)
    {
        var awaited = urls.Length;
        if (awaited == 0)
            callback("", "", "There is no address to ask.");
        foreach (var url in urls)
            AsyncGet(url, OnAnswer, timeout, retrytimes, showLog);

        void OnAnswer(string text, string url, string? error)
        {
            if (awaited == 0 || (--awaited > 0 && text.Length == 0))
                return;
            awaited = 0;
            callback(text, url, error);
        }
    }

    /// <summary>Posts a form. A failure has its error as the text as well.</summary>
    public static void AsyncPost(string url, Dictionary<string, string>? postData, Result callback, int timeout) =>
        Await(WebRequest.Post(url, postData ?? []), timeout, (text, _, error) => callback(error ?? text, url, error));

    private static void Await(WebRequest request, int timeout, Result callback)
    {
        if (FirstStartGame.Inst.IsAlive())
            FirstStartGame.Inst.StartRoutine(Steps());
        else
            GameWorld.StartRoutine(Steps());

        IEnumerator<Wait> Steps()
        {
            var deadline = Clock.Time + timeout;
            yield return Wait.Until(() => request.IsDone || Clock.Time > deadline);
            var error = request.IsDone ? request.Error : "The request timed out.";
            request.Abort();
            callback(error is null ? request.Text : "", request.Url, error);
        }
    }
}
