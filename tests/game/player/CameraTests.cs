/*
 * Checks what depends on the battle camera: the crosshair's targets, the reticle, the red screen
 * after a hurt, the speed under auto play, the test for what is near the screen, and the sound
 * listener. The constructor instantiates the camera and calls Init before a test uses it. Quality,
 * aim radius and auto play are static, so Dispose puts them back for the tests that follow. The
 * red screen needs StartHitRed first and then RunHitRed, which steps the host and the manager
 * together.
 */
using Redoubt.App;
using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Player;
using Redoubt.Resources;
using Redoubt.Storage;
using Redoubt.Tests.Combat;
using Redoubt.Weapons;

namespace Redoubt.Tests.Player;

/// <summary>The battle camera's own template with no hero: it stays at the origin and looks along +z.</summary>
public sealed class CameraTests : CombatTest
{
    private readonly CameraMain camera;
    private readonly TestTables tables = new();
    private readonly ScreenHitRedMgr hitRed = new();
    private readonly EQuality quality;

    public CameraTests()
    {
        // Read before a test can change it, so that Dispose has the value to restore.
        quality = XGameSetting.Quality;
        var template = Assert.IsType<Template>(ResourcesDatabase.LoadImmediately("camera/CameraRig.prefab"));
        camera = template.Instantiate().GetBelow<CameraMain>()!;
        camera.Init();
    }

    public override void Dispose()
    {
        hitRed.OnDestroy();
        MissionAutoPlayMgr.StopAutoPlay();
        MissionAutoPlayMgr.StopAutoSelect();
        (XGameSetting.Quality, AimTarget.AimRadius) = (quality, 0);
        tables.Dispose();
        base.Dispose();
    }

    [Fact]
    public void The_crosshair_looks_past_the_dying_and_through_walls_and_a_wider_aim_forgives_a_miss()
    {
        var near = Spawn("near", at: new Vector3(0, -1, 10));
        // At 0.8 to the side this one is missed by a straight look ahead, yet comes within reach
        // once the aim radius is 0.5.
        var far = Spawn("far", at: new Vector3(0.8f, -1, 20));
        // The wall stands at 5, in front of both figures, and must not hide them.
        Model("Wall", new Vector3(0, -1, 5)).Layer = Layers.Obstacle;
        Assert.True(Crosshair.CheckCanShoot());

        Hit(far, near, 1000);
        // With its colliders back on, the dying figure is in the line of sight again, so the
        // crosshair itself has to pass over it. Without this line the check below would hold
        // merely because nothing was there to hit.
        near.EnableColliders(true);
        Assert.False(Crosshair.CheckCanShoot());

        AimTarget.AimRadius = 0.5f;
        Assert.True(Crosshair.CheckCanShoot());
    }

    [Theory]
    [InlineData(EntityMaterial.Head, true)]
    [InlineData(EntityMaterial.Flesh, false)]
    public void Without_a_touch_operator_the_crosshair_still_tells_a_head_from_a_body(EntityMaterial surface, bool head)
    {
        Assert.Null(MobileOperator.Instance);
        // With nothing in view both answers must be false, which shows that the later ones come
        // from the spawned target.
        Assert.False(Crosshair.TargetIsHead || Crosshair.TargetIsCreature);
        Spawn("target", at: new Vector3(0, -1, 10)).Node.Require<ColliderMaterial>().EntityMaterial = surface;
        Assert.Equal((head, true), (Crosshair.TargetIsHead, Crosshair.TargetIsCreature));
    }

    /// <summary>
    /// An obstacle without the CanAim tag is passed over even while firing, whereas a thing on the
    /// OutAim layer counts only while firing. MonsterBullet needs neither the tag nor the firing.
    /// </summary>
    [Theory]
    [InlineData(Layers.Obstacle, "", true, false)]
    [InlineData(Layers.Obstacle, "CanAim", false, true)]
    [InlineData(Layers.OutAim, "", false, false)]
    [InlineData(Layers.OutAim, "", true, true)]
    [InlineData(Layers.MonsterBullet, "", false, true)]
    public void Only_some_things_draw_fire(int layer, string tag, bool firing, bool expected)
    {
        var thing = Model("Thing", new Vector3(0, -1, 10));
        (thing.Layer, thing.Tag) = (layer, tag);
        Assert.Equal(expected, Crosshair.FindsTarget(firing));
    }

