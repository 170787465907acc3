/*
 * Checks when a resting finger makes the hero fire, and how the aim settings draw the view to a
 * monster. The constructor puts the hero in cover and makes a MobileOperator the camera rig's
 * input. Tests place targets relative to the camera with InLine, press with Touch, run frames, and
 * then read Firing or the angle between the view and a monster. The aim setting and the gun's row
 * outlive a test, so those that change them restore them in a finally block.
 */
using Redoubt.App;
using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Missions;
using Redoubt.Monsters;
using Redoubt.Player;
using Redoubt.Storage;
using Redoubt.Tests.Combat;
using Redoubt.Tests.Missions;

namespace Redoubt.Tests.Player;

/// <summary>A finger resting on the battlefield, with the hero in cover and the crosshair on open ground.</summary>
public sealed class TouchFireTests : HeroTest
{
    private const int WideAimBuff = 2;

    private static readonly Vector2 Battlefield = new(360, 800);

    private readonly SceneCover cover;

    public TouchFireTests()
    {
        cover = FightFromCover();
        CameraMain.Instance!.CameraController.Input = Stage.FindFirst<Mission>()!.Node.Add<MobileOperator>();
    }

    private static InputState Input => Runtime.Current.Input;

    private bool Firing => Hero.GunMgr.MasterGun!.InFire;

    public override void Dispose()
    {
        // The finger is lifted and a second runs while the operator still exists, so that the
        // touch ends through it. Only then is it removed.
        Input.ReleaseAll();
        Host.Run(1);
        Stage.FindFirst<MobileOperator>()?.RemoveNow();
        base.Dispose();
    }

    [Fact]
    public void A_fire_goes_on_for_a_moment_after_the_target_has_left_the_crosshair()
    {
        // First the finger rests with nothing in the crosshair, which shows that the touch alone
        // does not fire this gun.
        Touch();
        Host.Run(0.5f);
        Assert.False(Firing);

        // The great health keeps the target alive, so the firing can only end because it has moved
        // away.
        var target = CombatTest.Spawn([], "target", TeamType.Monster, InLine(10), hp: 100_000_000);
        Host.Step(2);
        target.Node.Position += Vector3.UnitX * 20;
        Host.Run(0.4f);
        var inGrace = Firing;
        Host.Run(0.6f);
        // The grace must last beyond 0.4 seconds and be over within one second of the target's
        // leap.
        Assert.Equal((true, false), (inGrace, Firing));
        target.Node.DestroyNow();
    }

    [Fact]
    public void A_gun_that_needs_no_target_fires_while_the_finger_rests()
    {
        // The row is table data and not the gun's own state, so the flag has to be taken back even
        // if the assertion fails.
        var row = Hero.GunMgr.MasterGun!.Deploy;
        row.NoNeedTarget = true;
        try
        {
            Touch();
            Host.Run(1);
            Assert.True(Firing);
        }
        finally
        {
            row.NoNeedTarget = false;
        }
    }

    [Fact]
    public void Out_of_a_broken_cover_the_hero_aims_at_a_touch_but_fires_at_nothing()
    {
        cover.FracturedObject!.Strike(999_999);
        Host.Run(0.5f);
        Assert.True(Hero.CoverIsBreak);
        Touch();
        Host.Run(1);
        Assert.Equal((true, false), (Hero.StateMgr.Has(EChrState.Aiming), Firing));
    }

    [Fact]
    public void The_wider_aim_is_a_buff_that_comes_and_goes_with_the_setting()
    {
        var chosen = XGameSetting.AimAssist;
        try
        {
            XGameSetting.AimAssist = EAimAssist.AimLarge;
            var given = Hero.BuffMgr.HasBuffId(WideAimBuff);
            XGameSetting.AimAssist = EAimAssist.AutoAim;
            // No frame runs between setting and reading, so the buff has to come and go within the
            // setter's call.
            Assert.Equal((true, false), (given, Hero.BuffMgr.HasBuffId(WideAimBuff)));
        }
        finally
        {
            XGameSetting.AimAssist = chosen;
        }
    }

