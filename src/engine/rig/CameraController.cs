namespace Redoubt.Engine.Rig;

/// <summary>
/// A third-person camera rig. Once everything else has moved, it puts its camera where the active motor wants it, clear of
/// walls, and eases the zoom, height, sideways offset and distance toward their targets.
/// </summary>
public sealed partial class CameraController : Component
{
    private const float DeadBand = 0.001f;
    private const float HeightSmoothing = 0.1f;
    private const float WallReleaseSpeed = 6;

    public required Camera Camera;
    public CameraMotor[] Motors = [];

    /// <summary>The layers that the camera stays out of.</summary>
    public int CollisionMask;
    public float CollisionRadius = 0.25f;

    private float zoomVelocity, heightVelocity, offsetVelocity, distanceVelocity;
    private float pushedIn;

    /// <summary>What the camera follows. The rig rests without one.</summary>
    public Node? Anchor { get; set; }

    public IViewInput? Input { get; set; }

    /// <summary>While set, the view is held along the anchor's forward.</summary>
    public bool FacesAnchorForward { get; set; }

    /// <summary>-1 until a motor is activated.</summary>
    public int ActiveMotorIndex { get; private set; } = -1;

    public Action? BeforeRigLateUpdate { get; set; }

    public Action? AfterRigLateUpdate { get; set; }

    /// <summary>From the anchor to the pivot of the yaw-and-pitch motors.</summary>
    public Vector3 AnchorOffset { get; set; }

    public float TargetAnchorOffsetY { get; set; }

    public float OriginalFOV { get; set; }

    public float TargetFOV { get; set; }

    /// <summary>Seconds, as are the other smoothings.</summary>
    public float ZoomSmoothing { get; set; } = 0.1f;

    public float CurrentXOffset { get; set; }

    public float TargetXOffset { get; set; }

    public float OffsetXSmoothing { get; set; } = 0.1f;

    public float CurrentDistance { get; set; } = 2;

    public float TargetDistance { get; set; } = 2;

    public float DistanceSmoothing { get; set; } = 0.1f;

    /// <summary>What the motors last asked for; null before the first frame.</summary>
    internal CameraPose? Pose { get; private set; }

    private CameraMotor? ActiveMotor => ActiveMotorIndex < 0 ? null : Motors[ActiveMotorIndex];

    /// <summary>Ignored for the active motor, for an unknown index, and without an anchor.</summary>
    public void ActivateMotor(int index)
    {
        if (index == ActiveMotorIndex || index < 0 || index >= Motors.Length || !Anchor.IsAlive())
            return;
        ActiveMotorIndex = index;
        Motors[index].Begin(this, Anchor);
    }

    /// <summary>Ends a transition: the motor has already begun.</summary>
    internal void HandOver(CameraMotor motor) => ActiveMotorIndex = Array.IndexOf(Motors, motor);

    protected override void OnCreate() => OriginalFOV = TargetFOV = Camera.FieldOfView;

    protected override void OnEnable() => Runtime.Current.Service<RunningRigs>().All.Add(this);

    protected override void OnDisable() => Runtime.Current.Service<RunningRigs>().All.Remove(this);

    private static bool Ease(ref float value, float target, ref float velocity, float seconds)
    {
        if (MathF.Abs(target - value) <= DeadBand)
        {
            velocity = 0;
            return false;
        }

        value = Scalar.DampAngle(value, target, ref velocity, seconds, Clock.Delta);
        return true;
    }

    private void Tick()
    {
        BeforeRigLateUpdate?.Invoke();
        if (Anchor.IsAlive() && ActiveMotor is { } motor)
        {
            Place(motor.Step(this, Anchor));
            EaseSettings();
            ApplyShake();
        }

        AfterRigLateUpdate?.Invoke();
    }

    // A wall behind pushes the camera along its own axis, so the line of aim stays where it was.
    private void Place(in CameraPose pose)
    {
        Pose = pose;
        var rotation = pose.Rotation;
        var (arm, back) = (rotation * pose.Offset, rotation * -Vector3.UnitZ);
        var shoulder = pose.Pivot + arm.Limited(Clearance(pose.Pivot, arm, arm.Length()));
        var blocked = pose.Distance - Clearance(shoulder, back, pose.Distance);
        pushedIn = MathF.Max(blocked, MathF.Min(pushedIn - WallReleaseSpeed * Clock.Delta, pose.Distance));
        Camera.Node.SetWorld(shoulder + back * (pose.Distance - pushedIn), rotation);
    }

    private float Clearance(Vector3 from, Vector3 direction, float length) =>
        length > 0 && Casts.Sphere(from, CollisionRadius, direction, out var hit, length, CollisionMask, triggers: false)
            ? hit.Distance
            : length;

    private void EaseSettings()
    {
        var (height, offset, distance) = (AnchorOffset.Y, CurrentXOffset, CurrentDistance);
        Ease(ref Camera.FieldOfView, TargetFOV, ref zoomVelocity, ZoomSmoothing);
        if (Ease(ref height, TargetAnchorOffsetY, ref heightVelocity, HeightSmoothing))
            AnchorOffset = AnchorOffset with { Y = height };
        if (Ease(ref offset, TargetXOffset, ref offsetVelocity, OffsetXSmoothing))
            SetOffsetX(CurrentXOffset = offset);
        if (Ease(ref distance, TargetDistance, ref distanceVelocity, DistanceSmoothing))
            SetDistance(CurrentDistance = distance);
    }

    private sealed class RunningRigs
    {
        public RunningRigs() => Runtime.Current.On(FramePhase.Rig, Tick);

        public List<CameraController> All { get; } = [];

        private void Tick()
        {
            for (var i = 0; i < All.Count; i++)
                All[i].Tick();
        }
    }
}
