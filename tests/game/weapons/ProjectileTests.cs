/*
 * Tests bullets that travel through the scene over many frames: plain projectiles, splitting ones,
 * rockets, bouncing balls and beams. A test writes a row, places what the bullet may meet, fires,
 * and then advances the host by counted frames or by seconds, so that it can look just before and
 * just after an event. The frame counts rest on sixty frames a second, and where a row gives no
 * velocity, on a speed of 20. A shot of factor 1 costs its victim 100.
 */
using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Missions;
using Redoubt.Monsters;
using Redoubt.Resources;
using Redoubt.Weapons;

namespace Redoubt.Tests.Weapons;

public sealed class ProjectileTests : BulletTest
{
    /// <summary>
    /// The string holds no param, so that a test can append its own.
    /// </summary>
    private const string Ball = "model=entitys/bullets/ball.prefab propsClass=PhysicsBallBullet bombRange=2";

    /// <summary>
    /// Bullets back in the cache are not found, so the length also tells how many still fly.
    /// Sorting frees the comparisons from the order in which the stage lists them, and rounding
    /// from small errors of the angle.
    /// </summary>
    private static int[] Headings() => [.. Stage.FindAll<Bullet>().Select(bullet => (int)MathF.Round(bullet.Node.Forward.Yaw)).Order()];

    [Fact]
    public void A_projectile_speeds_up_and_explodes_where_its_time_runs_out()
    {
        // The time is the range over the starting speed, 40 / 20 = 2 s. Because of the
        // acceleration the bullet gets farther than 40 in it: 20 * 2 + 10 * 2 * 2 / 2 = 60.
        UseRows("acceleration=10 firingRange=40 bombRange=2");
        var bystander = Enemy(1.2f, 59.5f);
        var bullet = Fire();
        Host.Step(61);
        // After one second of flight it has covered 20 + 10 / 2 = 25.
        Assert.Equal(25, bullet.Node.Position.Z, 0.01f);
        // This makes 118 frames, just short of two seconds. The next four pass them, and the blast
        // at z 60 reaches the bystander, who is 1.3 away and was not touched in passing.
        Host.Step(57);
        Assert.Equal(0, Lost(bystander));
        Host.Step(4);
        Assert.Equal((true, 100), (bullet.InCache, Lost(bystander)));
    }

    [Theory]
    [InlineData(Layers.Obstacle, false, false)]
    [InlineData(Layers.CoverMonster, false, false)]
    [InlineData(Layers.CoverChr, true, false)] // the player shoots through his own cover
    [InlineData(Layers.Default, true, true)]
    public void A_thin_wall_stops_even_a_fast_projectile(int layer, bool playerGetsThrough, bool enemyGetsThrough)
    {
        // At 200 a second a frame covers 3.3, while the wall is 0.05 thick. A test of the bullet's
        // positions alone would step over it.
        UseRows("velocity=200");
        var enemy = Enemy(0, 20);
        Block(new Vector3(0, 1, 8), new Vector3(4, 4, 0.05f), layer);
        Fire(factor: 2);
        // The two shots take the same line in opposite directions, so one wall is tried from both
        // sides. The player's factor of 2 tells his 200 from the enemy's 100.
        FireAtPlayer(enemy);
        Host.Run(1);
        Assert.Equal((playerGetsThrough ? 200 : 0, enemyGetsThrough ? 100 : 0), (Lost(enemy), Lost(Player)));
    }