    [Fact]
    public void A_resting_finger_locks_on_and_a_drag_lets_go_for_the_rest_of_the_touch()
    {
        var chosen = XGameSetting.AimAssist;
        try
        {
            XGameSetting.AimAssist = EAimAssist.AutoAim;
            // Two metres to the side at ten metres ahead is about 11 degrees off the view, well
            // over the 5 that the test asks of its start.
            var zombie = SpawnZombie(InLine(10) + CameraMain.Near!.Right * 2);
            float Off() => Vector3.Angle(CameraMain.Near!.Forward, zombie.Center - CameraMain.Near.Position);
            var before = Off();

            Touch();
            Host.Run(2);
            var locked = Off();
            for (var frame = 0; frame < 20; frame++)
            {
                // The offset is from the touch's start, not from the last move, so the finger ends
                // 200 pixels to the left, away from the zombie on the right.
                Input.MoveTo(Battlefield + new Vector2(-10 * (frame + 1), 0));
                Host.Step();
            }

            var dragged = Off();
            // The finger stays down for two more seconds. A lock that took hold again would pull
            // the view back, and the angle would differ from the one after the drag.
            Host.Run(2);

            Assert.True(before > 5 && locked < 3, $"The view went from {before} to {locked} degrees off the zombie.");
            Assert.True(dragged > 10, $"The drag left the view {dragged} degrees off.");
            Assert.Equal(dragged, Off(), 1f);
        }
        finally
        {
            XGameSetting.AimAssist = chosen;
        }
    }

    [Theory]
    [InlineData(Layers.Obstacle)]
    [InlineData(Layers.CoverMonster)]
    public void The_lock_passes_from_a_monster_that_goes_behind_a_wall_or_its_cover_to_one_in_sight(int layer)
    {
        var chosen = XGameSetting.AimAssist;
        try
        {
            XGameSetting.AimAssist = EAimAssist.AutoAim;
            var hiding = SpawnZombie(InLine(10) + CameraMain.Near!.Right * 2);
            Touch();
            Host.Run(2);
            var locked = Off(hiding);

            // A block halfway to a place further right hides that place from the crosshair's start.
            var hidden = InLine(10) + CameraMain.Near.Right * 9;
            var wall = new Node("Wall") { Layer = layer, Position = Vector3.Lerp(CameraMain.Near.Position, hidden, 0.5f) }
                .Add<Collider>(block => block.Size = new Vector3(3, 6, 3));
            var open = SpawnZombie(InLine(10) - CameraMain.Near.Right * 3);
            for (var frame = 0; frame < 150; frame++)
            {
                // Set anew each frame, so the zombie's own walking cannot bring it out from behind
                // the block.
                hiding.Node.Position = hidden;
                Host.Step();
            }

            // Both angles are taken while the wall still stands; it is then destroyed before an
            // assertion can fail.
            var (onHidden, onOpen) = (Off(hiding), Off(open));
            wall.Node.DestroyNow();
            Assert.True(locked < 3, $"The lock left the view {locked} degrees off the first zombie.");
            Assert.True(onOpen < 3, $"The view ended {onOpen} degrees off the zombie in sight and {onHidden} off the hidden one.");
        }
        finally
        {
            XGameSetting.AimAssist = chosen;
        }
    }

    private static float Off(MonsterBase monster) =>
        Vector3.Angle(CameraMain.Near!.Forward, monster.Center - CameraMain.Near.Position);

    /// <summary>
    /// A point on the crosshair's line, lowered by one metre: a body placed there rises from it
    /// into the line of view.
    /// </summary>
    private static Vector3 InLine(float distance) =>
        CameraMain.Near!.Position + CameraMain.Near.Forward * distance - Vector3.UnitY;

    /// <summary>
    /// No frame runs here, so a caller must run the host for the press to be seen. The finger then
    /// stays down until Dispose releases it.
    /// </summary>
    private static void Touch()
    {
        Input.MoveTo(Battlefield);
        Input.SetButton(PointerButton.Left, true);
    }
}
