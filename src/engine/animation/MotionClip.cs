namespace Redoubt.Engine.Animation;

/// <summary>A stretch of motion: evenly spaced samples of node placements and component members, with travel and events.</summary>
public sealed class MotionClip : Asset
{
    /// <summary>In seconds.</summary>
    public float Length = 1;

    public bool Loop;
    public ClipTrack[] Tracks = [];

    /// <summary>How far the animated node has travelled, in its own space, at evenly spaced moments. Empty for none.</summary>
    public Vector4[] Travel = [];

    public ClipEvent[] Events = [];

    /// <summary>Brings a phase, which counts passes through the clip, into 0..1.</summary>
    public float Fold(double phase) => (float)(Loop ? phase - Math.Floor(phase) : Math.Min(phase, 1));

    /// <summary>The displacement from one phase to another, whole laps included.</summary>
    public Vector3 TravelBetween(double from, double to)
    {
        if (Travel.Length == 0)
            return Vector3.Zero;
        var laps = Loop ? (float)(Math.Floor(to) - Math.Floor(from)) : 0;
        return (Travel[^1] * laps + Sample(Travel, Fold(to)) - Sample(Travel, Fold(from))).AsVector3();
    }

    internal static Vector4 Sample(Vector4[] samples, float fraction)
    {
        if (samples.Length == 1)
            return samples[0];
        var place = fraction * (samples.Length - 1);
        var index = Math.Min((int)place, samples.Length - 2);
        return Vector4.Lerp(samples[index], samples[index + 1], place - index);
    }
}

/// <summary>What a track moves.</summary>
public enum TrackKind
{
    Position,
    Rotation,
    Scale,

    /// <summary>The node's own active flag: on from one half upwards.</summary>
    Active,

    /// <summary>A number, switch, vector or colour of a component.</summary>
    Member,
}

/// <summary>The values that one property takes during a clip.</summary>
[Authored]
public sealed class ClipTrack
{
    /// <summary>The name of a node below the animator, or a path from it. Empty for the animator's own node.</summary>
    public string Node = "";

    public TrackKind Kind;

    /// <summary>"Class.Member", for <see cref="TrackKind.Member"/>.</summary>
    public string Member = "";

    /// <summary>From the clip's start to its end, or one for a constant. Neighbouring rotations lie in the same hemisphere.</summary>
    public Vector4[] Samples = [];
}

/// <summary>A call, by method name, to the components beside the animator.</summary>
[Authored]
public sealed class ClipEvent
{
    /// <summary>In seconds from the clip's start.</summary>
    public float Time;

    public string Method = "";

    /// <summary>Passed to a method that takes an integer.</summary>
    public int Argument;
}
