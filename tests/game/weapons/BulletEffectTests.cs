/*
 * Covers what a bullet adds besides damage: the looping flight sound and the mark left on scenery.
 * Both tests write a bullet row, fire through the base class and advance the host, then inspect
 * the bullet's audio source or the effect found on the stage.
 */
using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Missions;
using Redoubt.Player;
using Redoubt.Resources;

namespace Redoubt.Tests.Weapons;

public sealed class BulletEffectTests : BulletTest
{
    [Theory]
    [InlineData(50, true)]
    [InlineData(2, false)] // spent before the loop is due; the next flight must not inherit it
    public void The_flight_loop_starts_late_and_ends_with_the_flight(int range, bool sounds)
    {
        var mission = new Node("Mission").Add<Mission>();
        mission.Enabled = false;
        UseRows($"sound_plan_id=3 firingRange={range}");
        var bullet = Fire();
        // Taken while the bullet is in flight, so the same source can be watched after the bullet
        // goes back to the cache.
        var loop = bullet.EffectMgr.AirLoopAudioSource!;
        // At speed 20 the bullet covers 3 m in 0.15 s, so a range of 2 is already spent while a
        // range of 50 is not.
        Host.Run(0.15f);
        Assert.False(loop.IsPlaying);
        // The cache must hand back the same bullet. It is not shot again, so a loop left pending
        // by the first flight would be heard below.
        if (bullet.InCache)
            Assert.Same(bullet, Create());
        Host.Run(0.5f);
        Assert.Equal(sounds, loop.IsPlaying);
        bullet.DoBulletBomb(null, null, false);
        Assert.False(loop.IsPlaying);
        CommonObject.DestroyObj(mission);
    }

    [Theory]
    [InlineData(Layers.Obstacle, 0, EntityMaterial.Metal, "effect/hit/metal.prefab")]
    [InlineData(Layers.CoverMonster, 0, EntityMaterial.Snow, "effect/hit/concrete.prefab")]
    [InlineData(Layers.Obstacle, 40, EntityMaterial.Metal, null)] // a wall counts as far by its origin
    [InlineData(Layers.Ground, 40, EntityMaterial.Wood, "effect/hit/wood.prefab")]
    public void The_players_bullet_marks_near_scenery_by_its_surface(int layer, float originX, EntityMaterial surface, string? expected)
    {
        ResourcesDatabase.Instantiate(ResourcesDatabase.LoadAsset("camera/CameraRig.prefab")!)!.GetBelow<CameraMain>()!.Init();
        UseRows("propsClass=FpsBullet hitObstacleEffectId=1");
        // The box is 100 wide, so with its origin at x = 40 it still spans -10 to 90 and blocks
        // the shot. Its near face is at z = 6 - 1 = 5.
        Block(new Vector3(originX, 1, 6), new Vector3(100, 20, 2), layer).Add<ColliderMaterial>().EntityMaterial = surface;
        Fire();
        Host.Step(6);
        var mark = Stage.FindFirst<Effect>();
        Assert.Equal(expected, mark?.CacheName);
        // Without a mark the fallbacks satisfy this and the next check. A mark must lie on the
        // near face and point back towards the shooter.
        Assert.Equal(5, mark?.Node.Position.Z ?? 5, 0.01f);
        Assert.Equal(-1, mark?.Node.Forward.Z ?? -1, 0.01f);
    }
}
