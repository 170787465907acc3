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
        // Without the declaration the frame would wait the whole real-time patience, half a minute.
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(2), $"the frame waited {watch.Elapsed}");
    }

    // A press is handled in the input phase, before that frame's answers are handed over: a request that it sends must neither
    // slip into this frame when the server is quick nor come frames late when it is slow.
    [Theory]
    [InlineData(0)]
    [InlineData(300)]
    public void A_request_sent_from_input_is_answered_in_the_next_frame_however_slow_the_server(int milliseconds)
    {
        Host.Transport = new Scripted(TimeSpan.FromMilliseconds(milliseconds));
        WebRequest? sent = null;
        Engine.On(FramePhase.Input, () => sent ??= WebRequest.Get("http://server/answer"));

        Host.Step();
        Assert.False(sent!.IsDone);
        Host.Step();
        Assert.True(sent.IsDone);
        Assert.Equal("yes", sent.Text);
    }

    private sealed class Scripted(TimeSpan delay = default) : HttpMessageHandler
    {
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken token)
        {
            await Task.Delay(delay, token);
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
