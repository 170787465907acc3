/*
 * Follows monsters through spawning, death, parking in the factory's cache and reuse, and checks
 * that nothing of one life leaks into the next. A killed or destroyed monster is parked, and the
 * next Create of the same id hands back the same object, which is why many tests create twice and
 * compare references. Other tests replace a table to see how faulty rows, ranks, riding sons,
 * crawlers and burning areas come out. Expected errors are taken from the log and counted.
 */
using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Missions;
using Redoubt.Monsters;

namespace Redoubt.Tests.Monsters;

public sealed class MonsterLifeTests : MonsterTest
{
    [Theory]
    [InlineData(Rifleman)]
    [InlineData(Walker)]
    public void A_corpse_falls_and_the_same_object_comes_back_upright_and_walks_again(int id)
    {
        BakePaths();
        var killer = Spawn("killer", TeamType.Self, new Vector3(0, 0, -10));
        var monster = Create(id);
        var head = monster.GetCommonSlot(CommonSlot.HeadCollider);
        Host.Run(0.5f);

        Hit(killer, monster, 100000, hitId: 1);
        // The killer stands at -10 on Z, so the head must end low and further along positive Z.
        // The body lies for about three and a half seconds: not parked at 3.4, parked at 3.6.
        Host.Run(3.4f);
        Assert.InRange(head.Position.Y, 0, 0.6f);
        Assert.InRange(head.Position.Z, 0.3f, 4);
        Assert.False(monster.InCache);
        Host.Run(0.2f);
        Assert.True(monster.InCache);

        Assert.Same(monster, Create(id, new Vector3(5, 0, 0)));
        Host.Run(0.5f);
        // The head node was fetched in the first life; being back at standing height shows that
        // the pose was reset with the object.
        Assert.InRange(head.Position.Y, 1.3f, 1.9f);
        Assert.InRange(Vector3.Distance(monster.Node.Position, new Vector3(5, 0, 0)), 0, 0.1f);
        var arrived = false;
        monster.AutoMoveMgr.StartAutoMove(new Vector3(5, 0, 3), 0, () => arrived = true);
        Assert.True(Host.RunUntil(() => arrived, 5));
    }

    /// <summary>
    /// The first life is loaded with whatever could leak: a creating event, a pending call, a held
    /// spot and a stun with its buff.
    /// </summary>
    [Fact]
    public void A_second_life_keeps_nothing_of_the_first()
    {
        var spot = Spot(Vector3.Zero);
        var monster = Create(Rifleman);
        var stale = false;
        monster.CreateData = new Node("Event") { Active = false }.Add<MissionCreateMonsterEvent>();
        monster.After(1, () => stale = true);
        spot.SetData(monster);
        monster.OnVertigo();
        Assert.NotEmpty(monster.BuffMgr.BuffList);
        var normalHp = monster.AttrMgr.GetFullHp();

        MonsterFactory.DestroyMonster(monster);
        Assert.Same(monster, Create(Rifleman, intensity: MonsterIntensity.PowerElite));
        // Runs past the one second of the pending call, which would set stale if parking had not
        // cancelled it.
        Host.Run(1.5f);

        // A PowerElite has five times the normal health, and the new life starts with all of it.
        Assert.Equal(5 * normalHp, monster.AttrMgr.GetCurHp());
        Assert.Null(monster.CreateData);
        Assert.Null(spot.Monster);
        Assert.False(stale);
        Assert.Empty(monster.BuffMgr.BuffList);
        Assert.True(monster.CanMove());
    }

    [Fact]
    public void Parking_a_corpse_does_not_evict_whoever_took_its_spot()
    {
        var (spot, dead, heir) = (Spot(Vector3.Zero), Create(Rifleman), Create(Rifleman, Vector3.UnitX));
        spot.SetData(dead);
        dead.HitMgr.SelfDie();
        // The heir claims the spot while the dead one is still lying there; parking must release a
        // spot only if the monster still holds it.
        spot.SetData(heir);

        MonsterFactory.DestroyAllDeadMonster();

        Assert.True(dead.InCache);
        Assert.Same(heir, spot.Monster);
    }

    /// <summary>
    /// The cache keeps five of a kind, so of seven enemies two are destroyed for good. The ally is
    /// not touched.
    /// </summary>
    [Fact]
    public void A_wave_change_parks_five_of_a_kind_and_spares_allies()
    {
        var enemies = Enumerable.Range(0, 7).Select(i => Create(Walker, new Vector3(i, 0, 0))).ToList();
        var ally = TryCreate(Walker, Vector3.UnitZ, team: TeamType.Self);

        MonsterFactory.DestroyAllMonster();

        Assert.Equal(5, enemies.Count(enemy => enemy.IsAlive() && enemy.InCache));
        Assert.Equal(2, enemies.Count(enemy => !enemy.IsAlive()));
        Assert.True(ally.IsStanding());
    }

    [Fact]
    public void A_parked_monster_that_was_destroyed_does_not_cost_the_spawn()
    {
        var first = Create(Walker);
        MonsterFactory.DestroyMonster(first);
        // Destroys the node behind the factory's back, so the cache holds a dead entry that the
        // next Create must drop, log and replace.
        first.Node.DestroyNow();

        Assert.NotSame(first, Create(Walker));
        Assert.Equal(1, Logged.Take("invalidate monster from cache, 301"));
    }

