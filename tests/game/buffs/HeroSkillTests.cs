using Redoubt.Buffs;
using Redoubt.Combat;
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
    private const string LaserPath = "effect/skills/laser.prefab";

    private readonly List<MonsterBase> made = [];

    public override void Dispose()
    {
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
        var (a, b, c) = (Monster(0, 8), Monster(6, 8), Monster(-9, 16));
        var skill = Take(Laser);
        var tick = (long)(0.6f * Hero.GetAtkSource());
        Hero.SkillMgr.CastSkill(skill.SkillData);
        var cast = Clock.Time;
        Effect? laser = null;
        Until(() => (laser = Stage.FindAll<Effect>().FirstOrDefault(effect => effect.CacheName == LaserPath)) is not null);
        Host.Run(cast + 2.05f - Clock.Time);
        Assert.Equal([0, 0, 0], Lost(a, b, c));
        Assert.True(MathUtility.DistanceXZ(laser!.Node.Position, a.Node.Position) < 0.01f, "It left its target in the warm-up.");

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
    }

    // The cast ends before its effect has loaded: the late effect goes back to its pool and shows nowhere.
    [Fact]
    public void A_laser_that_arrives_after_its_cast_goes_back_at_once()
    {
        Monster(0, 8);
        EffectFactory.ClearAll();
        var skill = Take(Laser);
        Hero.SkillMgr.CastSkill(skill.SkillData);
        Hero.SkillMgr.StopSkill(EEquipSlot.Skill);
        Host.Run(1);
        Assert.DoesNotContain(Stage.FindAll<Effect>(), effect => effect.CacheName == LaserPath && !effect.InCache);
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
