/*
 * Tests bullets that deal their damage inside the shot call, then puts many bullet rows through
 * two broader checks for harm, return and leaks. A test writes its config rows, places enemies and
 * walls, and fires last, because the hit is settled in that call. It then compares health lost,
 * hook counts and the bullet's return to the cache; a shot of factor 1 costs 100.
 */
using Redoubt.Combat;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Player;
using Redoubt.Resources;
using Redoubt.Weapons;

namespace Redoubt.Tests.Weapons;

public sealed class HitScanTests : BulletTest
{
    [Theory]
    [InlineData(1.6f, 0)] // too close to be shown
    [InlineData(50.5f, 0.5f)]
    [InlineData(600, 3)]
    public void The_damage_is_dealt_within_the_shot_and_the_flight_is_only_for_show(float distance, float seconds)
    {
        // At 100 a second, 50.5 takes about half a second. 600 would take six, yet 3 is expected,
        // so the shown flight has an upper limit.
        UseRows("propsClass=FpsBullet velocity=100");
        var (first, behind) = (Enemy(0, distance), Enemy(0, distance + 2));
        var bullet = Fire(factor: 1.5f);
        // No frame has run since the shot, so these 150 (100 * 1.5) must come from the call
        // itself.
        Assert.Equal(150, Lost(first));
        var shotAt = Clock.Time;
        // The ten seconds bound the wait: a bullet that stays out fails the next check instead of
        // hanging the run.
        while (!bullet.InCache && Clock.Time < shotAt + 10)
            Host.Step();
        Assert.Equal(seconds, Clock.Time - shotAt, 0.02f);
        Assert.Equal((150, 0), (Lost(first), Lost(behind)));
    }

    [Theory]
    [InlineData("FpsBullet", 1)]
    [InlineData("BuffFireBullet", 1)]
    [InlineData("BuffExtraBullet", 0)]
    public void Only_ordinary_bullets_set_off_their_shooters_hooks(string bulletClass, int expected)
    {
        UseRows("propsClass=" + bulletClass);
        var enemy = Enemy(0, 5);
        Fire();
        Assert.Equal((100, expected), (Lost(enemy), Player.Hooks.BulletHits));
    }

    [Fact]
    public void A_monsters_hit_scan_bullet_works_but_is_reported()
    {
        UseRows("propsClass=FpsBullet");
        FireAtPlayer(Enemy(0, 5));
        Assert.Equal(100, Lost(Player));
        Assert.Equal(1, Logged.Take("FpsBullet是能给主角使用"));
    }

    [Theory]
    [InlineData(0, 1, 6, 6)]
    [InlineData(15, 1, 1, 3)] // the first pellet always flies true
    [InlineData(15, 10, 1, 3)] // a gun passes the whole way to its target
    public void Each_pellet_is_a_hit_of_its_own(int spread, float way, int least, int most)
    {
        // With two dollar signs, single braces stay JSON and the doubled ones are filled in. One
        // pellet deals 100 * 0.25 = 25.
        UseRows($$"""propsClass=FpsBulletShotGun param={"BulletCount":6,"DamageFac":0.25,"TargetRandomRadius":{{spread}}}""");
        var enemy = Enemy(0, 10);
        Assert.True(Fire(toward: Vector3.UnitZ * way).InCache);
        // The scatter is random, so the hits are held to a range and the damage is worked out from
        // the hits counted.
        Assert.InRange(Player.Hooks.BulletHits, least, most);
        Assert.Equal(25 * Player.Hooks.BulletHits, Lost(enemy));
    }

    [Theory]
    [InlineData(0, 25, 0)]
    [InlineData(1, 25, 100)]
    [InlineData(1, 35, 0)] // behind the wall
    public void A_widened_aim_finds_an_enemy_beside_the_ray(float radius, float distance, long damage)
    {
        UseRows("propsClass=FpsBullet");
        // The wall stands on the ray from z 29.5 to 30.5, so of the enemies 1.2 aside, the one at
        // 25 is before it and the one at 35 behind.
        Block(new Vector3(0, 1, 30), new Vector3(0.5f, 2, 1));
        var enemy = Enemy(1.2f, distance);
        AimTarget.AimRadius = radius;
        Fire();
        // The radius is static and outlives the test, so it is put back before the assertion can
        // throw.
        AimTarget.AimRadius = 0;
        Assert.Equal(damage, Lost(enemy));
    }

    [Fact]
    public void A_shield_stops_a_bullet_and_takes_no_direct_damage()
    {
        UseRows("propsClass=FpsBullet");
        var (shield, bearer) = (Enemy(0, 5), Enemy(0, 7));
        shield.Node.Tag = "MonsterShield";
        Assert.True(Fire().BBombed);
        Assert.Equal((0, 0), (Lost(shield), Lost(bearer)));
    }

    [Fact]
    public void Every_shipped_bullet_flies_hurts_and_comes_back()
    {
        Block(new Vector3(0, -0.5f, 0), new Vector3(300, 1, 300), Layers.Ground);
        var faults = new List<string>();
        foreach (var row in TableMgr.GetRows<BulletDeploy>())
        {
            var enemy = Enemy(0, 3.5f);
            var bullet = Create(row.id);
            if (bullet is LineRendererBullet beam)
                beam.Shoot(Player.Node, enemy, enemy.Center, 1);
            else
                bullet.Shoot(Muzzle + Vector3.UnitZ, Vector3.UnitZ, 1);
            // The stage must hold no bullet at all, so splinters of this one have to end too.
            if (!Host.RunUntil(() => Stage.FindFirst<BaseBullet>() is null, 10))
                faults.Add($"{row.id} never ends");

            // A missile only seeks real monsters.
            if (Lost(enemy) == 0 && bullet is not BulletMissile)
                faults.Add($"{row.id} does no harm");
            CommonObject.DestroyObj(enemy);
        }

        Assert.Empty(faults);
    }

    [Fact]
    public void The_node_count_is_flat_over_a_thousand_shots()
    {
        int[] ids = [1001, 1006, 1009, 1014, 1016, 2002, 50001, 50022];
        Block(new Vector3(0, 1, 15), new Vector3(40, 10, 1));
        int ShootAndCountNodes(int shots)
        {
            for (var i = 0; i < shots; i++)
            {
                Fire(ids[i % ids.Length]);
                Host.Step(6);
            }

            // Bullets and effects still under way would count as growth, so they get five seconds
            // to return.
            Host.Run(5);
            return Stage.NodeCount;
        }

        // These 200 shots fill the pools, 25 for each id. One node leaked per shot would then add
        // 1000, far past the margin of 20.
        var warm = ShootAndCountNodes(200);

        // The pools may still find a new peak, of an effect or two.
        Assert.InRange(ShootAndCountNodes(1000), warm, warm + 20);
        Assert.Null(Stage.FindFirst<BaseBullet>());
        Assert.Null(Stage.FindFirst<Effect>());
    }
}