    /// <summary>
    /// A missing row or an empty model gives no monster. An unknown class falls back to
    /// MonsterBase, and broken JSON keeps the class and logs the error. An empty extra_param is no
    /// fault.
    /// </summary>
    [Theory]
    [InlineData("2|" + SoldierModel + "|MonsterHuman|{}", null, "monster id : 1 not exist")]
    [InlineData("1||MonsterHuman|{}", null, "怪物模型为空")]
    [InlineData("1|" + SoldierModel + "|NoSuchKind|{}", typeof(MonsterBase), "NoSuchKind")]
    [InlineData("1|" + SoldierModel + "|MonsterHuman|{oops", typeof(MonsterHuman), "oops")]
    [InlineData("1|" + SoldierModel + "|MonsterHuman|", typeof(MonsterHuman), null)]
    public void A_faulty_row_is_logged_and_still_answered(string row, Type? expected, string? error)
    {
        Tables.Use<MonsterDeploy>("id|model|entityClass|extra_param", row);

        var monster = TryCreate(1);
        Host.Run(0.2f);

        Assert.Equal(expected, monster?.GetType());
        if (error is not null)
            Assert.Equal(1, Logged.Take(error));
    }

    /// <summary>
    /// The shader column takes one number or a list of them; the boss's three must all arrive, in
    /// order.
    /// </summary>
    [Fact]
    public void A_rank_keeps_the_look_that_its_row_gives_it()
    {
        Tables.Use<MonsterIntensityDeploy>(
            "id|Name|EliteShader|ShaderHsv|ShaderRimStrange|ShaderRimRange|HpFactor|AtkFactor|ArmorFactor",
            "1|普通|0||0|0|1|1|1", "2|精英|1|0.2|0.5|1|2|1|1", "3|强力精英|1|0.3|0.5|1|3|1|1", "4|首领|2|0.1,0.5,1|0.8|2.5|12|1.6|9");

        var boss = MonsterIntensityDeploy.Of(MonsterIntensity.Boss);
        Assert.Equal((2, 0.8f, 2.5f, 12f, 9f), (boss.EliteShader, boss.ShaderRimStrange, boss.ShaderRimRange, boss.HpFactor,
            boss.ArmorFactor));
        Assert.Equal([0.1f, 0.5f, 1], boss.ShaderHsv!);
    }

    [Fact]
    public void Sons_ride_on_their_father_until_he_dies()
    {
        Tables.Use<MonsterDeploy>("id|model|sonMonster", $"1|{SoldierModel}|2,3,2", $"2|{SoldierModel}|");
        var father = Create(1, new Vector3(3, 0, 0), MonsterIntensity.Boss);
        Host.Run(0.5f);
        var sons = father.SonMonster.ToArray();

        // Slots follow the place in the list, counted from 201. The second entry has no row and is
        // skipped, but still uses up 202, so the third rides on 203.
        Assert.Equal([201, 203], sons.Select(son => son.SlotId));
        Assert.All(sons, son => Assert.True(son.IsIntensity(MonsterIntensity.Boss, checkFather: true)));
        // The model has no mount for either slot, which logs two errors, and the sons ride at the
        // father's own position.
        Assert.All(sons, son => AssertNear(father.Node.Position, son.Node.Position));
        Assert.Equal(1, Logged.Take("子怪物ID不存在：3"));
        Assert.Equal(2, Logged.Take("未配置对应的子怪物挂点"));

        father.HitMgr.SelfDie();
        Assert.Empty(father.SonMonster);
        Assert.All(sons, son => Assert.True(son.FatherMonster is null && son.Node.Parent == GameScene.Root));
    }

    /// <summary>
    /// Lying down turns the collider along Z and lowers its centre, and reuse must do so again.
    /// </summary>
    [Fact]
    public void A_reused_crawler_still_lies_down()
    {
        Tables.Use<MonsterDeploy>(
            "id|model|entityClass|extra_param", """1|characters/zombie/zombie.prefab|MonsterZombie|{"IsCrawl":true}""");
        var crawler = Create(1);
        crawler.HitMgr.SelfDie();
        // Long enough for the body to be parked, so that the next Create reuses it.
        Host.Run(4);

        Assert.Same(crawler, Create(1));
        Host.Run(0.2f);

        Assert.Equal((Axis.Z, new Vector3(0, 0.4f, 0)), (crawler.MainCollider!.Axis, crawler.ColliderCenter));
    }

    [Fact]
    public void A_fire_burns_its_creators_enemies_in_range_until_its_time_is_up()
    {
        var owner = Spawn("owner", TeamType.Self);
        owner.CreatureType = CreatureType.Character;
        var (near, far) = (Spawn("near", at: Vector3.UnitX, hp: 1000), Spawn("far", at: 6 * Vector3.UnitX));
        Tables.Use<MonsterDeploy>(
            "id|model|entityClass|DoodadContTime|extra_param", """1|entitys/areas/fire.prefab|Doodad|2.5|{"Interval":1,"Radius":2}""");
        Doodad? fire = null;
        // The damage is set in the callback, once the fire exists.
        MonsterFactory.CreateMonster(
            1, TeamType.Other, 1, MonsterIntensity.Normal, default, owner, false, made => (fire = (Doodad)made!).SetAtk(10));

        Host.Run(1);
        // The fire itself cannot be hurt.
        Assert.Equal(0, Hit(near, fire!, 50));
        // It burns once a second: the next burn is due within the coming second.
        Assert.True(fire!.IsStart);
        Assert.InRange(fire.LastDamageTime - Clock.Time, 0, 1);
        Host.Run(4);

        Assert.True(fire!.InCache);
        Assert.False(fire.IsStart);
        // Burns at about 0, 1 and 2 seconds fit into 2.5, so near loses 3 times 10 of 1000. Far
        // stands 6 away, outside the radius of 2, and the creator is spared.
        Assert.Equal([100, 970, 100], new[] { owner, near, far }.Select(creature => creature.AttrMgr.GetCurHp()));
    }
}
