/*
 * Checks tweens, chains of tweens and delayed calls by stepping the host and recording what their
 * callbacks report. With frames of a quarter second, a tween of one second takes exactly four
 * steps, which lets the tests expect exact values. The last two tests cover delayed calls that are
 * given their state as arguments and whose objects are used again after they end.
 */
namespace Redoubt.Engine.Tests.Tweens;

public sealed class TweenTests : EngineTest
{
    public TweenTests() => Host.FrameSeconds = 0.25f;

    /// <summary>
    /// Half way through 0 to 8, the eased share is 0.5 for Linear, 1 - 0.5² = 0.75 for QuadOut, 1 -
    /// 0.5³ = 0.875 for CubicOut and 2^-5 for ExpoIn, hence 4, 6, 7 and 0.25.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 4)]
    [InlineData(Ease.QuadOut, 6)]
    [InlineData(Ease.CubicOut, 7)]
    [InlineData(Ease.ExpoIn, 0.25f)]
    public void A_tween_follows_its_curve_and_lands_exactly_before_completing(Ease ease, float halfWay)
    {
        float value = -1, atCompletion = -1;
        Tween.Value(0, 8, 1, v => value = v).Eased(ease).Then(() => atCompletion = value);
        // Making a tween does not yet write its first value; that waits for the first step.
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
        // Destroying the target must end the whole chain, so the call after the tween is not
        // reached either.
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
        // Both tweens are made at height 0, but the second takes its start when its turn comes: 2
        // to 6 passes 4, where a start from 0 would pass 3.
        Tween.Chain()
            .Append(node.TweenHeight(2, 0.5f).Eased(Ease.Linear))
            .Append(node.TweenHeight(6, 0.5f).Eased(Ease.Linear))
            .Call(() => calls++)
            .Repeated(2).EachStep(() => heights.Add(node.Position.Y));
        Host.Run(3);
        // The fourth step ends the first round and shows 0, the start of the second, instead of 6.
        // Only the last round comes to rest at 6.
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
        // Five steps give seven values, because at each turn the step writes the end of one leg
        // and the start of the next: 2, 2 and 0, 0.
        Assert.Equal([1, 2, 2, 1, 0, 0, 1], values);
    }

    [Fact]
    public void Callbacks_may_kill_everything_start_anew_or_complete_their_own_tween()
    {
        var fired = new List<string>();
        Tween.After(0, () =>
        {
            // Also ends the "old" call, which is due in the same frame and must no longer fire.
            // The tween made right after it belongs to the new ones and lives on.
            Tween.KillAll();
            // Declared before it is assigned, because the step callback refers to the tween that
            // the same expression makes. Completing itself on its first step ends a tween of 100
            // seconds and runs Then once.
            Tween? hasty = null;
            hasty = Tween.Value(0, 1, 100, _ => { }).EachStep(() => hasty!.Complete()).Then(() => fired.Add("new"));
        });
        Tween.After(0, () => fired.Add("old"));
        Host.Step(3);
        Assert.Equal(["new"], fired);
        Assert.Equal(0, Tween.ActiveCount);
    }
    [Fact]
    public void A_pooled_delayed_call_runs_once_with_its_state_unless_its_owner_or_a_kill_all_ends_it_first()
    {
        var fired = new List<string>();
        var owner = new Node("Owner");
        // The lambdas are static and capture nothing; the list and the number travel as arguments.
        Tween.After(0.5f, static (list, n) => list.Add($"first {n}"), fired, 1);
        Tween.After(0.5f, static (list, _) => list.Add("owned"), fired, owner: owner);
        Host.Step();
        // Half of the delay has passed, so the owned call is still pending and dies with its
        // owner.
        owner.DestroyNow();
        Host.Run(1);
        Assert.Equal(["first 1"], fired);

        // The calls that ended are used again; none of them may bring its old state or fire a second time.
        Tween.After(0.25f, static (list, n) => list.Add($"second {n}"), fired, 2);
        Tween.After(0.25f, static (list, n) => list.Add($"third {n}"), fired, 3);
        Host.Run(1);
        Tween.After(0.25f, static (list, _) => list.Add("killed"), fired);
        Tween.KillAll();
        Host.Run(1);
        Assert.Equal(["first 1", "second 2", "third 3"], fired);
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void Pooled_delayed_calls_allocate_nothing_once_warm()
    {
        // An array, because a static lambda cannot capture a counter and an int passed as state
        // would be counted up in a copy.
        var count = new int[1];
        void Round()
        {
            for (var i = 0; i < 8; i++)
                Tween.After(0.25f, static (counter, _) => counter[0]++, count);
            // Two frames outlast the delay of one, so all eight calls have ended and can be used
            // again in the next round.
            Host.Step(2);
        }

        // The warm-up round makes the objects that later rounds reuse. It lies outside the
        // measurement but counts towards the 8 * 21 calls.
        Round();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var round = 0; round < 20; round++)
            Round();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(8 * 21, count[0]);
    }
}
