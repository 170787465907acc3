using Redoubt.Buffs;
using Redoubt.Combat;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Monsters;
using Redoubt.Player;
using Redoubt.Resources;

namespace Redoubt.Tests.Buffs;

/// <summary>The hero's active skills from their shipped rows, on flat ground 40 across whose top is at height 0.</summary>
public class HeroSkillTests : HeroBuffTest
{
    private const int AirStrike = 3001;
    private const int Laser = 3002;
    private const int Whale = 3003;
    private const int DoubleGun = 3004;
    private const int ShieldSkill = 3005;
    private const string LaserPath = "effect/skills/laser.prefab";
    private const string ShieldScreen = "effect/skills/ui_shield.prefab";
    private const string ShieldEndScreen = "effect/skills/ui_shield_end.prefab";
    private const string ShieldBubble = "effect/skills/shield_bubble.prefab";

    private readonly List<MonsterBase> made = [];
    private readonly float hurtToHp = FightNumberMgr.HurtToHpFactor;

    public override void Dispose()
    {
        FightNumberMgr.HurtToHpFactor = hurtToHp;
        foreach (var monster in made)
            MonsterFactory.DestroyMonster(monster);
        Take(AirStrike);
        base.Dispose();
    }

    // The laser lands on the nearest of three soldiers, A, and warms up for 2.1 s; then it burns him at 0.6 of the hero's attack
    // every 0.25 s and a little more. When he dies it crosses to B, 6 away, at 4 a second, and burns him
    // once 1.8 from him, after about 1.05 s. C, far off, is never touched.
    [Fact]
    public void The_laser_harms_nobody_while_it_warms_up_then_burns_only_where_it_goes()
    {
        var skill = Take(Laser);
        var tick = (long)(0.6f * Hero.GetAtkSource());
        EffectFactory.ClearAll();
        foreach (var pool in new[] { "cold", "warm" })
        {
            var (a, b, c) = (Monster(0, 8), Monster(6, 8), Monster(-9, 16));
            skill.ResetCd();
            Until(() => skill.CanCastSkill);
            Hero.SkillMgr.CastSkill(skill.SkillData);
            var cast = Clock.Time;
            Effect? laser = null;
            Until(() => (laser = Stage.FindAll<Effect>().FirstOrDefault(effect => effect.CacheName == LaserPath)) is not null);
            Host.Run(cast + 2.05f - Clock.Time);
            Assert.Equal([0, 0, 0], Lost(a, b, c));
            Assert.True(MathUtility.DistanceXZ(laser!.Node.Position, a.Node.Position) < 0.01f, $"With a {pool} pool it left its target.");

            Host.Run(0.1f);
            Assert.Equal([tick, 0, 0], Lost(a, b, c));
            Host.Run(0.9f);
            Assert.Equal([4 * tick, 0, 0], Lost(a, b, c));

            a.HitMgr.DirectDie(EDamageType.DirectDie, false);
            Host.Run(0.9f);
            Assert.Equal(0, Lost(b)[0]);
            Host.Run(0.5f);
            Assert.True(Lost(b)[0] >= tick, "It never reached B.");
            Host.Run(2);
            Assert.Equal(0, Lost(c)[0]);
            Assert.False(skill.SkillData.InCast);
            Assert.False(laser.IsAlive() && !laser.InCache, "The laser stayed.");
            foreach (var monster in made)
                MonsterFactory.DestroyMonster(monster);
            made.Clear();
        }
    }

    // The cast ends before its effects have loaded: each late effect, kept or played once, goes back to its pool and shows nowhere.
    [Theory]
    [InlineData(Laser, LaserPath)]
    [InlineData(DoubleGun, "effect/skills/ui_double_gun_open.prefab")]
    [InlineData(DoubleGun, "effect/skills/ui_double_gun.prefab")]
    [InlineData(ShieldSkill, "effect/skills/ui_shield_open.prefab")]
    [InlineData(ShieldSkill, ShieldScreen)]
    [InlineData(ShieldSkill, ShieldBubble)]
    public void An_effect_that_arrives_after_its_cast_goes_back_at_once(int id, string path)
    {
        Monster(0, 8);
        EffectFactory.ClearAll();
        var skill = Take(id);
        Hero.SkillMgr.CastSkill(skill.SkillData);
        Hero.SkillMgr.StopSkill(EEquipSlot.Skill);
        Host.Run(0.3f);
        Assert.Empty(Shown(path));
        // Twin guns put away while their arms still load are reported so by design.
        Logged.Take("_inChangeDoubleGun");
    }

