namespace Redoubt.Baker.Animation;

/// <summary>
/// Turns a standing pose of a two-legged skeleton into one cycle of walking or running: the left step, then the right. A foot on
/// the ground moves back exactly as fast as the body travels. Lengths are metres and angles degrees.
/// </summary>
[Authored]
internal sealed class Gait
{
    public float Speed = 1.5f;

    /// <summary>The share of the cycle that each foot is on the ground: above one half walks, below runs.</summary>
    public float Contact = 0.6f;

    public float Lift = 0.1f;

    /// <summary>How far the heel flicks up behind, and a third of that the toes in front.</summary>
    public float Kick = 25;

    public float Bob = 0.02f;
    public float Sway = 0.015f;

    /// <summary>Of the hips, against which the shoulders turn.</summary>
    public float Twist = 6;

    /// <summary>Into the direction of travel.</summary>
    public float Lean = 3;

    /// <summary>Of free hands, to and fro.</summary>
    public float Swing = 0;

    /// <summary>From 0 to 1: how much the right foot drags and the body lurches over it.</summary>
    public float Limp = 0;

    /// <summary>Raised at each footfall.</summary>
    public string Event = "FootStep";

    public IEnumerable<ClipEvent> Footfalls(float length) =>
        new[] { 0.02f, 0.52f }.Select(phase => new ClipEvent { Time = phase * length, Method = Event });

    /// <param name="heading">The direction of travel: 0 is ahead and 90 to the right.</param>
    public void Apply(Pose pose, float time, float length, float heading)
    {
        var (phase, way) = (time / length, Quaternion.FromEuler(0, heading, 0) * Vector3.UnitZ);
        pose.Shift(PoseKey.Travel, way * Speed * time);
        Step(pose, "SoleL", phase % 1, way, Speed * length, 1);
        Step(pose, "SoleR", (phase + 0.5f) % 1, way, Speed * length, 1 - Limp * 0.8f);

        // A runner is lowest over the standing foot, and a walker highest.
        var overLeft = MathF.Cos(MathF.Tau * (phase - Contact / 2));
        var rise = MathF.Cos(2 * MathF.Tau * (phase - Contact / 2)) * (Contact < 0.5f ? -Bob : Bob);
        var leftAhead = MathF.Cos(MathF.Tau * (phase + 0.08f)) * way.Z;
        var (twist, lurch) = (leftAhead * Twist, Limp * MathF.Max(0, -overLeft));
        var roll = -way.X * Lean + overLeft * Sway * 100 - lurch * 9;
        pose.Shift(new("Hips", Aspect.At), new Vector3(-overLeft * Sway, rise - lurch * 0.05f, 0));
        pose.Shift(new("Hips", Aspect.Turn), new Vector3(way.Z * Lean / 2, twist, 0));
        pose.Shift(new("Spine", Aspect.Turn), new Vector3(way.Z * Lean / 2 - rise * 40, -twist, roll));
        pose.Shift(new("Chest", Aspect.Turn), new Vector3(0, -twist * 0.8f, 0));
        pose.Shift(new("Head", Aspect.Turn), new Vector3(-way.Z * Lean * 0.8f + rise * 25, twist * 0.8f, -roll * 0.6f));
        if (Swing == 0)
            return;
        foreach (var (palm, ahead) in new[] { ("PalmL", -leftAhead), ("PalmR", leftAhead) })
            pose.ShiftGoal(palm, new Vector3(0, (ahead * 0.4f + ahead * ahead * 0.35f) * Swing, ahead * Swing));
    }

    private void Step(Pose pose, string sole, float phase, Vector3 way, float cycleDistance, float vigour)
    {
        const float halfFoot = 0.15f;
        var stride = cycleDistance * Contact;
        if (phase <= Contact)
        {
            pose.ShiftGoal(sole, way * (stride / 2 - cycleDistance * phase));
            return;
        }

        // The foot leaves and meets the ground still moving backwards, so that it neither jerks nor skids.
        var t = (phase - Contact) / (1 - Contact);
        var along = stride * (t * t * (3 - 2 * t) - 0.5f) - cycleDistance * (1 - Contact) * 0.7f * t * (1 - t) * (1 - 2 * t);
        var arc = MathF.Sin(MathF.PI * MathF.Pow(t, 0.8f));
        var flick = t < 0.7f ? MathF.Sin(MathF.PI * MathF.Pow(t / 0.7f, 0.7f)) : -MathF.Sin(MathF.PI * (t - 0.7f) / 0.3f) / 3;
        var pitch = Kick * way.Z * flick;
        var height = Lift * vigour * arc + halfFoot * MathF.Abs(MathF.Sin(pitch * Scalar.ToRadians));
        pose.ShiftGoal(sole, way * along + Vector3.UnitY * height, new Vector3(pitch, 0, 0));
    }
}