    [Fact]
    public void A_reticle_spreads_from_rest_and_its_hit_marker_fades()
    {
        var aim = camera.AimTarget.Require<AimTarget>().RifleAim;
        aim.Node.Active = true;
        aim.SetAccuracyRadius(0.5f);
        aim.SetAccuracyRadius(0.2f);
        // The second radius must replace the first: if each call moved the marks on from where
        // they were, the sum would show 0.7 and not 0.2. Left shifts along x and Up along y, so
        // one vector checks both.
        AssertNear(new Vector3(-0.2f, 0.2f, 0), aim.Left.LocalPosition + aim.Up.LocalPosition);

        Assert.False(aim.AimHitRenderer.Enabled);
        GameEventCenter.Send(GameEvent.LocalChrBulletHitEnemy, true);
        Assert.Equal((true, Rgba.Red), (aim.AimHitRenderer.Enabled, aim.AimHitRenderer.Material.Color));
        Host.Run(2);
        Assert.False(aim.AimHitRenderer.Enabled);

        // A body hit shows the reticle's own colour, and fades to the colour set for its end.
        Assert.Equal((aim.defaultColor, aim.defaultColor.WithAlpha(0)), (aim.AimHitBodyColor, aim.AimHitHideBodyColor));
        // A colour unlike the default one shows that the fade ends at the value set here, and not
        // at one worked out earlier.
        aim.AimHitHideBodyColor = Rgba.Blue;
        GameEventCenter.Send(GameEvent.LocalChrBulletHitEnemy, false);
        Assert.Equal(aim.defaultColor, aim.AimHitRenderer.Material.Color);
        Host.Run(2);
        Assert.Equal((false, Rgba.Blue), (aim.AimHitRenderer.Enabled, aim.AimHitRenderer.Material.Color));
    }

    [Theory]
    [InlineData(1f, 0.1f)]
    [InlineData(0.61f, 0.1f)]
    [InlineData(0.6f, 0.5f)]
    public void A_hurt_bleeds_by_the_band_of_hit_points_and_clears_after_three_seconds(float hp, float amount)
    {
        // The band is the lowest hpPercent that is not below the hit points: 0.61 falls to the row
        // of 1 and gives 0.1, while 0.6 still belongs to the row of 0.6 and gives 0.5. The rows
        // are out of order on purpose of the check, so taking the first or last match by id would
        // not do.
        tables.Use<ScreenHitRedDeploy>("id|hpPercent|amount", "1|1|0.1", "2|0.3|0.9", "3|0.6|0.5");
        StartHitRed(EQuality.High);
        GameEventCenter.Send(GameEvent.LocalCharacterHpChange, hp);
        var blood = camera.Node.Require<CameraBloodEffect>();

        // The second hurt finds the effect switched off, and must bring it back.
        for (var hurts = 0; hurts < 2; hurts++)
        {
            GameEventCenter.Send(GameEvent.LocalCharacterHurt);
            RunHitRed(2.9f);
            Assert.Equal((true, amount), (blood.Enabled, blood.bloodAmount));
            // This brings the time since the hurt to 3.1 seconds, just past the limit, after 2.9
            // had to leave the effect on.
            RunHitRed(0.2f);
            Assert.False(blood.Enabled);
        }
    }

    [Fact]
    public void The_cheap_overlay_pulses_near_death_until_a_revival()
    {
        StartHitRed(EQuality.Low);
        var red = Stage.FindAll<FadeGroup>().Single(group => group.Node.Name == "ui_hitred");
        GameEventCenter.Send(GameEvent.LocalCharacterHpChange, 0.05f);
        RunHitRed(0.5f);
        // Fifty samples, a tenth of a second apart, follow the overlay for five seconds. The two
        // ranges below do not overlap, so a steady alpha would fail one of them.
        var alphas = Enumerable.Range(0, 50).Select(_ =>
        {
            RunHitRed(0.1f);
            return red.Alpha;
        }).ToList();
        Assert.InRange(alphas.Min(), 0.37f, 0.5f);
        Assert.InRange(alphas.Max(), 0.7f, 0.83f);

        GameEventCenter.Send(GameEvent.LocalCharacterResurgence);
        RunHitRed(0.1f);
        Assert.Equal(0, red.Alpha);
    }

