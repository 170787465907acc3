namespace Redoubt.Engine.Rig;

/// <summary>Blends from wherever the camera is into another motor, then hands the rig over to that motor.</summary>
public sealed class TransitionMotor : CameraMotor
{
    public required CameraMotor To;
    public float Seconds = 0.5f;

    // Its pivot is relative to the anchor, so that a moving anchor does not outrun the blend.
    private CameraPose? start;
    private float elapsed;

    protected internal override void Begin(CameraController rig, Node anchor)
    {
        start = rig.Pose is { } pose ? pose with { Pivot = pose.Pivot - anchor.Position } : null;
        elapsed = 0;
        To.Begin(rig, anchor);
    }

    protected internal override CameraPose Step(CameraController rig, Node anchor)
    {
        var goal = To.Step(rig, anchor);
        elapsed += Clock.Delta;
        if (elapsed >= Seconds)
            rig.HandOver(To);
        if (elapsed >= Seconds || start is not { } origin)
            return goal;

        var t = elapsed / Seconds;
        return CameraPose.Blend(origin with { Pivot = origin.Pivot + anchor.Position }, goal, t * t * (3 - 2 * t));
    }
}
