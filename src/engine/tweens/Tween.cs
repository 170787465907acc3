namespace Redoubt.Engine.Tweens;

/// <summary>
/// A change spread over time. It plays from the next tween phase on, never within the call that made it, on game time
/// unless made <see cref="TweenOptions.Unscaled"/>. It ends quietly when its target is destroyed.
/// </summary>
public abstract partial class Tween
{
    private float elapsed;
    private bool started;
    private Tween? container;

    private protected Tween(EngineObject? target)
    {
        Target = target;
        Runner.Add(this);
    }

    /// <summary>False once it has completed or been killed; a paused tween is still active.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsPlaying => IsActive && !IsPaused;

    /// <summary>The length of one pass.</summary>
    public abstract float Duration { get; }

    internal EngineObject? Target { get; set; }
    internal Ease Ease { get; set; }
    internal float Delay { get; set; }
    internal int Passes { get; set; } = 1;
    internal bool BackAndForth { get; set; }
    internal bool IsUnscaled { get; set; }
    internal Action? Started { get; set; }
    internal Action? Stepped { get; set; }
    internal Action? Completed { get; set; }

    internal bool IsPaused { get; private set; }

    /// <summary>A step of a sequence is driven by that sequence, not by the clock.</summary>
    internal bool IsStep => container is not null;

    internal float TotalDuration => Passes < 0 ? float.PositiveInfinity : Delay + Duration * Passes;

    private static TweenRunner Runner => Runtime.Current.Service<TweenRunner>();

    public void Pause() => IsPaused = true;

    public void Play() => IsPaused = false;

    /// <summary>Stops where it is, without running the completion. Harmless when it has already ended.</summary>
    public void Kill() => IsActive = false;

    /// <summary>Jumps to the end and runs the completion within the call. An endless tween is only killed.</summary>
    public void Complete()
    {
        if (Passes < 0)
            Kill();
        else
            Seek(TotalDuration);
    }

    internal void Advance(float seconds) => Seek(elapsed + seconds);

    internal void PlaceIn(Tween sequence) => container = sequence;

    /// <summary>Shows the state at a time since the tween's beginning, passing through the ends of all earlier passes.</summary>
    internal void Seek(float time)
    {
        if (Target is { Gone: true })
            Kill();
        if (!IsActive)
            return;
        var previous = elapsed;
        elapsed = time;
        if (time < Delay)
            return;
        if (!started)
        {
            started = true;
            Log.Guard(Started);
        }

        var over = time >= TotalDuration;
        var pass = over ? Passes - 1 : PassAt(time);
        for (var earlier = PassAt(previous); earlier < pass && IsActive; earlier++)
        {
            ShowPass(earlier, Duration);
            BeginNextPass();
        }

        if (IsActive)
            ShowPass(pass, over ? Duration : time - Delay - pass * Duration);
        if (IsActive)
            StepOnce();
        // Measured anew: a callback may have lengthened a sequence.
        if (IsActive && time >= TotalDuration)
            Finish();
    }

    /// <summary>The runner has dropped this tween from its list, where only a new start can put it again.</summary>
    internal void LetGo() => OnLetGo();

    private protected virtual void OnLetGo()
    {
    }

    /// <summary>Starts an ended tween afresh, with the settings of a new one, for a pool that reuses it.</summary>
    private protected void Rejoin()
    {
        (elapsed, started, IsActive, IsPaused) = (0, false, true, false);
        (Ease, Delay, Passes, BackAndForth, IsUnscaled) = (default, 0, 1, false, false);
        (Started, Stepped) = (null, null);
        Runner.Add(this);
    }

    /// <summary>Makes a finished step playable again for its sequence's next pass.</summary>
    internal virtual void Rewind()
    {
        elapsed = 0;
        IsActive = true;
    }

    /// <summary>Shows the state at a time within one pass.</summary>
    private protected abstract void Show(float time, bool backwards);

    private protected virtual void BeginNextPass()
    {
    }

    private int PassAt(float time) => Duration > 0 ? (int)(MathF.Max(0, time - Delay) / Duration) : 0;

    private void ShowPass(int pass, float time) => Show(time, BackAndForth && pass % 2 == 1);

    // The step callback may complete its own tween, which must not call it again.
    private void StepOnce()
    {
        var callback = Stepped;
        Stepped = null;
        Log.Guard(callback);
        Stepped ??= callback;
    }

    private void Finish()
    {
        IsActive = false;
        Log.Guard(Completed);
    }
}
