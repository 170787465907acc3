/*
 * Checks how touch, mouse and keys turn the view, fire and walk, and which camera view goes with
 * what the hero does. The constructor puts in a camera row with a simple angle per pixel and sets
 * the hero in cover. A test then calls Use, which adds an operator component to the mission's node
 * and makes it the camera rig's input. Drag presses the pointer and Slide moves it over a number
 * of frames, after which Yaw can be compared with the pixels moved. Dispose puts back the static
 * switches and the tables.
 */
using Redoubt.App;
using Redoubt.Missions;
using Redoubt.Player;
using Redoubt.Ui.Framework;

namespace Redoubt.Tests.Player;

public sealed class OperatorTests : HeroTest
{
    private static readonly Vector2 Battlefield = new(360, 800);

    /// <summary>
    /// A field initializer runs before the base constructor, so this object exists before the hero
    /// is spawned. The camera row goes in later, in this class's constructor body, when hero and
    /// camera already stand.
    /// </summary>
    private readonly TestTables tables = new();

    public OperatorTests()
    {
        // With the standard aiming setting of 0.8, a pixel is 0.1 degrees.
        tables.Use<CameraDeploy>(
            "id|aimSpeedX|aimSpeedY|DefaultFov|AimFov|DefualtXOffset|DefaultDistance|DefaultAnchorY",
            $"1|7.503|7.503|{Rig.OriginalFOV}|30|0.6|4|2");
        FightFromCover();
    }

    private static InputState Input => Runtime.Current.Input;

    private static CameraController Rig => CameraMain.Instance!.CameraController;

    private static float Yaw => CameraMain.Near!.Forward.Yaw;

    public override void Dispose()
    {
        // The buttons go up and three frames run while the operator is still in the scene, so it
        // meets the release before the tables and the base are disposed.
        Input.ReleaseAll();
        Host.Step(3);
        (MobileOperator.BanCameraMove, Operator.CurOperator) = (false, EOperator.Mobile);
        tables.Dispose();
        base.Dispose();
    }

    // The window hands on a captured drag pixel for pixel at any size (its input check, in tools/dev/window), so this also holds
    // at any window size.
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    public void A_drag_under_way_turns_the_same_angle_at_any_frame_rate(int rate)
    {
        Use<MobileOperator>();
        Host.FrameSeconds = 1f / rate;
        // 300 pixels at 0.1 degrees make 30 degrees in one second of dragging: 30 moves of 10
        // pixels at the lower rate, 60 moves of 5 at the higher.
        Drag(new Vector2(300, 0), frames: rate);
        Assert.Equal(30, Yaw, 0.05f);
        Assert.True(Mouse.Captured);
    }

    [Fact]
    public void A_second_finger_does_not_throw_the_view_even_when_the_first_is_low()
    {
        Use<MobileOperator>();
        // The first finger ends at (460, 300), and its 100 pixels sideways give the 10 degrees.
        // The second lands 190 pixels further right, so taking that jump for a drag would add 19
        // degrees.
        Drag(new Vector2(100, -500), frames: 10);
        Input.TapWithSecondFinger(new Vector2(650, 1100));
        Host.Run(0.5f);
        Assert.Equal(10, Yaw, 0.05f);
    }

    // The first finger rests on a bar over the lowest 30% of the screen; a second one taps the open battlefield above it.
    [Fact]
    public void A_touch_in_the_lowest_third_gives_way_to_a_higher_one()
    {
        Use<MobileOperator>();
        var bar = new Node("Bar", XUI_Manager.GetCanvas(XUI_Layer.Tips)) { Layer = Camera.UiLayer };
        bar.Add<UiImage>(image => image.HitTarget = true).Rect.Set(Vector2.Zero, new Vector2(1, 0.3f), Vector2.Zero, Vector2.Zero);
        Host.Step(2);
        Input.MoveTo(new Vector2(360, 100));
        Input.SetButton(PointerButton.Left, true);
        Host.Step(3);
        // Read while the finger on the bar is the only one down, so it shows what the low touch
        // does alone.
        var onBar = MobileOperator.InTouchScreen;

        Input.TapWithSecondFinger(new Vector2(360, 900));
        var aimed = false;
        for (var frame = 0; frame < 3; frame++)
        {
            Host.Step();
            // The tap may show in any one of these frames, so the flag gathers all three.
            aimed |= MobileOperator.InTouchScreen;
        }

        // The bar goes before the assertion, so that a failed check does not leave it on the
        // canvas to catch later touches.
        bar.DestroyNow();
        Assert.Equal((false, true), (onBar, aimed));
    }

    [Theory]
    [InlineData("AnyButton", 0)]
    [InlineData("EagleEyeBtn", 10)]
    public void A_touch_on_a_widget_belongs_to_it_unless_it_is_the_look_button(string name, float yaw)
    {
        Use<MobileOperator>();
        var widget = new Node(name, XUI_Manager.GetCanvas(XUI_Layer.Tips)) { Layer = Camera.UiLayer };
        // At 2000 pixels a side the widget covers the point where Drag presses, so the touch
        // begins on it.
        widget.Add<UiImage>(image => image.HitTarget = true).Rect.Size = new Vector2(2000);
        Host.Step(2);
        Drag(new Vector2(100, 0), frames: 10);
        widget.DestroyNow();
        Assert.Equal(yaw, Yaw, 0.05f);
        // The expected yaw doubles as the flag: shooting is banned just in the case where the view
        // turned.
        Assert.Equal(yaw != 0, MobileOperator.BanShoot);
    }

