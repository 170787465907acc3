/*
 * Exercises the application's static services: version text, pausing and time scale, scheduled
 * jobs, the graphics tier and requests to several mirrors. The tests fake the surroundings through
 * Host and an update file, then move time on with Host.Run or call the service's own tick by hand.
 * Since this state is shared, a test that changes it has to put it back, as by deleting the file,
 * resetting the scale, removing the job or restoring the transport.
 */
using Redoubt.App;
using Redoubt.Core;
using Redoubt.Resources;

namespace Redoubt.Tests.App;

public sealed class ShellTests : GameTest
{
    [Theory]
    [InlineData(null, "v1.0.1")]
    [InlineData("{\"game_version\":\"1.0\",\"resource_version\":4}", "v1.0.4\nv1.0.1")]
    public void The_start_screen_names_the_installed_version_only_when_an_update_changed_it(string? update, string shown)
    {
        // An update is recognised by a version file at this path. Its 1.0 and 4 are joined to
        // v1.0.4, shown above the installed v1.0.1; without the file the installed version stands
        // alone.
        var file = PathUtility.UpdatePath + "/" + PathUtility.GetUniquePath("configs/version.cfg");
        if (update is not null)
            File.WriteAllText(file, update);
        var text = ApplictionManager.GetAppVersion(withDesc: true);
        File.Delete(file);
        Assert.Equal(shown, text);
    }

    [Fact]
    public void Time_runs_again_only_when_the_last_reason_is_gone_and_keeps_other_factors()
    {
        var resumed = 0;
        void Count(object? _) => resumed++;
        GameEventCenter.AddListener(GameEvent.BeforeGameConitnue, Count);
        // Auto play's factor of 1.5 is separate from the pause, so the scale must return to 1.5
        // and not to 1.
        TimeScaleManager.SetTimeScaleForAutoPlay(1.5f);
        GamePause.PauseGame(EPauseFrom.Ad);
        GamePause.PauseGame(EPauseFrom.Setting);

        // Setting still holds the pause, so the scale stays 0 and the event is not raised yet.
        GamePause.DoContionueGame(EPauseFrom.Ad);
        Assert.Equal((0, 0), (Clock.Scale, resumed));
        GamePause.DoContionueGame(EPauseFrom.Setting);
        Assert.Equal((1.5f, 1), (Clock.Scale, resumed));

        TimeScaleManager.ResetTimeScale();
        GameEventCenter.RemoveListener(GameEvent.BeforeGameConitnue, Count);
    }

    [Fact]
    public void Bullet_time_refuses_a_second_start_and_ends_by_real_time()
    {
        TimeScaleManager.SetBulletTime(0.1f, 1);
        TimeScaleManager.SetBulletTime(0.5f, 9);
        Assert.Equal((0.1f, 1), (Clock.Scale, Logged.Take("不能重复激活")));
        // The bullet time lasts 1 s. At a scale of 0.1 only 0.11 s of game time would fit into
        // this run, so an end here shows that real time is counted.
        Host.Run(1.1f);
        TimeScaleManager.Update();
        Assert.Equal(1, Clock.Scale);
    }

    [Theory]
    [InlineData(0, 0, 1)] // due exactly now, once
    [InlineData(-3.5, 86400, 4)] // catches up one day a tick
    [InlineData(0.5, 86400, 0)]
    public void Jobs_run_when_due(double dueInDays, int interval, int runs)
    {
        var count = 0;
        // The second job of the same name must replace this one; had this one run, the count would
        // be far below zero.
        CronJobs.Add("test", Clock.LocalNow, () => count = -100);
        CronJobs.Add("test", Clock.LocalNow.AddDays(dueInDays), () => count++, interval);
        // A tick runs the job at most once and moves it on by its interval: from -3.5 days it runs
        // at -3.5, -2.5, -1.5 and -0.5, then waits at +0.5. With an interval of 0 it runs once and
        // is dropped from the list.
        for (var tick = 0; tick < 6; tick++)
            CronJobs.OnFixUpdate();
        Assert.Equal((runs, interval > 0), (count, CronJobs.GetJobInfo("test") is not null));
        CronJobs.Remove("test");
    }

    /// <summary>
    /// The tier does not simply rise with the model number: 330 is Low while 320 is High. A name of
    /// another family, such as llvmpipe, gets High as well.
    /// </summary>
    [Theory]
    [InlineData("Adreno (TM) 506", SystemInfoUtils.EGpuLevel.Low)]
    [InlineData("Adreno (TM) 512", SystemInfoUtils.EGpuLevel.Mid)]
    [InlineData("Adreno (TM) 330", SystemInfoUtils.EGpuLevel.Low)]
    [InlineData("Adreno (TM) 320", SystemInfoUtils.EGpuLevel.High)]
    [InlineData("Mali-G52", SystemInfoUtils.EGpuLevel.Low)]
    [InlineData("Mali-T720", SystemInfoUtils.EGpuLevel.High)]
    [InlineData("llvmpipe", SystemInfoUtils.EGpuLevel.High)]
    public void The_graphics_tier_follows_the_device_name(string name, SystemInfoUtils.EGpuLevel tier)
    {
        Host.GraphicsDevice = name;
        Assert.Equal(tier, SystemInfoUtils.GetAndroidGpuLevel());
        Host.GraphicsDevice = "none";
    }

    [Theory]
    [InlineData("bad,good,other", "good", false)]
    [InlineData("bad,empty,bad", "", true)]
    [InlineData("", "", true)]
    public void Of_several_mirrors_one_answer_is_passed_on(string mirrors, string text, bool failed)
    {
        var (real, answers) = (Host.Transport, new List<(string, bool)>());
        Host.Transport = new Mirrors();
        Http.AsyncGetAny(
            [.. mirrors.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(name => $"http://{name}/")],
            (body, _, error) => answers.Add((body, error is not null)), timeout: 2, retrytimes: 1, showLog: false);
        Host.Step(5);
        Host.Transport = real;
        // Exactly one answer is expected however many mirrors were asked, and also when there were
        // none. An empty body counts as a failure, just like a bad status.
        Assert.Equal([(text, failed)], answers);
    }

    /// <summary>
    /// Answers at once and without a network, going by the host name: bad gives an error status,
    /// empty a success without text, and other hosts their own name as the body.
    /// </summary>
    private sealed class Mirrors : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.FromResult(request.RequestUri!.Host switch
            {
                "bad" => new HttpResponseMessage(System.Net.HttpStatusCode.BadGateway),
                var host => new HttpResponseMessage { Content = new StringContent(host == "empty" ? "" : host) },
            });
    }
}
