using System.Diagnostics;
using System.Net;
using WebRequest = Redoubt.Engine.Platform.WebRequest;

namespace Redoubt.Engine.Tests.Platform;

public sealed class WebRequestTests : EngineTest
{
    [Fact]
    public void A_headless_run_has_an_answer_by_the_next_frame_and_waits_no_real_time_for_a_declared_silence()
    {
        Host.Transport = new Scripted();
        var answered = WebRequest.Get("http://server/answer");
        var silent = WebRequest.Get("http://server/silent");

        var watch = Stopwatch.StartNew();
        Host.Step();
        watch.Stop();

        Assert.True(answered.IsDone);
        Assert.Equal("yes", answered.Text);
        Assert.False(silent.IsDone);
        // Without the declaration the frame would wait the whole real-time patience, three seconds.
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(2), $"the frame waited {watch.Elapsed}");
    }

    private sealed class Scripted : HttpMessageHandler
    {
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken token)
        {
            if (request.RequestUri!.AbsolutePath == "/silent")
            {
                WebRequest.DeclareSilent(request);
                await new TaskCompletionSource().Task.WaitAsync(token);
            }

            await Task.Yield();
            return new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent("yes") };
        }
    }
}
