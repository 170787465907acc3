namespace Redoubt.App;

/// <summary>Web requests that answer through a callback.</summary>
[Pending]
public static class Http
{
    /// <summary>Posts a form. The callback gets the answer, the address and an error, which is null only for a completed request.</summary>
    public static void AsyncPost(string url, Dictionary<string, string>? postData, Action<string, string, string?> callback, int timeout) =>
        new Node("Http").Add<Poster>().Post(url, postData ?? [], callback, timeout);

    private sealed class Poster : Component
    {
        public void Post(string url, Dictionary<string, string> form, Action<string, string, string?> callback, int timeout)
        {
            StartRoutine(Steps());

            IEnumerator<Wait> Steps()
            {
                var request = WebRequest.Post(url, form);
                var deadline = Clock.Time + timeout;
                yield return Wait.Until(() => request.IsDone || Clock.Time > deadline);
                var error = request.IsDone ? request.Error : "The request timed out.";
                request.Abort();
                Node.Destroy();
                callback(error ?? request.Text, url, error);
            }
        }
    }
}
