/*
 * Exercises the pools behind bullets, pickups and props, and the registry of physics managers that
 * thrown objects use. A create call hands its object to a callback: some frames later when the
 * model has yet to load, at once when a parked object can be reused. Destroying with true parks an
 * object in the static CachePool under its table id. Because pools and registry are static, what
 * one step parks or registers is what the next one meets, so the order of calls inside a test
 * carries its meaning.
 */
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Resources;
using Redoubt.Tests.Weapons;
using Redoubt.Weapons;

namespace Redoubt.Tests.Resources;

/// <summary>What all factories share, told on the bullet factory; then pickups, props and thrown objects.</summary>
public sealed class FactoryTests : BulletTest
{
    [Fact]
    public void Only_the_first_load_delays_an_answer_and_a_parked_object_comes_back_fresh()
    {
        UseRows("scale=2");
        var made = new List<BaseBullet?>();
        // Both requests are made before the model has loaded, so both must wait and each must
        // still get an object of its own.
        BulletFactory.CreateBullet(1, Player, made.Add);
        BulletFactory.CreateBullet(1, Player, made.Add);
        Assert.Empty(made);
        Host.Step(4);
        var (first, enemy) = (made[0]!, Enemy(0, 5));
        Assert.NotSame(first, made[1]);

        // Parks the bullet. Its scale is then spoilt by hand, so the 2 read after reuse proves
        // that the row's scale is applied on each use and not just when the object is built.
        first.DoBulletBomb(null, null, true);
        first.Node.LocalScale = Vector3.One;
        Assert.False(first.Node.ActiveInScene);
        // No Host.Step follows: with the model loaded, both answers must have arrived when the
        // calls return. The first takes the parked bullet; the second finds the pool empty and
        // gets a new one, which makes three distinct objects out of four answers.
        BulletFactory.CreateBullet(1, enemy, made.Add);
        BulletFactory.CreateBullet(1, enemy, made.Add);
        Assert.Same(first, made[2]);
        Assert.Equal(3, made.Distinct().Count());
        Assert.Equal((true, false, false, 2), (first.Node.ActiveInScene, first.InCache, first.BBombed, first.Node.LocalScale.X));
        Assert.Same(enemy, first.MasterCreature);
    }

    [Fact]
    public void Objects_are_parked_once_up_to_the_cap_and_a_destroyed_one_is_passed_over()
    {
        UseRows("");
        // 42 bullets are one to destroy outright, 40 to fill the pool and one too many. Bullet 0
        // is already dead when the loop reaches it and must not take a place, so bullets 1 to 40
        // are parked and bullet 41 is destroyed.
        var bullets = Enumerable.Range(0, 42).Select(_ => Create()).ToList();
        BulletFactory.DestroyBullet(bullets[0], false);
        bullets.ForEach(bullet => BulletFactory.DestroyBullet(bullet, true));
        Assert.Equal(bullets[1..41], bullets.Where(bullet => bullet.IsAlive()));

        // Parking a bullet twice would let the queue hand it to two owners. The second attempt is
        // logged and leaves the count at 40.
        BulletFactory.DestroyBullet(bullets[1], true);
        Assert.Equal(1, Logged.Take("invalidate to destroy bullet in cache, 1"));
        Assert.Equal(40, BulletFactory.CachePool[1].Queue.Count);

        // Kills the bullet at the head of the queue behind the factory's back. The next create
        // must skip it and take bullet 2, the one parked longest among the living.
        bullets[1].Node.DestroyNow();
        Assert.Same(bullets[2], Create());
    }

    [Fact]
    public void A_release_drops_the_ids_parked_into_longest_ago()
    {
        UseRows("id=1", "id=2", "id=3");
        BaseBullet[] bullets = [Create(1), Create(2), Create(3)];
        BulletFactory.DestroyBullet(bullets[1], true);
        // Puts a frame between the two parkings, so that id 2 is clearly the older one although
        // its bullet was made after that of id 1.
        Host.Step();
        BulletFactory.DestroyBullet(bullets[0], true);
        BulletFactory.ReleasePool(2);
        // Id 3 has no pool, as its bullet is still in use, and that bullet must survive the
        // release.
        Assert.Equal([1], BulletFactory.CachePool.Keys);
        Assert.Equal([true, false, true], bullets.Select(bullet => bullet.IsAlive()));

        // The bullet in use ends destroyed by this call, while the parked one stays alive.
        BulletFactory.BackAllToPool();
        Assert.Equal([true, false, false], bullets.Select(bullet => bullet.IsAlive()));
    }