    [Fact]
    public void A_pause_or_a_ban_frees_the_pointer_and_holds_the_view()
    {
        Use<MobileOperator>();
        Drag(new Vector2(100, 0), frames: 10);
        GamePause.PauseGame(EPauseFrom.Ad);
        Host.Step(2);
        Slide(new Vector2(100, 0), frames: 10);
        // Noted before the game goes on, because the pointer may be captured again afterwards.
        var capturedInPause = Mouse.Captured;
        GamePause.DoContionueGame(EPauseFrom.Ad);

        MobileOperator.BanCameraMove = true;
        Slide(new Vector2(100, 0), frames: 10);
        Assert.False(capturedInPause || Mouse.Captured);
        // The button stays down through three slides of 100 pixels. The one before the pause
        // counts, giving 10 degrees; those under the pause and the ban must add nothing.
        Assert.Equal(10, Yaw, 0.05f);
    }

    [Fact]
    public void The_view_follows_a_look_at_point_until_the_player_takes_over()
    {
        Use<MobileOperator>();
        var point = new Vector3(-10, 2, 10);
        CameraMain.LookAtPos = point;
        Host.Run(4);
        Assert.InRange(Vector3.Angle(CameraMain.Near!.Forward, point - CameraMain.Near.Position), 0, 0.1f);

        // The yaw is noted once the view rests on the point. If the point still held the view
        // after the drag, the two seconds below would swing it back to this value instead of
        // leaving it 10 degrees on.
        var before = Yaw;
        Drag(new Vector2(100, 0), frames: 10);
        Input.SetButton(PointerButton.Left, false);
        Host.Run(2);
        Assert.Equal(before + 10, Yaw, 0.05f);
    }

    [Fact]
    public void The_view_stays_on_its_point_through_a_roll()
    {
        Use<MobileOperator>();
        AddCover(4);
        // Taken before the roll, so the view is checked against a fixed place in the world and not
        // against a target that may move with the hero.
        var point = CameraMain.Target!.Position;
        Hero.MoveToNearCover(bLeft: false);
        Host.Run(3);
        Assert.True(Hero.Node.Position.X > 3);
        Assert.InRange(Vector3.Angle(CameraMain.Near!.Forward, point - CameraMain.Near.Position), 0, 0.5f);
    }

    [Theory]
    [InlineData(EOperator.Mobile, ECameraType.Run)]
    [InlineData(EOperator.Pc, ECameraType.Fight)]
    public void Only_under_touch_does_walking_bring_the_running_view(EOperator kind, ECameraType walking)
    {
        // The kind is set before the hero walks, since it decides which view the walk brings. The
        // win view at the end is expected under both kinds.
        Operator.CurOperator = kind;
        Hero.OnWaveEnd();
        Hero.OnSwitchWave();
        Hero.DoMove(-Vector3.UnitX, 1);
        Host.Run(1.5f);
        Assert.Equal((int)walking, Rig.ActiveMotorIndex);
        Hero.StopMove();
        Host.Run(1);
        Assert.True(CameraMain.CanDrag);
        Hero.InWinAction = true;
        Host.Run(2);
        Assert.Equal((int)ECameraType.Win, Rig.ActiveMotorIndex);
    }

    [Fact]
    public void In_a_debug_mission_the_keys_walk_and_the_left_button_fires_only_with_the_right()
    {
        Operator.CurOperator = EOperator.Pc;
        Use<PcOperator>();
        var gun = Hero.GunMgr.MasterGun!;
        // The clip count is the measure of firing: it must be unchanged after a second with the
        // left button alone, and lower after a second with both.
        var full = gun.ClipCount;
        Input.SetButton(PointerButton.Left, true);
        Host.Run(1);
        Assert.Equal(full, gun.ClipCount);
        Input.SetButton(PointerButton.Right, true);
        Host.Run(1);
        Assert.True(gun.ClipCount < full);

        Input.ReleaseAll();
        Host.Run(1);
        Input.SetKey(Key.T, true);
        Input.SetKey(Key.T, false);
        Input.SetKey(Key.S, true);
        Host.Run(1.5f);
        // He starts from the cover's stand point, near z = 0.27, so passing -2 takes a real walk
        // of over two metres.
        Assert.True(Hero.Node.Position.Z < -2, $"The hero is at {Hero.Node.Position}.");
    }

    /// <summary>
    /// The constraints let one object serve both as a component on the mission's node and as the
    /// rig's input.
    /// </summary>
    private static void Use<T>() where T : Component, IViewInput => Rig.Input = Stage.FindFirst<Mission>()!.Node.Add<T>();

    /// <summary>Presses and nudges, which starts a drag, then slides.</summary>
    private void Drag(Vector2 pixels, int frames)
    {
        Input.MoveTo(Battlefield);
        Input.SetButton(PointerButton.Left, true);
        // Three frames pass with the button held and the pointer still, so the press is registered
        // at the starting point before the slide begins.
        Host.Step(3);
        Slide(pixels, frames);
    }

    private void Slide(Vector2 pixels, int frames)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            // Each step starts from where the pointer is, so a second Slide carries on from the
            // end of the one before.
            Input.MoveTo(Mouse.Position + pixels / frames);
            Host.Step();
        }

        // Frames go on after the last move, so the view has time to settle before a caller reads
        // the yaw.
        Host.Run(0.3f);
    }
}
