namespace Redoubt.Engine.Time;

/// <summary>What a routine yields: the thing it waits for.</summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float until = 0, object? subject = null) => (Kind, Deadline, Subject) = (kind, until, subject);

    public static Wait NextFrame => default;

    /// <summary>Until this frame has been drawn.</summary>
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame);

    internal WaitKind Kind { get; }
    internal float Deadline { get; }
    internal object? Subject { get; }

    /// <summary>Game time, counted from this call; at least until the next frame.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Time, Clock.Time + seconds);

    /// <summary>Like <see cref="Seconds"/>, but also passing while the game is paused.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.UnscaledTime, Clock.UnscaledTime + seconds);

    /// <summary>Until a condition holds. It is tested at once, and then once a frame.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Condition, subject: condition);

    /// <summary>Until another routine has ended, in whatever way.</summary>
    public static Wait For(Routine? routine) => new(WaitKind.Routine, subject: routine);

    /// <summary>Runs further steps as part of this routine, without losing a frame before or after them.</summary>
    public static Wait For(IEnumerator<Wait> steps) => new(WaitKind.Steps, subject: steps);
}

internal enum WaitKind
{
    NextFrame,
    EndOfFrame,
    Time,
    UnscaledTime,
    Condition,
    Routine,
    Steps,
}