    // The blow lands once, 1.2 s after the cast, 12 ahead along the camera, with a radius of 4.5: it takes 8 times the hero's
    // attack from the soldiers there, and breaks the cover of their side beside it but not the hero's.
    [Fact]
    public void The_whale_strikes_its_area_once_and_breaks_only_enemy_cover()
    {
        var ahead = CameraMain.Near!.Forward.Flat.Normalized * 12;
        var (inside, edge, outside) = (Monster(ahead.X + 1, ahead.Z), Monster(ahead.X - 4, ahead.Z), Monster(ahead.X + 6, ahead.Z));
        var (theirs, ours) = (AddCover(ahead.X + 2, ahead.Z + 1.5f), AddCover(ahead.X - 2, ahead.Z + 1.5f));
        theirs.Assign(CreatureType.Monster, theirs.Node.Position + Vector3.UnitZ);
        var skill = Take(Whale);
        Hero.SkillMgr.CastSkill(skill.SkillData);
        Host.Run(1.1f);
        Assert.Equal([0, 0, 0], Lost(inside, edge, outside));
        Host.Run(2);
        var blow = 8 * Hero.GetAtkSource();
        Assert.Equal([blow, blow, 0], Lost(inside, edge, outside));
        Assert.True(theirs.FracturedObject!.CurrHp < theirs.FracturedObject.MaxHp, "Their cover is whole.");
        Assert.Equal(ours.FracturedObject!.MaxHp, ours.FracturedObject.CurrHp);
    }
    // A missile speeds up from 22 by 8 a second each second; at about 31 a second a frame takes it half a unit.
    [Theory]
    [InlineData(0, 20, 0, 30, 20, 0, 30.07f, 20, 0, 0.03f, 1.13f)] // in the air: in the first frame past the target, 68 in
    [InlineData(0, 12, 0, 6, 0, 6, 6, 0, 6, 0.3f, 0.6f)]            // on the ground: where it meets it
    [InlineData(0, 12, 0, 6, -3, 6, 4.8f, 0, 4.8f, 0.3f, 0.58f)]    // below the ground: where the ground stops it
    public void A_missile_flies_through_its_target_and_explodes_just_past_it_or_on_the_ground(
        float fromX, float fromY, float fromZ, float toX, float toY, float toZ, float atX, float atY, float atZ, float within,
        float seconds)
    {
        var missile = new Node("Missile") { Position = new Vector3(fromX, fromY, fromZ) }.Add<EnemyAirAttackMissleBind>();
        var start = Clock.Time;
        missile.Init(Hero, new Vector3(toX, toY, toZ), 100, 2, null);
        Until(() => !missile.Node.IsAlive());
        var blast = missile.Node.Position;
        Assert.True(Vector3.Distance(blast, new Vector3(atX, atY, atZ)) < within, $"It exploded at {blast}.");
        Assert.True(blast.Y > -0.01f, $"It exploded under the ground, at {blast}.");
        Assert.Equal(seconds, Clock.Time - start, 0.1f);
    }

    // 30 % of each bullet's damage becomes shield, given back 2 s after the last hit and at the end of the cast of 8 s.
    [Fact]
    public void The_double_gun_turns_bullet_damage_into_shield_for_a_while()
    {
        var soldier = Monster(0, 8);
        var skill = Take(DoubleGun);
        FightNumberMgr.HurtToHpFactor = 1;
        Hit(Hero, soldier, 1000);
        Assert.Equal((0, 0), Shield());

        Hero.SkillMgr.CastSkill(skill.SkillData);
        Assert.True(Hero.FpsArmsMgr.InDoubleGun);
        Hit(Hero, soldier, 1000);
        Host.Run(1);
        Hit(Hero, soldier, 1000);
        Hit(Hero, soldier, 1000, type: EDamageType.Grenades);
        Hit(Hero, soldier, 1000, type: EDamageType.CharacterSkill);
        Assert.Equal((600, 600), Shield());

        Hurt(400);
        Assert.Equal((600, 200), Shield());
        Host.Run(2.1f);
        Assert.Equal((0, 0), Shield());

        Hit(Hero, soldier, 500);
        Assert.Equal((150, 150), Shield());
        Assert.True(Host.RunUntil(() => !skill.SkillData.InCast, 8));
        Assert.Equal((0, 0), Shield());
        Assert.False(Hero.FpsArmsMgr.InDoubleGun);
        Host.Run(0.5f);
        Assert.Empty(Shown("effect/skills/ui_double_gun.prefab"));
    }

