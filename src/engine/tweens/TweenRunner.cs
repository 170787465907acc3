namespace Redoubt.Engine.Tweens;

/// <summary>Advances a runtime's tweens in the order of their making, so that of two on one property the later wins.</summary>
internal sealed class TweenRunner
{
    private readonly List<Tween> tweens = [];

    public TweenRunner() => Runtime.Current.On(FramePhase.Tweens, Advance);

    public int ActiveCount => tweens.Count(tween => tween.IsActive && !tween.IsStep);

    public void Add(Tween tween) => tweens.Add(tween);

    public void KillAll(EngineObject? target)
    {
        foreach (var tween in tweens)
        {
            if (target is null || tween.Target == target)
                tween.Kill();
        }
    }

    private void Advance()
    {
        LetGoOfEnded();
        for (int i = 0, count = tweens.Count; i < count; i++)
        {
            var tween = tweens[i];
            if (tween.Target is { Gone: true })
                tween.Kill();
            var seconds = tween.IsUnscaled ? Clock.UnscaledDelta : Clock.Delta;
            if (!tween.IsPlaying || tween.IsStep || (seconds <= 0 && tween.TotalDuration > 0))
                continue;
            try
            {
                tween.Advance(seconds);
            }
            catch (Exception exception)
            {
                tween.Kill();
                Log.Exception(exception, tween.Target);
            }
        }
    }

    // Steps are their sequence's to advance, so they leave the list as soon as they join one.
    private void LetGoOfEnded()
    {
        var kept = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (tween.IsActive && !tween.IsStep)
                tweens[kept++] = tween;
            else
                tween.LetGo();
        }

        tweens.RemoveRange(kept, tweens.Count - kept);
    }
}
