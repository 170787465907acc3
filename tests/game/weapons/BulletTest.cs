/*
 * Gives bullet tests a common scene: a local player at the origin, a replaceable bullet table, and
 * helpers that place targets and fire. A test normally calls UseRows first, then adds enemies or
 * blocks, then fires and steps the host, and reads the damage with Lost. The bullet factory is
 * static, so it is cleared both before and after each test.
 */
using Redoubt.App;
using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Tests.Combat;
using Redoubt.Weapons;

namespace Redoubt.Tests.Weapons;

/// <summary>A test in which the local player, with an attack of 100, stands at the origin and fires bullets along +z.</summary>
public abstract class BulletTest : CombatTest
{
    protected const int Hp = 1000;

    protected static readonly Vector3 Muzzle = Vector3.UnitY;

    private static readonly (string Column, string Cell)[] Defaults =
    [
        ("id", "1"), ("model", "entitys/bullets/unseen.prefab"), ("scale", "1"), ("propsClass", "Bullet"), ("velocity", "20"),
        ("firingRange", "50"), ("hitId", "1"), ("hitHeadId", "2"),
    ];

    protected BulletTest()
    {
        BulletFactory.ClearAll();
        // Taking GamePlayer.Pid as its id is what makes this dummy the local player.
        Player = Armed(Spawn("player", TeamType.Self, hp: Hp));
        (Player.UniqueId, Player.CreatureType, Player.Node.Layer) = (GamePlayer.Pid, CreatureType.Character, Layers.Character);
    }

    protected TestTables Tables { get; } = new();

    protected Dummy Player { get; }

    public override void Dispose()
    {
        // Bullets go first, while the table and the scene they were made from still exist.
        BulletFactory.ClearAll();
        Tables.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Correct only for creatures spawned with Hp, as Player and Enemy are.
    /// </summary>
    protected static long Lost(Creature creature) => Hp - creature.AttrMgr.GetCurHp();

    protected static Node Block(Vector3 centre, Vector3 size, int layer = Layers.Obstacle)
    {
        var node = new Node("Block") { Position = centre, Layer = layer };
        node.Add<Collider>(box => box.Size = size);
        return node;
    }

    /// <summary>Replaces the bullet table. A row is "column=cell" words; left alone, it is projectile 1 at speed 20.</summary>
    protected void UseRows(params string[] rows)
    {
        // Defaults come first and the last value of a column wins, so "firingRange=2" replaces 50
        // and keeps velocity 20. A word splits at its first equals sign only, so a cell may
        // contain more of them, but never a space.
        var cells = rows.Select(row => Defaults
            .Concat(row.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(word => word.Split('=', 2)).Select(w => (w[0], w[1])))
            .GroupBy(pair => pair.Item1).ToDictionary(group => group.Key, group => group.Last().Item2)).ToList();
        // Rows may name different columns; the table takes them all, and a row lacking one gets an
        // empty cell.
        var columns = cells.SelectMany(row => row.Keys).Distinct().ToList();
        Tables.Use<BulletDeploy>(
            [string.Join('|', columns), .. cells.Select(row => string.Join('|', columns.Select(c => row.GetValueOrDefault(c, ""))))]);
    }

    protected Dummy Enemy(float x, float z) => Armed(Spawn("enemy", TeamType.Monster, new Vector3(x, 0, z), Hp));

    protected BaseBullet Create(int id = 1, Creature? shooter = null)
    {
        shooter ??= Player;
        BaseBullet? made = null;
        BulletFactory.CreateBullet(id, shooter, bullet => made = bullet);
        // The callback may come at once or later. Time advances only in the second case, for at
        // most one second, so tests that count steps are not disturbed needlessly.
        Assert.True(made is not null || Host.RunUntil(() => made is not null, 1));
        made!.TeamType = shooter.TeamType;
        return made;
    }

    protected BaseBullet Fire(int id = 1, Vector3? toward = null, float factor = 1, Vector3? from = null)
    {
        var bullet = Create(id);
        bullet.Shoot(from ?? Muzzle, toward ?? Vector3.UnitZ, factor);
        return bullet;
    }

    protected BaseBullet FireAtPlayer(Creature shooter, int id = 1)
    {
        var bullet = Create(id, shooter);
        // The direction is normalised so that the distance to the player does not scale it.
        bullet.Shoot(shooter.Center, (Player.Center - shooter.Center).Normalized, 1);
        return bullet;
    }

    private static Dummy Armed(Dummy dummy)
    {
        dummy.Attack = 100;
        return dummy;
    }
}
