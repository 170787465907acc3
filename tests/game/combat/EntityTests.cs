/*
 * Checks what creatures and plain entities do in the scene besides taking damage: parking and
 * reuse, attachment slots, collider geometry, visibility, sound and lookup. Each test spawns what
 * it needs and acts on it directly, using Host to advance the game where a result arrives later.
 * The last two tests work on the static Creature.EntitySet and rely on it holding only the
 * creatures they spawned.
 */
using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Weapons;
using static Redoubt.Combat.CreatureRendererState;

namespace Redoubt.Tests.Combat;

public sealed class EntityTests : CombatTest
{
    private const int ZombieSounds = 4;

    [Fact]
    public void A_parked_creature_leaves_the_scene_and_comes_back_fresh()
    {
        var creature = Spawn("v");
        var head = new Node("Head", creature.Node).Add<Collider>();
        ColliderUtility.SetEntityMaterial(head, EntityMaterial.MetalHead);
        var (slot, attributes) = (creature.GetCommonSlot(CommonSlot.Center), creature.AttrMgr);
        creature.EnableHeadCollider(false);
        creature.ImmuneMgr.Set(EImmuneState.Aoe, true);
        creature.HitMgr.SelfDie();
        slot.LocalPosition = new Vector3(4, 0, 4);
        Assert.False(head.Enabled);

        // OnPreDestroy and Bind take the creature out of the scene and out of lookup by id; UnBind
        // starts a fresh life and registers it again. Transforms are the exception, as UnBind is
        // told to leave them alone.
        creature.OnPreDestroy();
        creature.Bind(new Node("Parked") { Active = false });
        Assert.Null(Creature.GetCreature(creature.UniqueId, CreatureType.Character));
        creature.ResetBoneTransform();
        creature.UnBind(resetTransform: false);

        Assert.Same(creature, Creature.GetCreature(creature.UniqueId, CreatureType.Character));
        // AttrMgr is replaced on reuse, so a reference kept from the earlier life no longer
        // describes this creature.
        Assert.NotSame(attributes, creature.AttrMgr);
        Assert.Equal((false, false, true), (creature.InDie, creature.ImmuneMgr.Has(EImmuneState.Aoe), head.Enabled));
        Assert.Equal(Vector3.UnitY, slot.LocalPosition);
    }

    [Fact]
    public void Slots_fall_back_step_by_step()
    {
        var creature = Spawn("v");
        var (bind, marker) = (creature.Node.Require<CommonSlotBind>(), new Node("Marker"));
        Assert.Null(creature.GetCommSlotObj((CommonSlot)5));
        // With no hand bound the gun goes to the creature's own node, and once MainGun is bound,
        // to that. PistolGun takes over for pistols, while the sniper rifle stays on MainGun.
        Assert.Same(creature.Node, creature.GetGunSlot(GunType.Pistol));

        bind.MainGun = new Node("Hand");
        Assert.Same(bind.MainGun, creature.GetGunSlot(GunType.Pistol));
        bind.PistolGun = new Node("Grip");
        Assert.Equal((bind.PistolGun, bind.MainGun), (creature.GetGunSlot(GunType.Pistol), creature.GetGunSlot(GunType.Sniper)));

        creature.SetAutoAttackAim(marker);
        Assert.Same(marker, creature.GetCommonSlot(CommonSlot.AutoAttackAim));
        // A destroyed marker counts as missing, so the aim slot returns to the centre.
        marker.DestroyNow();
        Assert.Same(bind.Center, creature.GetCommonSlot(CommonSlot.AutoAttackAim));
    }

    /// <summary>
    /// One size, (4, 1, 2), yields 2 for a box and 1 for the round shapes, so the shape decides how
    /// the radius is read. Centre and upper body do not depend on it.
    /// </summary>
    [Theory]
    [InlineData(ColliderShape.Box, 2)]
    [InlineData(ColliderShape.Sphere, 1)]
    [InlineData(ColliderShape.Capsule, 1)]
    public void Centre_and_radius_come_from_the_main_collider(ColliderShape shape, float radius)
    {
        var entity = Model("Crate", new(30, 0, 40)).Add<GameEntity>();
        entity.Deploy = new EntityDeploy { scale = 2 };
        var collider = entity.Node.Require<Collider>();
        (collider.Shape, collider.Size) = (shape, new Vector3(4, 1, 2));

        Assert.Equal((radius, new Vector3(30, 1, 40), new Vector3(30, 1.5f, 40)), (entity.ColliderRadius, entity.Center, entity.UpBody));
    }