    [Theory]
    [InlineData("")]
    [InlineData("propsClass=FpsBullet")]
    [InlineData("""propsClass=FpsBulletShotGun param={"BulletCount":1}""")]
    [InlineData(Ball + """ param={"StartForce":1200,"LiveTime":3}""")]
    public void Bullets_wear_a_cover_down_until_it_breaks(string row)
    {
        UseRows(row + " BreakForce=40");
        var node = ResourcesDatabase.Instantiate(ResourcesDatabase.LoadAsset("scenes/covers/barrier.prefab")!)!;
        node.Position = new Vector3(0, 0, 5);
        var cover = node.GetBelow<FracturedObject>()!;
        Host.Step(2);
        // With 40 lost to a shot, 100 goes to 60, to 20 and then below zero, which is recorded as
        // 0. Chunks may come off at that third shot and not before.
        cover.CurrHp = cover.MaxHp = 100;
        var seen = new List<(int, bool)>();
        for (var shot = 0; shot < 3; shot++)
        {
            Fire(from: new Vector3(0, 0.8f, 2));
            Host.Run(0.5f);
            seen.Add((Math.Max(0, cover.CurrHp), cover.HasDetachedChunks()));
        }

        Assert.Equal([(60, false), (20, false), (0, true)], seen);
    }

