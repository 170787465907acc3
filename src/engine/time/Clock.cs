namespace Redoubt.Engine.Time;

/// <summary>Game time, real time and the wall clock. Times are seconds since the start and survive scene loads.</summary>
public static class Clock
{
    /// <summary>Scaled time: constant within a frame, still at scale 0, and always above 0.</summary>
    public static float Time => State.Time;

    /// <summary>How far <see cref="Time"/> moved in this frame; during a physics step, the length of the step.</summary>
    public static float Delta => State.InStep ? State.Step : State.Delta;

    public static float UnscaledTime => State.UnscaledTime;

    public static float UnscaledDelta => State.UnscaledDelta;

    /// <summary>Unscaled, and moving even within a frame.</summary>
    public static float RealTime => (float)Host.Current.RealSeconds;

    public static int Frame => State.Frame;

    /// <summary>The speed of game time from the next frame on. At 0 frames go on and physics stops.</summary>
    public static float Scale
    {
        get => State.Scale;
        set => State.Scale = MathF.Max(0, value);
    }

    /// <summary>The game time that one physics step covers.</summary>
    public static float Step
    {
        get => State.Step;
        set => State.Step = MathF.Max(0.001f, value);
    }

    public static bool InPhysicsStep => State.InStep;

    /// <summary>How far the frame lies between the last physics step and the next, from 0 to 1.</summary>
    public static float StepFraction => Scalar.Clamp01((float)(State.Unstepped / State.Step));

    public static DateTime UtcNow => Host.Current.UtcNow;

    public static DateTime LocalNow => ToLocal(UtcNow);

    private static ClockState State => Runtime.Current.Clock;

    public static DateTime ToLocal(DateTime utc) =>
        TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(utc, DateTimeKind.Utc), Host.Current.TimeZone);
}

/// <summary>One runtime's clocks. They are summed in double precision, so that a long sitting does not drift.</summary>
internal sealed class ClockState
{
    // The game takes a time of 0 for "never".
    private const float FirstTime = 1;

    // After a stall the game slows down rather than leaping ahead.
    private const float LongestFrame = 1 / 3f;

    private double time = FirstTime;
    private double unscaledTime = FirstTime;

    public float Time { get; private set; } = FirstTime;
    public float Delta { get; private set; }
    public float UnscaledTime { get; private set; } = FirstTime;
    public float UnscaledDelta { get; private set; }
    public int Frame { get; private set; }
    public float Scale { get; set; } = 1;
    public float Step { get; set; } = 0.02f;
    public double Unstepped { get; private set; }
    public bool InStep { get; private set; }

    public void BeginFrame(float seconds)
    {
        Frame++;
        unscaledTime += seconds;
        (UnscaledTime, UnscaledDelta) = ((float)unscaledTime, seconds);

        var scaled = MathF.Min(seconds, LongestFrame) * Scale;
        time += scaled;
        Unstepped += scaled;
        // Taken as a difference, so that "time - delta" is exactly the previous frame's time.
        (Time, Delta) = ((float)time, (float)time - Time);
    }

    public bool BeginStep()
    {
        InStep = Unstepped >= Step;
        if (InStep)
            Unstepped -= Step;
        return InStep;
    }
}