    [Fact]
    public void An_entity_without_a_collider_is_reported_and_given_a_small_radius()
    {
        Assert.Equal(0.2f, new Node("Ghost").Add<GameEntity>().ColliderRadius);
        Assert.Equal(1, Logged.Take("缺少Collider:Ghost"));
    }

    [Fact]
    public void A_collider_leads_to_the_entity_of_the_wanted_kind()
    {
        var creature = Spawn("v");
        // Both entities sit on one node, so the type argument alone chooses between them. The limb
        // carries no entity and is resolved only by climbing to its parent.
        var bullet = creature.Node.Add<GameEntity>();
        var limb = new Node("Limb", creature.Node).Add<Collider>();

        Assert.Same(bullet, GameEntity.GetGameEntityByCollider<GameEntity>(creature.MainCollider, checkParent: false));
        Assert.Same(creature, GameEntity.GetGameEntityByCollider<Creature>(creature.MainCollider, checkParent: false));
        Assert.Same(creature, GameEntity.GetGameEntityByCollider<Creature>(limb, checkParent: true));
        Assert.Null(GameEntity.GetGameEntityByCollider<Creature>(limb, checkParent: false));
    }

    [Fact]
    public void A_creature_shows_only_when_no_reason_hides_it()
    {
        var creature = Spawn("v");
        var renderer = new Node("Body", creature.Node).Add<MeshRenderer>();
        // Each reason is kept separately: lifting Skill leaves Shadow in force, so the renderer
        // stays off until both are lifted.
        creature.EnableRenderer(false, EFrom.Skill);
        creature.EnableRenderer(false, EFrom.Shadow);

        creature.EnableRenderer(true, EFrom.Skill);
        Assert.False(renderer.Enabled);
        creature.EnableRenderer(true, EFrom.Shadow);
        Assert.True(renderer.Enabled);
    }

    [Fact]
    public void A_creature_sounds_by_its_plan_and_pauses_with_the_game()
    {
        var (silent, zombie) = (Spawn("silent"), Spawn("zombie"));
        zombie.Deploy.soundPlanId = ZombieSounds;
        zombie.SfxMgr.InitSound();

        zombie.SfxMgr.OnUpdate();
        zombie.SfxMgr.PlayFootStepSound();
        silent.SfxMgr.PlayHitSound();
        var speaker = Assert.Single(zombie.Node.GetAll<Speaker>());
        Assert.True(Host.RunUntil(() => speaker.IsPlaying, 1));

        GameEventCenter.Send(GameEvent.GamePause);
        Assert.True(speaker.IsPaused);
        GameEventCenter.Send(GameEvent.BeforeGameConitnue);
        Assert.False(speaker.IsPaused);

        zombie.OnPreDestroy();
        Host.Step();
        Assert.Empty(zombie.Node.GetAll(silent.Node.GetAll<Speaker>()));
    }

    [Fact]
    public void A_walk_over_a_set_survives_deaths_and_spawns()
    {
        Dummy[] all = [Spawn("first"), Spawn("second"), Spawn("third")];
        var seen = new List<string>();

        // Each pass spawns another creature, so a walk that picked up newcomers would never end.
        // The one destroyed on the first pass is skipped, and destroying it again on the second
        // must do no harm.
        foreach (var creature in Creature.EntitySet)
        {
            seen.Add(creature.Node.Name);
            CommonObject.DestroyObj(all[1]);
            Spawn("late");
        }

        Assert.Equal(["first", "third"], seen);
    }

    [Fact]
    public void A_set_finds_the_first_of_the_nearest_within_its_reach()
    {
        Dummy[] all = [Spawn("far", at: new(2, 0, 0)), Spawn("near", TeamType.Self, new(1, 0, 0)), Spawn("tied", at: new(-1, 0, 0))];
        var set = Creature.EntitySet;

        // Near and tied both lie at squared distance 1, and the earlier one in the set wins. The
        // second query drops near for its team and compares 1 with 4; from 20000 away nothing is
        // in reach.
        Assert.Equal((all[1], 1f), (set.FindNearest(Vector3.Zero, out var squared), squared));
        Assert.Same(all[2], set.FindNearest(Vector3.Zero, out _, member => member.TeamType == TeamType.Monster));
        Assert.Null(set.FindNearest(new(20000, 0, 0), out _));

        // This result is held across the next query, so the test fails if queries reuse one
        // returned list.
        var others = set.FindNotInTeam(TeamType.Monster);
        Assert.Equal([all[0]], set.Find(member => member.Node.Name == "far"));
        Assert.Equal([all[1]], others);
    }
}
