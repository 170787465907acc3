namespace Redoubt.Engine.Tests.Tweens;

public sealed class TweenTests : EngineTest
{
    public TweenTests() => Host.FrameSeconds = 0.25f;

    [Theory]
    [InlineData(Ease.Linear, 4)]
    [InlineData(Ease.QuadOut, 6)]
    [InlineData(Ease.CubicOut, 7)]
    [InlineData(Ease.ExpoIn, 0.25f)]
    public void A_tween_follows_its_curve_and_lands_exactly_before_completing(Ease ease, float halfWay)
    {
        float value = -1, atCompletion = -1;
        Tween.Value(0, 8, 1, v => value = v).Eased(ease).Then(() => atCompletion = value);
        Assert.Equal(-1, value);
        Host.Step(2);
        Assert.Equal(halfWay, value, 3);
        Host.Step(2);
        Assert.Equal(8, atCompletion);
    }

    [Fact]
    public void Only_unscaled_tweens_run_while_paused()
    {
        var fired = new List<string>();
        Clock.Scale = 0;
        Tween.After(0.5f, () => fired.Add("scaled"));
        Tween.After(0.5f, () => fired.Add("unscaled"), unscaled: true);
        Host.Run(2);
        Assert.Equal(["unscaled"], fired);
    }

    [Fact]
    public void A_tween_on_a_destroyed_target_ends_quietly()
    {
        var node = new Node("Box");
        var alone = node.TweenScale(2, 1).Then(() => Assert.Fail("completed"));
        var chained = Tween.Chain().Append(node.TweenHeight(2, 1)).Call(() => Assert.Fail("went on"));
        Host.Step();
        node.DestroyNow();
        Host.Run(2);
        Assert.False(alone.IsActive || chained.IsActive);
    }

    [Fact]
    public void Steps_of_a_sequence_start_from_where_the_last_ended_and_repeat()
    {
        var node = new Node("Box");
        var heights = new List<float>();
        var calls = 0;
        Tween.Chain()
            .Append(node.TweenHeight(2, 0.5f).Eased(Ease.Linear))
            .Append(node.TweenHeight(6, 0.5f).Eased(Ease.Linear))
            .Call(() => calls++)
            .Repeated(2).EachStep(() => heights.Add(node.Position.Y));
        Host.Run(3);
        Assert.Equal([1, 2, 4, 0, 1, 2, 4, 6], heights);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void An_endless_tween_goes_back_and_forth_and_stands_still_while_paused()
    {
        var values = new List<float>();
        var tween = Tween.Value(0, 2, 0.5f, values.Add).Eased(Ease.Linear).Repeated(TweenOptions.Forever, backAndForth: true);
        tween.Pause();
        Host.Step(3);
        Assert.Empty(values);
        tween.Play();
        Host.Step(5);
        Assert.Equal([1, 2, 2, 1, 0, 0, 1], values);
    }

    [Fact]
    public void Callbacks_may_kill_everything_start_anew_or_complete_their_own_tween()
    {
        var fired = new List<string>();
        Tween.After(0, () =>
        {
            Tween.KillAll();
            Tween? hasty = null;
            hasty = Tween.Value(0, 1, 100, _ => { }).EachStep(() => hasty!.Complete()).Then(() => fired.Add("new"));
        });
        Tween.After(0, () => fired.Add("old"));
        Host.Step(3);
        Assert.Equal(["new"], fired);
        Assert.Equal(0, Tween.ActiveCount);
    }
}