    [Fact]
    public void The_game_speeds_up_only_while_auto_play_runs()
    {
        // Auto select alone leaves the speed at 1. With auto play it gives 3, and auto play alone
        // gives 2. A pause returns to 1, and a repeated start does not lift it, only
        // ContinueAutoPlay does; once auto play has stopped, continuing has no effect.
        tables.Use<AutoCommonDeploy>("id|AutoAttackSpeed|AutoSelectSpeed", "1|2|3");
        (Action Step, float Speed)[] steps =
        [
            (MissionAutoPlayMgr.StartAutoSelect, 1), (MissionAutoPlayMgr.StartAutoPlay, 3), (MissionAutoPlayMgr.StopAutoSelect, 2),
            (MissionAutoPlayMgr.PauseAutoPlay, 1), (MissionAutoPlayMgr.StartAutoPlay, 1), (MissionAutoPlayMgr.ContinueAutoPlay, 2),
            (MissionAutoPlayMgr.StopAutoPlay, 1), (MissionAutoPlayMgr.ContinueAutoPlay, 1),
        ];
        // Each step starts from the state that the one before it left, so the order of the list is
        // part of the test.
        foreach (var (step, speed) in steps)
        {
            step();
            Assert.Equal(speed, Clock.Scale);
        }
    }

    // A point 10 ahead, at a share of the screen's width from its left edge, halfway up. Effects are made within a fifth of the
    // screen beyond its edges, a bullet's blast within a tenth.
    [Theory]
    [InlineData(0.5f, true, true)]
    [InlineData(1.05f, true, true)]
    [InlineData(-0.05f, true, true)]
    [InlineData(1.15f, true, false)]
    [InlineData(-0.15f, true, false)]
    [InlineData(1.25f, false, false)]
    [InlineData(-0.25f, false, false)]
    public void Effects_and_blasts_are_made_only_on_or_near_the_screen(float across, bool effect, bool blast)
    {
        var point = camera.Camera.ViewportToWorld(new Vector3(across, 0.5f, 10));
        Assert.Equal((effect, blast), (EffectFactory.IsNearScreen(point), BulletEffectAndSoundMgr.CheckInScene(point)));
    }

    [Fact]
    public void The_sound_listener_hears_from_the_battle_camera()
    {
        var ear = SoundListenter.transform!;
        // Listener and camera get different places and turns, so that they can only agree after
        // the step if one has followed the other.
        ear.SetWorld(new Vector3(50, 9, -40), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 2));
        camera.Camera.Node.SetWorld(new Vector3(3, 2, -5), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f));
        Host.Step();

        var eye = CameraMain.MainCamera!.Node;
        Assert.Same(camera.Camera, CameraMain.MainCamera);
        Assert.Equal(eye.Position, ear.Position);
        Assert.Equal(eye.Rotation, ear.Rotation);
        // Rules out that they agree because the camera was moved to the listener.
        Assert.NotEqual(new Vector3(50, 9, -40), ear.Position);
    }

    private void StartHitRed(EQuality level)
    {
        // The level must be in force before the start-up call: the tests expect the blood effect
        // on High and the ui_hitred overlay on Low.
        XGameSetting.Quality = level;
        hitRed.OnMissionInitOver();
        Host.Step(20);
    }

    private void RunHitRed(float seconds)
    {
        // Counts sixty steps to the second, so 0.1 makes six. The manager is updated after each
        // host step, and a plain Host.Run would leave out that call.
        for (var frame = 0; frame < seconds * 60; frame++)
        {
            Host.Step();
            hitRed.OnUpdate();
        }
    }
}