    /// <summary>
    /// The callback must come exactly once whatever is wrong with the row, or a caller would wait
    /// for ever. A missing row, a missing model or a class that is no bullet answers null; an
    /// unknown class falls back to BaseBullet, and broken parameters still give the class that was
    /// named.
    /// </summary>
    [Theory]
    [InlineData("id=2", "bullet id : 1 not exist", null)]
    [InlineData("model=entitys/bullets/none.prefab", "none.prefab", null)]
    [InlineData("propsClass=Nonsense", "bullet class : Nonsense not exist", typeof(BaseBullet))]
    [InlineData("propsClass=Prop", "CreateBulletDirect, Object is null 222", null)]
    [InlineData("propsClass=BounceBullet param={broken", "The parameters of BounceBullet", typeof(BounceBullet))]
    public void A_faulty_row_is_reported_and_answered(string row, string error, Type? expected)
    {
        UseRows(row);
        var made = new List<BaseBullet?>();
        BulletFactory.CreateBullet(1, Player, made.Add);
        Host.Step(4);
        Assert.Equal(expected, Assert.Single(made)?.GetType());
        Assert.NotEqual(0, Logged.Take(error));
    }

    [Theory]
    [InlineData("entitys/bullets/slug.prefab")]
    [InlineData("entitys/bullets/ball.prefab")] // brings its own collider
    public void A_pickup_gets_one_collider_and_the_drop_layer_and_is_parked_once(string model)
    {
        Tables.Use<ItemDeploy>("id|name|model", $"7|Coin|{model}");
        DropItem? item = null;
        DropItemFactory.CreateDropItem(7, made => item = made);
        Assert.True(Host.RunUntil(() => item is not null, 1));
        Assert.Equal(Layers.DropItem, Assert.Single(item!.Node.GetAllBelow<Collider>()).Node.Layer);
        // The second call must not queue the item again, or two later pickups would share one
        // object.
        DropItemFactory.DestroyDropItem(item, true);
        DropItemFactory.DestroyDropItem(item, true);
        Assert.Same(item, Assert.Single(DropItemFactory.CachePool[7].Queue));
        DropItemFactory.ClearAll();
    }

    [Fact]
    public void A_prop_lives_for_its_duration_from_each_use()
    {
        Tables.Use<PropDeploy>("Id|Name|Duration|EntityModel", "7|Mine|3|entitys/bullets/slug.prefab");
        PropFactory.CreateProp(7, Player, Vector3.One, Vector3.UnitX, 10, 1);
        Host.Run(2.9f);
        var prop = Stage.FindFirst<Prop>()!;
        // 2.9 and 0.3 make 3.2 seconds, past the row's duration of 3. Parking also lets go of the
        // master.
        Host.Run(0.3f);
        Assert.True(prop is { InCache: true, Master: null });

        // Reuses the same prop, since the old reference is seen out of the cache below. It lasts
        // another 2.9 seconds, so its time is counted from this call, and its damage is 120 * 0.5
        // = 60.
        PropFactory.CreateProp(7, Player, Muzzle, -Vector3.UnitX, 120, 0.5f);
        Host.Run(2.9f);
        Assert.Equal((false, Muzzle, 60, Layers.Obstacle), (prop.InCache, prop.Node.Position, prop.GetDamageValue(), prop.Node.Layer));
        AssertNear(-Vector3.UnitX, prop.Node.Forward);
        Host.Run(0.2f);
        Assert.True(prop.InCache);
        PropFactory.ClearAll();
    }

