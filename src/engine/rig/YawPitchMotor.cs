namespace Redoubt.Engine.Rig;

/// <summary>
/// Looks over the anchor's shoulder, turned by the player or toward a target direction. Its angles are world angles: the anchor
/// may turn to face whatever the view aims at without turning the view in return.
/// </summary>
public sealed partial class YawPitchMotor : CameraMotor
{
    private const float ArrivalDegrees = 0.0001f;
    private const float SideSwitchSeconds = 0.12f;

    /// <summary>From the rig's pivot, along the view's own axes.</summary>
    public Vector3 Offset;
    public float Distance = 2;

    /// <summary>The pitch at which the view begins; positive looks down.</summary>
    public float RestPitch;
    public float MinPitch = -60;
    public float MaxPitch = 40;

    /// <summary>How far input may turn the view to either side of the default forward, or else of the anchor's.</summary>
    public float YawLimit = 180;

    /// <summary>Degrees a second, pitch and yaw, for a target direction that names no speed of its own.</summary>
    public Vector2 Speeds = new(120, 180);

    /// <summary>Seconds by which the view trails input, recoil and sway.</summary>
    public float Smoothing;

    /// <summary>Above 0, the view ignores input and swings in behind the anchor at this rate.</summary>
    public float FollowRate;

    // Pitch and yaw: where the player aims, and what is shown once recoil, sway and smoothing are added.
    private Vector2 aimed, shown;
    private float side, sideVelocity;
    private Vector3 _yawDefaultForward;
    private TargetDirection? target;

    public void SetYawDefaultForward(Vector3 forward) => _yawDefaultForward = forward;

    /// <summary>Turns the view to a direction. Input, recoil and sway rest until it is cleared.</summary>
    /// <param name="rForward">Zero changes nothing.</param>
    /// <param name="rSpeed">
    /// Degrees a second on the axis with further to go; 0 turns at once, below 0 uses <see cref="Speeds"/>.
    /// </param>
    /// <param name="rAutoClearTarget">Clear the direction on arrival.</param>
    /// <param name="lerpSmooth">Above 0, the view eases in at this rate instead.</param>
    public void SetTargetForward(Vector3 rForward, float rSpeed, bool rAutoClearTarget, float lerpSmooth)
    {
        if (rForward == Vector3.Zero)
            return;
        var angles = CameraPose.AnglesOf(rForward);
        var way = Vector2.Abs(CameraPose.Turn(shown, angles));
        var longest = MathF.Max(way.X, way.Y);
        var speeds = rSpeed < 0 ? Speeds : longest > 0 ? way / longest * rSpeed : Vector2.Zero;
        target = new TargetDirection(angles, speeds, lerpSmooth, rAutoClearTarget);
    }

    public void ClearTargetForward() => target = null;

    protected internal override void Begin(CameraController rig, Node anchor)
    {
        FaceAlong(anchor);
        (side, sideVelocity) = (Offset.X, 0);
    }

    protected internal override CameraPose Step(CameraController rig, Node anchor)
    {
        if (rig.FacesAnchorForward)
            FaceAlong(anchor);
        else if (Clock.Delta > 0 && target is { } direction)
            TurnToward(direction);
        else if (Clock.Delta > 0)
            TurnFreely(rig.Input, anchor);

        side = Scalar.Damp(side, Offset.X, ref sideVelocity, SideSwitchSeconds, Clock.Delta);
        return new CameraPose(anchor.Position + rig.AnchorOffset, shown, Offset with { X = side }, Distance);
    }

    private static float Closing(float rate) => 1 - MathF.Exp(-rate * Clock.Delta);

    // Input cannot pass a limit, but a view that something else has put beyond it is not jerked back.
    private static float Limited(float angle, float step, float min, float max) =>
        Scalar.Clamp(angle + step, MathF.Min(min, angle), MathF.Max(max, angle)) - angle;

    private Vector2 RestAngles(Node anchor) => new(RestPitch, anchor.Forward.Yaw);

    private void FaceAlong(Node anchor) => aimed = shown = RestAngles(anchor);

    private void TurnToward(in TargetDirection direction)
    {
        var remaining = CameraPose.Turn(shown, direction.Angles);
        var step = direction.Easing > 0
            ? remaining * MathF.Min(1, Clock.Delta * direction.Easing)
            : new Vector2(StepOf(remaining.X, direction.Speeds.X), StepOf(remaining.Y, direction.Speeds.Y));
        aimed = shown += step;
        if (direction.AutoClear && Vector2.LessThanAll(Vector2.Abs(step), new Vector2(ArrivalDegrees)))
            ClearTargetForward();

        static float StepOf(float angle, float speed) => speed > 0 ? Scalar.Approach(0, angle, speed * Clock.Delta) : angle;
    }

    private void TurnFreely(IViewInput? input, Node anchor)
    {
        if (FollowRate > 0)
        {
            aimed += CameraPose.Turn(aimed, RestAngles(anchor)) * Closing(FollowRate);
        }
        else if (input is { IsViewing: true })
        {
            var centre = _yawDefaultForward == Vector3.Zero ? anchor.Forward : _yawDefaultForward;
            aimed.X += Limited(aimed.X, -input.ViewDelta.Y, MinPitch, MaxPitch);
            aimed.Y += Limited(Scalar.AngleDifference(centre.Yaw, aimed.Y), input.ViewDelta.X, -YawLimit, YawLimit);
        }

        UpatePunchAngel();
        UpdateSniperEuler();
        shown = Vector2.Blend(shown, aimed + _curPunchEuler + swayNow, Smoothing > 0 ? Closing(1 / Smoothing) : 1);
    }

    private readonly record struct TargetDirection(Vector2 Angles, Vector2 Speeds, float Easing, bool AutoClear);
}
