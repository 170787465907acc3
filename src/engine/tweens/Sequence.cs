namespace Redoubt.Engine.Tweens;

/// <summary>Tweens, pauses and callbacks on one time line. Steps may be added while it plays.</summary>
public sealed class Sequence : Tween
{
    private readonly List<(float Start, Tween Step)> steps = [];
    private float length;
    private float lastStart;

    internal Sequence() : base(null)
    {
    }

    public override float Duration => length;

    /// <summary>Adds a step after everything so far. Set the step's own delay and repeats first.</summary>
    public Sequence Append(Tween step) => Insert(lastStart = length, step);

    /// <summary>Adds a step that begins together with the one appended last.</summary>
    public Sequence Alongside(Tween step) => Insert(lastStart, step);

    public Sequence Rest(float seconds)
    {
        lastStart = length;
        length += MathF.Max(0, seconds);
        return this;
    }

    /// <summary>Adds a callback after everything so far.</summary>
    public Sequence Call(Action action) => Append(After(0, action));

    public Sequence CallAt(float time, Action action) => Insert(time, After(0, action));

    public Sequence Insert(float time, Tween step)
    {
        step.PlaceIn(this);
        steps.Insert(steps.FindLastIndex(other => other.Start <= time) + 1, (time, step));
        length = MathF.Max(length, time + step.TotalDuration);
        return this;
    }

    internal override void Rewind()
    {
        base.Rewind();
        BeginNextPass();
    }

    private protected override void Show(float time, bool backwards)
    {
        if (backwards)
            time = length - time;
        for (var i = 0; i < steps.Count && IsActive; i++)
        {
            var (start, step) = steps[backwards ? steps.Count - 1 - i : i];
            if (step is { IsActive: true, Target.Gone: true })
                Kill();
            else if (backwards)
                ShowAgain(step, time - start);
            else if (time >= start)
                step.Seek(time >= start + step.TotalDuration ? step.TotalDuration : time - start);
        }
    }

    private protected override void BeginNextPass()
    {
        foreach (var (_, step) in steps)
            step.Rewind();
    }

    // On the way back steps only move; their callbacks belong to the way forward.
    private static void ShowAgain(Tween step, float time)
    {
        if (time < step.TotalDuration)
            step.Seek(MathF.Max(step.Delay, time));
    }
}
