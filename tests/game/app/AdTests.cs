/*
 * Drives rewarded, full-screen and simulated ads through a scripted host and checks what the
 * player and the caller get back. A test queues the outcomes of coming videos in Host.NextAds,
 * asks for an ad, lets frames pass with Host.Run, and then compares the callbacks collected in
 * heard with the growth of the saved ad count. The host outlives a test, so Dispose puts its ad
 * queue and network state back.
 */
using Redoubt.App;
using Redoubt.Debugging;
using Redoubt.Meta;
using Redoubt.Ui.Framework;

namespace Redoubt.Tests.App;

public sealed class AdTests : ViewTest
{
    private readonly List<string> heard = [];
    /// <summary>
    /// The ad count lives in static player data and may already be above zero, so tests measure
    /// growth from this reading.
    /// </summary>
    private readonly int watchedBefore = PlayerDataMgr.Data.AdCount;

    private int Watched => PlayerDataMgr.Data.AdCount - watchedBefore;

    public override void Dispose()
    {
        // An outcome that a test queued but did not use up would otherwise be played to the next
        // test.
        Host.NextAds.Clear();
        Host.NetworkReachable = true;
        base.Dispose();
    }

    [Theory]
    [InlineData(AdOutcome.Watched, AdOutcome.Failed, true)]
    [InlineData(AdOutcome.Skipped, AdOutcome.Watched, true)]
    [InlineData(AdOutcome.Failed, AdOutcome.Watched, true)]
    [InlineData(AdOutcome.Skipped, AdOutcome.Skipped, false)]
    [InlineData(AdOutcome.Failed, AdOutcome.Failed, false)]
    public void A_request_gets_two_videos_and_one_answer(AdOutcome first, AdOutcome second, bool rewarded)
    {
        // One watched video in either place is enough for success; with none, failure is reported
        // after the dialog is confirmed.
        Request(first, second);
        Assert.True(GamePause.InPause);
        Host.Run(1);
        if (!rewarded)
        {
            Assert.Empty(heard);
            ConfirmDialog();
        }

        Logged.Take("rewardVideoAd error");
        Assert.Equal([rewarded ? "success" : "failure"], heard);
        Assert.Equal(rewarded ? 1 : 0, Watched);
        Assert.False(GamePause.InPause);
        Assert.Null(Stage.FindFirst<UIAdLoading>());
        Assert.True(UnionPlatformHelp.CheckAdVaild());
    }

    [Theory]
    [InlineData(9.5f, false)]
    [InlineData(10.1f, true)]
    public void A_video_that_never_reports_its_end_counts_after_ten_seconds(float seconds, bool rewarded)
    {
        // The second outcome is Skipped so that a further video cannot add to Watched.
        Request(AdOutcome.Stalled, AdOutcome.Skipped);
        Host.Run(seconds);
        UnionPlatformHelp.BackAdClose();
        Host.Run(1);
        Assert.Equal(rewarded ? 1 : 0, Watched);
    }

    [Fact]
    public void Without_a_video_the_player_is_told_after_five_seconds()
    {
        Host.NetworkReachable = false;
        UnionPlatformHelp.LoadAd(true);
        Request();
        Host.Run(4.8f);
        Assert.Null(Stage.FindFirst<UIDialog>());
        ConfirmDialog();
        Assert.Equal(["failure"], heard);
        Assert.Equal(2, Logged.Take("请先加载广告"));
        Logged.Take("OnRewardError");
    }

    [Fact]
    public void A_reward_may_throw_or_ask_for_the_next_ad()
    {
        // The reward asks for another ad and then throws. Both ads count, so Watched is 2, while
        // the one "success" comes from the inner request.
        AdMgr.ShowAd(EAdType.OpenBox, () =>
        {
            Request();
            throw new InvalidOperationException("broken reward");
        });
        Host.Run(1);
        Assert.Equal(1, Logged.Take("broken reward"));
        Assert.Equal(["success"], heard);
        Assert.Equal(2, Watched);
        Assert.False(GamePause.InPause);
    }

    [Fact]
    public void A_full_screen_ad_that_is_switched_off_still_finishes()
    {
        AdMgr.ShowFullAd(() => heard.Add("finished"));
        Host.Run(0.5f);
        Assert.Equal(1, Logged.Take("请先加载广告"));
        Assert.Equal(["finished"], heard);
        Assert.Equal(0, Watched);
        Assert.False(GamePause.InPause);
    }

    [Fact]
    public void The_simulated_ad_answers_once_and_keeps_the_countdown_of_the_ad_that_its_action_opens()
    {
        // With game time stopped, the countdown below must still run.
        Clock.Scale = 0;
        UiDebugAdView.Show(EAdType.OpenBox, () =>
        {
            heard.Add("first");
            UiDebugAdView.Show(EAdType.GetPower, () => heard.Add("second"));
        });
        var bind = Arrived<UiDebugAdView>().Node.Require<UiDebugAdViewBind>();
        Assert.Equal(("23", "OpenBox"), (bind.AdTime.Text, bind.AdType.Text));

        // The time runs out in the very frame in which the key is down.
        Host.FrameSeconds = 24;
        Runtime.Current.Input.SetKey(Key.C, true);
        Host.Step();
        Runtime.Current.Input.SetKey(Key.C, false);
        Host.FrameSeconds = 0.25f;
        // The second ad must start from its own full 23 seconds: nothing more is heard after 23,
        // and "second" follows within the next 2. Time left over from the 24-second frame would
        // end it too early.
        Host.Run(23);
        Assert.Equal(["first"], heard);
        Host.Run(2);
        Assert.Equal(["first", "second"], heard);
    }

    private void Request(params AdOutcome[] videos)
    {
        // Outcomes must be queued before the ad is requested. With no arguments the queue stays as
        // it is.
        Array.ForEach(videos, Host.NextAds.Enqueue);
        AdMgr.ShowAd(EAdType.OpenBox, () => heard.Add("success"), () => heard.Add("failure"));
    }

    private void ConfirmDialog() => Click(Arrived<UIDialog>().Node.Require<UIDialogBind>().Sure);
}
