/*
 * Drives the desktop ad countdown through the test host: a test calls Show, lets host time pass
 * and reads the texts bound to the view. The finish action only bumps a counter, so a test can
 * tell whether and how often it ran.
 */
using Redoubt.App;
using Redoubt.Debugging;

namespace Redoubt.Tests.Debugging;

/// <summary>The countdown that stands in for a video ad on the desktop.</summary>
public sealed class DebugAdViewTests : GameTest
{
    private int watched;

    // The game stands still, as it does during an ad: the countdown runs on real time.
    [Fact]
    public void The_countdown_counts_whole_seconds_down_and_reports_the_ad_watched_when_it_ends()
    {
        Clock.Scale = 0;
        UiDebugAdView.Show(EAdType.GetPower, () => watched++);
        var view = Host.Arrived<UiDebugAdView>(0);
        var bind = view.Node.Require<UiDebugAdViewBind>();
        Assert.Equal(("GetPower", 0), (bind.AdType.Text, watched));
        Assert.Contains(bind.AdTime.Text, new[] { "24", "23" });

        // The count starts from 24 and shows the remainder cut to whole seconds: 22.5 left reads
        // 22, 0.5 left reads 0, and only past 24 seconds does the action run.
        Host.Run(1.5f);
        Assert.Equal("22", bind.AdTime.Text);
        Host.Run(22);
        Assert.Equal(("0", 0), (bind.AdTime.Text, watched));
        Host.Run(0.6f);
        Assert.Equal((1, false), (watched, view.InOpen));
    }

    [Fact]
    public void Closing_at_once_still_counts_the_ad_as_watched_and_a_second_ad_drops_the_first_ones_action()
    {
        var first = 0;
        UiDebugAdView.Show(EAdType.RollBuff, () => first++);
        var bind = Host.Arrived<UiDebugAdView>(0).Node.Require<UiDebugAdViewBind>();
        Host.Run(3);
        UiDebugAdView.Show(EAdType.CheckPoint, () => watched++);
        // The second Show restarts the count: without that, 3.1 seconds would leave 20 on display.
        Host.Run(0.1f);
        Assert.Equal(("CheckPoint", "23"), (bind.AdType.Text, bind.AdTime.Text));

        Host.Click(bind.AdCloseBtn);
        Host.Run(0.3f);
        Assert.Equal((0, 1), (first, watched));
    }
}