    [Fact]
    public void A_thrown_object_spins_lands_and_settles_and_its_body_goes_with_its_manager()
    {
        // The ground's top lies at y 0 and the crate's underside at 1.5. At 9.8 m/s² that fall
        // takes about 0.55 seconds, so the spin read after 0.4 is that of a crate still in the
        // air.
        Block(new Vector3(20, -0.5f, 0), new Vector3(10, 1, 10), Layers.Ground);
        var crate = Block(new Vector3(20, 2, 0), Vector3.One, Layers.Entity);
        var physics = Physics_GameObject.AddPhysicsMgr(crate);
        Assert.Same(physics, Physics_GameObject.AddPhysicsMgr(crate));
        physics.onColliderEnter = (_, _) => Story.Add("contact");
        physics.onColliderEnterFootStep = (_, _) => Story.Add("ground");
        physics.onColliderEnterDelay = () => Story.Add("settled");
        physics.SetDelayActionParam(1, 0.2f, 10);
        physics.AddRelativeTorqueOnFly(Vector3.UnitY);
        Host.Run(0.4f);
        Assert.True(physics.PhysicsRigidBody.AngularVelocity.Y > 1);
        Host.Run(3);
        // Contacts can repeat while the crate comes to rest, so what is compared is the order in
        // which each kind first occurred.
        Assert.Equal(["contact", "ground", "settled"], Story.Distinct());
        Assert.True(physics.PhysicsRigidBody.AngularVelocity.Length() < 0.05f);

        Physics_GameObject.RemovePhysicsMgr(crate);
        Assert.Null(crate.Get<Body>());
    }

    [Fact]
    public void The_registry_finds_a_manager_by_its_node_and_loses_it_with_the_manager_or_the_node()
    {
        var crate = Block(Vector3.Zero, Vector3.One);
        var (barrel, drum) = (Block(Vector3.UnitX, Vector3.One), Block(-Vector3.UnitX, Vector3.One));
        var physics = Physics_GameObject.AddPhysicsMgr(crate);
        Assert.Equal((physics, physics), (Physics_Mgr.GetMgr(crate.InstanceId), Physics_Mgr.GetId2Mgr()[crate.InstanceId]));

        // A manager put on by hand is no entry until it is asked for through the registry, which then takes it.
        var own = barrel.Add<Physics_Mgr>();
        Assert.Null(Physics_GameObject.GetPhysicsMgr(barrel));
        Assert.Same(own, Physics_GameObject.AddPhysicsMgr(barrel));
        Assert.Same(own, Physics_GameObject.GetPhysicsMgr(barrel));

        Physics_GameObject.RemovePhysicsMgr(barrel);
        Assert.Equal((null, null), (barrel.Get<Physics_Mgr>(), barrel.Get<Body>()));
        Assert.False(Physics_Mgr.GetId2Mgr().ContainsKey(barrel.InstanceId));
        // Removing from a node that has no manager left must pass without an exception.
        Physics_GameObject.RemovePhysicsMgr(barrel);

        // The two ways an entry can go stale without RemovePhysicsMgr: the manager leaves its
        // node, or the node itself is destroyed.
        Physics_GameObject.AddPhysicsMgr(drum).RemoveNow();
        crate.DestroyNow();
        Assert.False(Physics_Mgr.GetId2Mgr().ContainsKey(crate.InstanceId));
        Assert.False(Physics_Mgr.GetId2Mgr().ContainsKey(drum.InstanceId));

        var forgotten = Physics_GameObject.AddPhysicsMgr(barrel);
        // Clear empties the registry but leaves the managers on their nodes. The next
        // AddPhysicsMgr must find that one and register it again, not add a second.
        Physics_Mgr.Clear();
        Assert.Null(Physics_Mgr.GetMgr(barrel.InstanceId));
        Assert.Same(forgotten, barrel.Get<Physics_Mgr>());
        Assert.Same(forgotten, Physics_GameObject.AddPhysicsMgr(barrel));
    }

    [Fact]
    public void Entries_of_nodes_destroyed_before_they_were_ever_in_the_scene_do_not_pile_up()
    {
        for (var i = 0; i < 300; i++)
        {
            // An inactive node never enters the scene, so its end cannot be relied on to remove
            // the entry. Some leftovers are tolerated, but 300 nodes must not leave more than 128.
            var parked = new Node("Parked") { Active = false };
            Physics_GameObject.AddPhysicsMgr(parked);
            parked.DestroyNow();
        }

        Assert.InRange(Physics_Mgr.GetId2Mgr().Count, 0, 128);
    }
}