    // Under the shield of 8 s nothing hurts the hero, bullets, blows or blasts, and his cover is safe; its last 4.5 s show
    // another screen. Only with the passive do the rifleman's own bullets come back to him.
    [Fact]
    public void Under_the_shield_no_hit_hurts_and_only_the_passive_sends_bullets_back()
    {
        var rifleman = Monster(0, 8);
        var skill = Take(ShieldSkill);

        // A cold pool makes the shield's effects, a warm one hands the same ones out again.
        EffectFactory.ClearAll();
        foreach (var pool in new[] { "cold", "warm" })
        {
            Hero.AttrMgr.SetHp(1000);
            skill.ResetCd();
            Until(() => skill.CanCastSkill);
            Hero.SkillMgr.CastSkill(skill.SkillData);
            Host.Run(1);
            Assert.Equal([0, 0], new[] { Hurt(400), Hurt(400, EDamageType.Grenades) });
            Assert.True(Hero.Trigger.OnCheckCoverInvincible());
            Assert.Equal((1000, 0L), (Hp, FireTenAt(rifleman)));
            Assert.True(Shown(ShieldScreen).Count == 1 && Shown(ShieldBubble).Count == 1, $"With a {pool} pool the shield is not shown.");

            Hero.PassivitySkillMgr.Equip(new(0, true, TableMgr.GetRequired<PassivitySkillDeploy>(1009), new PassivityData()));
            var sentBack = FireTenAt(rifleman);
            Assert.True(sentBack >= 10 * 40, $"The rifleman lost {sentBack}.");
            Assert.Equal(1000, Hp);

            Host.Run(3);
            Assert.Empty(Shown(ShieldScreen));
            Assert.Single(Shown(ShieldEndScreen));
            Assert.True(Host.RunUntil(() => !skill.SkillData.InCast, 5));
            Host.Run(0.5f);
            Assert.Empty(Shown(ShieldEndScreen).Concat(Shown(ShieldBubble)));
            Assert.False(Hero.Trigger.OnCheckCoverInvincible());
            Assert.Equal(0, FireTenAt(rifleman));
            Assert.Equal(600, Hp);
            Hero.PassivitySkillMgr.UnEquip(1009);
        }
    }

    // The factory takes every effect back, as when a mission ends, and hands the shield's end screen to a new owner: the end
    // of the cast must leave that owner's effect alone.
    [Fact]
    public void The_shield_gives_back_only_an_effect_that_is_still_its_own()
    {
        var skill = Take(ShieldSkill);
        Hero.SkillMgr.CastSkill(skill.SkillData);
        Host.Run(4);
        Assert.Single(Shown(ShieldEndScreen));
        EffectFactory.BackAllToPool();
        Effect? other = null;
        EffectFactory.CreateEffect(ShieldEndScreen, effect => other = effect);
        Until(() => other is not null);
        Hero.SkillMgr.StopSkill(EEquipSlot.Skill);
        Host.Run(0.5f);
        Assert.False(other!.InCache, "The skill gave back an effect that was no longer its own.");
        EffectFactory.DestroyEffect(other);
    }

    private (long Max, long Current) Shield() => (Hero.AttrMgr.GetMaxShield(), Hero.AttrMgr.GetCurShield());

    private static List<Effect> Shown(string path) =>
        Stage.FindAll<Effect>(includeInactive: true).FindAll(effect => effect.CacheName == path && !effect.InCache);

    // What ten of his bullets, aimed at the hero, cost the rifleman himself.
    private long FireTenAt(MonsterHuman rifleman)
    {
        var before = rifleman.AttrMgr.GetCurHp();
        FireTenAtTheHero(rifleman, settle: 1);
        return before - rifleman.AttrMgr.GetCurHp();
    }

    private CharacterSkill Take(int item)
    {
        Hero.SkillMgr.PickUpSkill(EquipDataMgr.CreateSkillData(item, 1)!, EEquipSlot.Skill);
        Host.Run(0.1f);
        return Skill;
    }

    private MonsterHuman Monster(float x, float z)
    {
        var monster = Soldier(x, z);
        made.Add(monster);
        return monster;
    }

    private static long[] Lost(params MonsterBase[] monsters) => [.. monsters.Select(monster => 10_000 - monster.AttrMgr.GetCurHp())];
}
