/*
 * Drives a camera controller with three motors and checks where the view stands and points: motor
 * changes, dragging, recoil, target directions, sway, walls and shakes. The constructor builds the
 * rig round an anchor at the origin and settles it on the fight motor, so each test starts from
 * that pose. Tests then set the scripted input or call the rig, step the host and compare angles
 * in degrees or positions.
 */
namespace Redoubt.Engine.Tests;

public sealed class CameraRigTests : EngineTest
{
    /// <summary>
    /// Places in the Motors array that the constructor fills; its order must match.
    /// </summary>
    private const int Transition = 0, Fight = 1, Win = 2;

    private readonly Node anchor;
    private readonly Node view;
    private readonly Hand hand = new();
    private readonly CameraController rig;
    private readonly YawPitchMotor fight;

    public CameraRigTests()
    {
        (anchor, view) = (new Node("Hero"), new Node("Camera"));
        fight = view.Add<YawPitchMotor>(motor => (motor.Offset, motor.YawLimit) = (new Vector3(0.5f, 0, 0), 80));
        var transition = view.Add<TransitionMotor>(motor => motor.To = fight);
        var win = view.Add<LookAtMotor>(motor => (motor.Bearing, motor.Pitch) = (180, 0));
        var camera = view.Add<Camera>();
        rig = view.Add<CameraController>(made => (made.Camera, made.Motors, made.CollisionMask) = (camera, [transition, fight, win], 1));
        (rig.Anchor, rig.Input) = (anchor, hand);
        // The step lets the motor place the view, at (0.5, 0, -2), before a test looks at it.
        rig.ActivateMotor(Fight);
        Host.Step();
    }

    /// <summary>
    /// X is the pitch, negative when looking up, and Y the yaw.
    /// </summary>
    private Vector2 Angles => CameraPose.AnglesOf(view.Forward);

    [Fact]
    public void A_transition_swings_round_the_anchor_and_hands_over_by_itself()
    {
        rig.ActivateMotor(Win);
        // There is no such motor; the call must leave the win motor active, which holds the view 4
        // in front of the anchor.
        rig.ActivateMotor(99);
        Host.Step();
        Assert.Equal(4, view.Position.Z, 0.01f);

        rig.ActivateMotor(Transition);
        Host.Run(0.25f);
        Assert.Equal(Transition, rig.ActiveMotorIndex);
        // Halfway through a half turn. Either way round will do, hence the absolute value; the
        // distance check rules out a short cut through the anchor.
        Assert.Equal(90, MathF.Abs(Angles.Y), 1f);
        Assert.True(view.Position.Length() > 2);

        Host.Run(0.3f);
        Assert.Equal(Fight, rig.ActiveMotorIndex);
        Assert.True(view.Position.Near(new Vector3(0.5f, 0, -2)));
    }

    [Fact]
    public void An_anchor_that_turns_to_the_aim_point_does_not_spin_the_view()
    {
        hand.IsViewing = true;
        for (var frame = 0; frame < 120; frame++)
        {
            // The anchor turns towards a point that moves with the view, which is offset to its
            // side. If the view in turn followed the anchor's turning, the two would chase each
            // other.
            anchor.LookAt(view.ToWorldPoint(new Vector3(0, 0, 10)));
            Host.Step();
        }

        AssertAngles(0, 0);
    }

    [Theory]
    [InlineData(30, 40, 40)]
    [InlineData(60, 40, 40)]
    [InlineData(60, 200, 80)]
    public void A_drag_turns_the_same_at_any_frame_rate_and_stops_at_the_limit(int rate, float drag, float yaw)
    {
        (Host.FrameSeconds, fight.Smoothing) = (1f / rate, 0.05f);
        (hand.IsViewing, hand.ViewDelta) = (true, new Vector2(drag, 10) / rate);
        // One second of frames, over which the shares of 1 / rate add up to the whole drag. The
        // last case asks for 200 degrees and gets the motor's limit of 80.
        Host.Step(rate);
        hand.IsViewing = false;
        // Time for the smoothing to run out after the release.
        Host.Run(1);
        AssertAngles(-10, yaw);
    }

