/*
 * Tests the gun's side of a shot: how its fire rate and head factor shape the damage, and how
 * ejected casings are limited and come to rest. CreateGun builds a gun from a bare row and gives
 * it an Owner with a fixed attack, so the expected numbers follow from that rather than from the
 * base class's player.
 */
using Redoubt.App;
using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Monsters;
using Redoubt.Storage;
using Redoubt.Weapons;

namespace Redoubt.Tests.Weapons;

/// <summary>What a gun's row adds to its bullets, and the casings that it throws.</summary>
public sealed class GunBulletTests : BulletTest
{
    [Theory]
    [InlineData(1, 333, false)]
    [InlineData(2.2f, 832, true)]
    public void A_bullet_carries_one_shots_share_of_the_attack_and_a_head_multiplies_it(float height, long damage, bool head)
    {
        UseRows("""propsClass=FpsBulletShotGun param={"BulletCount":1,"DamageFac":1}""");
        var enemy = Enemy(0, 10);
        var skull = new Node("Head", enemy.Node) { LocalPosition = new Vector3(0, 2.2f, 0) };
        // The box spans heights 2.05 to 2.35, so the shot at 2.2 meets it and the shot at 1 passes
        // below.
        skull.Add<Collider>(box => box.Size = new Vector3(0.3f));
        skull.Add<ColliderMaterial>().EntityMaterial = EntityMaterial.Head;
        var gun = CreateGun(new GunDeploy { headDamageFac = 2.5f });
        gun.SetGunData(new GunData { FireRate = 3 });
        var reported = new List<object?>();
        GameEventCenter.AddListener(GameEvent.LocalChrBulletHitEnemy, reported.Add);

        BulletFactory.CreateBullet(1, gun, bullet =>
        {
            bullet!.TeamType = TeamType.Self;
            bullet.Shoot(new Vector3(0, height, 0), Vector3.UnitZ, 1);
        });
        Host.Step(4);
        // Takes the list, the target of the delegate added above, and not the delegate itself.
        GameEventCenter.RemoveListener(reported);
        Assert.Equal((damage, (object)head), (Lost(enemy), Assert.Single(reported)));
    }

    [Theory]
    [InlineData(EQuality.Low, 0)]
    [InlineData(EQuality.Mid, 10)]
    public void Casings_come_from_a_ring_of_ten_and_freeze_after_a_second(EQuality quality, int expected)
    {
        // The quality is a static setting, put back before the assertions so that a failed one
        // cannot leave it changed for other tests.
        var usual = XGameSetting.Quality;
        XGameSetting.Quality = quality;
        PreLoader.Preload();
        // Preloading a second time must not raise the number of casings expected below.
        PreLoader.Preload();
        var (gun, port) = (CreateGun(new GunDeploy { CartridgeId = 1 }), new Node("Port") { Position = new Vector3(5, 50, 0) });
        // Counted after the gun and port exist, so that casings alone can alter it, and ClearAll
        // must bring it back to this.
        var nodes = Stage.NodeCount;
        // Twenty-five shots go well past ten, so casings have to be reused.
        for (var shot = 0; shot < 25; shot++)
        {
            CartridgeCaseFactroy.OnShoot(gun, port);
            Host.Step(3);
        }

        // Lets even the last casing pass its one second of movement; the positions noted next must
        // then hold for another half second.
        Host.Run(1.1f);
        var casings = Stage.FindAll<CartridgeCase>();
        var resting = casings.ConvertAll(casing => casing.Node.Position);
        Host.Run(0.5f);
        CartridgeCaseFactroy.ClearAll();
        XGameSetting.Quality = usual;

        Assert.Equal((expected, nodes), (casings.Count, Stage.NodeCount));
        Assert.Equal(resting, casings.Select(casing => casing.Node.Position));

        // Power 7 throws at 1.4 to 3.5 m/s, and a second's fall is about 5 m.
        Assert.All(resting, at => Assert.True(at is { Z: > 1.2f and < 3.8f, Y: > 44 and < 46 }, $"{at}"));
    }

    private static Gun CreateGun(GunDeploy row)
    {
        var gun = new Node("Gun").Add<Gun>();
        (gun.Deploy, gun.Master) = (row, new Node("Owner").Add<Owner>());
        return gun;
    }

    /// <summary>Passes for the local player, with an attack of 1,000.</summary>
    private sealed class Owner : MonsterBase
    {
        public override bool CheckIsSelf() => true;

        public override long GetAtk() => 1000;

        /// <summary>
        /// The empty overrides keep the monster's own per-frame behaviour out of the test.
        /// </summary>
        protected override void OnUpdate() { }

        protected override void OnLateUpdate() { }
    }
}