    [Fact]
    public void A_projectile_passes_friends_and_the_immune()
    {
        UseRows("");
        // On its way from z 10 to the player the bullet meets the shooter's friend at 5 and then
        // the player's immune ally at 3. Either would shield the player if it stopped the bullet.
        var (friend, immune, shooter) = (Enemy(0, 5), Spawn("ally", TeamType.Self, new Vector3(0, 0, 3), Hp), Enemy(0, 10));
        immune.ImmuneMgr.Set(EImmuneState.BulletHit, true);
        FireAtPlayer(shooter);
        Host.Run(1);
        Assert.Equal((0, 0, 100), (Lost(friend), Lost(immune), Lost(Player)));
    }

    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 100)]
    public void An_explosion_damages_each_enemy_in_range_once(float radius, long besideLoses)
    {
        // The invariant format writes 1.5 with a point whatever the machine's culture, as the row
        // needs it.
        UseRows(FormattableString.Invariant($"bombRange={radius}"));
        var (struck, beside, far) = (Enemy(0, 10), Enemy(0.3f, 9.6f), Enemy(3, 10));
        // Raised by 5, it is out of the bullet's path and farther up than either radius. That the
        // radius of 1.5 still reaches it shows that height does not keep a victim out of the
        // blast.
        beside.Node.Position += Vector3.UnitY * 5;
        var explosions = 0;
        // The callback can be set after the shot because the bullet does not move until the host
        // steps.
        Fire().BombEnd = () => explosions++;
        Host.Run(1);
        Assert.Equal((100, besideLoses, 0, 1), (Lost(struck), Lost(beside), Lost(far), explosions));
    }

    [Fact]
    public void An_explosion_leaves_its_doodad_even_if_its_effect_cannot_be_shown()
    {
        UseRows("firingRange=10 bombEffect=no/such.prefab doodadPossible=1 masterDoodadId=11");
        Fire();
        Host.Run(1);
        // The missing effect is logged, and the entry is taken out here without a check of how
        // many there were. The pattern accepts a slash or an underscore in the path.
        Logged.Take("no[/_]");
        var doodad = Assert.Single(Stage.FindAll<Doodad>());
        Assert.Equal(TeamType.Self, doodad.TeamType);
        Assert.Equal(10, doodad.Node.Position.Z, 0.5f);
    }

    [Fact]
    public void A_victim_can_send_a_projectile_back_at_its_shooter()
    {
        UseRows("");
        var enemy = Enemy(3, 10);
        Player.Hooks.ShootsBack = true;
        var bullet = FireAtPlayer(enemy);
        Host.Run(2);
        // Sending the bullet back does not spare the player: he loses his 100 as well, and the
        // shooter, who stands 3 aside, is still found.
        Assert.Equal((100, 100, true), (Lost(Player), Lost(enemy), bullet.InCache));
    }

    /// <summary>
    /// The fired bullet is part of the fan: splitCount=2 gives three headings 10 apart around 0,
    /// and splitCount=3 gives four. With splinters from another row the headings are no longer
    /// even.
    /// </summary>
    [Theory]
    [InlineData("splitCount=2", new[] { -10, 0, 10 })]
    [InlineData("splitCount=3", new[] { -15, -5, 5, 15 })]
    [InlineData("splitCount=2 splitBulletId=2", new[] { -15, 0, 5 })]
    [InlineData("splitCount=2 SplitsProbability=0", new[] { 0 })]
    public void A_split_at_the_shot_makes_a_fan(string cells, int[] headings)
    {
        // The cells come last so that SplitsProbability=0 can override the 1 before it. The second
        // row is there for the case that names splitBulletId=2.
        UseRows($"splitOpportunity=Shoot SplitsProbability=1 splitAngle=10 {cells}", "id=2");
        Fire();
        Host.Step(8);
        Assert.Equal(headings, Headings());
    }

    [Theory]
    [InlineData("splitOpportunity=FlyTime splitTime=0.5")]
    [InlineData("splitOpportunity=Distance splitDistance=10")]
    public void A_split_in_flight_happens_once_in_each_use_and_the_splinters_hit_as_hard(string cells)
    {
        UseRows($"SplitsProbability=1 splitAngle=45 splitCount=2 {cells}");
        // Both cells split the bullet at z 10, after half a second at speed 20. A splinter at 45
        // degrees then passes x 5 at z 15, so this enemy can be hit by a splinter but not by the
        // bullet that flies straight on.
        var aside = Enemy(5, 15.2f);
        // The second round fires after the first bullets are gone, so one reused from the cache
        // must be ready to split again. Frame 28 lies before the split at frame 30, and frame 34
        // after it.
        for (var use = 1; use <= 2; use++)
        {
            Fire(factor: 3);
            Host.Step(28);
            Assert.Equal([0], Headings());
            Host.Step(6);
            Assert.Equal([-45, 0, 45], Headings());
            Host.Run(4);
            Assert.Equal((300 * use, 0), (Lost(aside), Headings().Length));
        }
    }

    [Fact]
    public void A_rocket_swings_its_model_out_and_back_while_it_flies_straight()
    {
        UseRows("model=entitys/bullets/rocket.prefab propsClass=RpgBullet firingRange=20");
        var rocket = FireAtPlayer(Enemy(0, 20));
        // The bullet's own node keeps to the straight line; the swing is seen on this grandchild,
        // measured by its distance from that node.
        var model = rocket.Node.Children[0].Children[0];
        // The flight of 20 lasts one second, so this is its middle, where the swing is widest at
        // 2. By frame 55 it must have shrunk to 0.7 or less.
        Host.Step(31);
        Assert.InRange(Vector3.Distance(new Vector3(0, 1, 10), rocket.Node.Position), 0, 0.02f);
        Assert.Equal(2, Vector3.Distance(model.Position, rocket.Node.Position), 0.01f);
        Host.Step(24);
        Assert.InRange(Vector3.Distance(model.Position, rocket.Node.Position), 0, 0.7f);
        Host.Run(1);
        Assert.Equal(100, Lost(Player));
    }

    [Fact]
    public void A_ball_hops_ever_lower_and_goes_off_when_its_time_is_up()
    {
        // Without a starting force the ball just drops, so its hops come from the ground alone.
        UseRows(Ball + """ param={"StartForce":0,"LiveTime":3,"UpForce":4}""");
        Block(new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100), Layers.Ground);
        var near = Enemy(1.5f, 5);
        var ball = Fire(from: new Vector3(0, 0.3f, 5));
        var (body, peaks) = (ball.Node.Require<Body>(), new List<float>());
        for (var frame = 0; frame < 178; frame++)
        {
            var rising = body.Velocity.Y > 0;
            Host.Step();
            // A peak is the frame in which the ball stops rising. The height limit leaves out the
            // small hops near the end.
            if (rising && body.Velocity.Y <= 0 && ball.Node.Position.Y > 0.25f)
                peaks.Add(ball.Node.Position.Y - 0.16f);
        }

        // Height goes with the square of speed, so 0.64 means that a hop starts with 0.8 of the
        // speed of the one before.
        Assert.Equal(0.64f, peaks[1] / peaks[0], 0.1f);
        Assert.Equal(0, Lost(near));
        // The loop ended at frame 178 and the three seconds are up at 180, so the ball must go off
        // within these four frames.
        Host.Step(4);
        Assert.Equal((100, true), (Lost(near), ball.InCache));
    }

    [Theory]
    [InlineData(Layers.CoverMonster, true)]
    [InlineData(Layers.Monster, true)]
    [InlineData(Layers.CoverChr, false)]
    public void The_players_ball_goes_off_on_touching_the_enemy_side(int layer, bool goesOff)
    {
        UseRows(Ball + """ param={"StartForce":1200,"LiveTime":3,"UpForce":4}""");
        Block(new Vector3(0, 1, 6), new Vector3(4, 4, 1), layer);
        var ball = Fire(from: new Vector3(0, 1, 2));
        // Half a second is far short of the LiveTime of 3, so a ball that is back by now went off
        // by touch.
        Host.Run(0.5f);
        Assert.Equal(goesOff, ball.InCache);
    }

    [Fact]
    public void A_ball_hurts_the_enemy_that_it_goes_off_on_however_far_off_his_middle_lies()
    {
        UseRows(Ball + """ param={"StartForce":1200,"LiveTime":3,"UpForce":4}""");
        // A truck's body: the ball meets its bumper at z 6, twice the blast's radius before its middle.
        var truck = Enemy(0, 10);
        var body = truck.Node.Require<Collider>();
        (body.Shape, body.Size) = (ColliderShape.Box, new Vector3(2, 2, 8));
        // The blast stays at the bumper: one who stands beside it is in range, and would not be from the truck's middle.
        var beside = Enemy(1.6f, 5.4f);
        // From the bumper at (0, 6) the one beside is 1.7 away, within the bombRange of 2; from
        // the truck's middle it would be 4.9.
        var ball = Fire(from: new Vector3(0, 1, 2));
        Host.Run(0.5f);
        Assert.Equal((true, 100, 100), (ball.InCache, Lost(truck), Lost(beside)));
    }

    [Theory]
    [InlineData(10, 100)]
    [InlineData(2, 0)] // its time is up before the tip arrives
    public void A_beam_damages_once_on_arrival_and_is_drawn_until_its_time_is_up(int range, long damage)
    {
        UseRows($"model=entitys/bullets/lightning.prefab propsClass=LineRendererBullet velocity=10 firingRange={range}");
        var (start, target) = (new Node("Start") { Position = Muzzle }, Enemy(0, 12));
        var beam = (LineRendererBullet)Create();
        beam.Shoot(start, target, target.Center, 1);
        // The node moves after the shot, so the beam's first point must be read anew from it while
        // the beam is drawn.
        start.Position += Vector3.UnitX;
        Host.Step();
        Assert.Equal(start.Position, beam.Node.Require<Line>().Points[0]);
        // In a frame the tip closes the share of the gap that the frame's length times the speed gives. All tests share one clock,
        // and late in the run a float holds its frame lengths only to a few parts in a hundred.
        Assert.Equal(12 * Clock.Delta * 10, beam.Node.Require<Line>().Points[^1].Z, 0.01f);
        // With a sixth of the gap closed in a frame, 12 * (5/6)^19 = 0.38 is still open here.
        // After 30 more frames it is under 0.01, which counts as arrival.
        Host.Step(18);
        Assert.Equal(0, Lost(target));
        Host.Step(30);
        // The time is range over velocity. At range 2 it was up after 0.2 s, so the beam is back
        // without having hurt; at range 10 it lasts a full second, so the beam is still drawn
        // after its hit.
        Assert.Equal((damage, damage == 0), (Lost(target), beam.InCache));
        Host.Run(1);
        Assert.True(beam.InCache);
    }
}