    [Theory]
    [InlineData(false, 8, 0, 0)]
    [InlineData(false, -1, -0.39f, 0)] // recovers at 2: 3 x (29/30)^60
    [InlineData(true, 8, -3, 0)]
    [InlineData(false, 0, -3, -3)]
    public void Recoil_lifts_to_its_limit_and_returns(bool held, float recovery, float whileFiring, float afterwards)
    {
        // Five lifts of 1 are held to the limit of 3.
        for (var shot = 0; shot < 5; shot++)
            rig.Shoot(0, 1, 0, 3, 0, false, recovery, held);
        Host.Step(60);
        AssertAngles(whileFiring, 0);
        rig.StopShoot();
        // Recovery that was held back while firing starts after StopShoot; with a recovery of 0
        // the lift stays at -3.
        Host.Run(4);
        AssertAngles(afterwards, 0);
    }

    [Fact]
    public void A_target_direction_brings_both_axes_in_together_and_suspends_input_and_recoil_until_it_clears()
    {
        rig.SetTargetForward(Quaternion.FromEuler(-20, 60, 0) * Vector3.UnitZ, 60, rAutoClearTarget: true, 0);
        rig.Shoot(0, 2, 0, 2, 0, false, 0, false);
        (hand.IsViewing, hand.ViewDelta) = (true, Vector2.One);
        Host.Step(15);
        // Frames at a clock scale of 0 must not bring the view any closer. The 30 running frames
        // make half a second, which at 60 degrees a second turns the yaw by 30, and the pitch
        // covers the same half of its way.
        Clock.Scale = 0;
        Host.Step(5);
        Clock.Scale = 1;
        Host.Step(15);
        AssertAngles(-10, 30);

        // Released before the target is reached, or the drag would count once the target clears.
        // The recoil of 2 does come in then: -20 - 2 = -22.
        hand.IsViewing = false;
        Host.Run(1);
        AssertAngles(-22, 60);
    }

    [Fact]
    public void Sway_wanders_within_its_radius_and_leaves_the_aim_where_it_was()
    {
        rig.StartAimSwim(1, 2, 1, 2, 0.4f);
        var widest = 0f;
        for (var frame = 0; frame < 1200; frame++)
        {
            Host.Step();
            widest = MathF.Max(widest, MathF.Abs(Angles.Y));
        }

        // The lower bound shows that the view swayed at all, the upper one that it kept to the
        // radius.
        Assert.InRange(widest, 0.4f, 2);
        rig.StopAimSwim();
        Host.Step();
        AssertAngles(0, 0);
    }

    [Fact]
    public void A_wall_behind_pushes_the_camera_in_along_its_line_of_aim()
    {
        var wall = new Node("Wall") { Position = new Vector3(0, 0, -1.75f) };
        wall.Add<Collider>(box => box.Size = new Vector3(9, 9, 1));
        Host.Step();
        // The wall's near face is at -1.75 + 0.5 = -1.25, and the view stops 0.25 short of it. Its
        // sideways offset of 0.5 is untouched.
        Assert.InRange(Vector3.Distance(new Vector3(0.5f, 0, -1), view.Position), 0, 0.02f);

        wall.DestroyNow();
        rig.SetOffsetSide(inLeft: false);
        // Long enough for the view both to move back out to -2 and to change sides.
        Host.Run(1.5f);
        Assert.InRange(Vector3.Distance(new Vector3(-0.5f, 0, -2), view.Position), 0, 0.001f);
    }

    [Fact]
    public void A_shake_yields_only_to_a_longer_and_wider_one_and_leaves_no_trace()
    {
        var rest = view.Position;
        rig.Shake(0.1f, 0.5f);
        Host.Step(3);
        Assert.False(view.Position.Near(rest));
        // The first two requests exceed the running shake in one number but not in the other; the
        // third exceeds it in both.
        Assert.Equal([false, false, true], [rig.CanShake(0.2f, 0.4f), rig.CanShake(0.05f, 1), rig.CanShake(0.2f, 1)]);
        Host.Run(0.5f);
        // Once the shake has run out, even a tiny one is accepted.
        Assert.True(view.Position.Near(rest) && rig.CanShake(0.01f, 0.01f));
    }

    private void AssertAngles(float pitch, float yaw)
    {
        Assert.Equal(pitch, Angles.X, 0.02f);
        Assert.Equal(yaw, Angles.Y, 0.02f);
    }

    /// <summary>
    /// Input that a test sets by hand. Values stay until changed, so a ViewDelta counts again in
    /// each frame while IsViewing is on.
    /// </summary>
    private sealed class Hand : IViewInput
    {
        public Vector2 ViewDelta { get; set; }

        public bool IsViewing { get; set; }

        public bool TouchMoved => false;
    }
}
