/*
 * Checks hits between one enemy and the hero that HeroTest sets up: which grenade hits are
 * counted, that a finished mission stops damage, and how guns and skills resolve to their owner.
 */
using Redoubt.App;
using Redoubt.Combat;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Tests.Player;

namespace Redoubt.Tests.Combat;

/// <summary>The rules of a hit that need the real hero in a mission.</summary>
public sealed class HeroHitTests : HeroTest
{
    private readonly Dummy enemy;

    public HeroHitTests() => enemy = CombatTest.Spawn([], "enemy", TeamType.Monster, new(0, 0, 8), hp: 100);

    [Fact]
    public void Only_the_heros_own_grenades_are_counted()
    {
        // The counter is static and can carry hits from other tests, so only its growth is
        // compared.
        var before = BattleLogMgr.battleMissionRecoded.grenadeHitTimes;

        Assert.Equal(1, Hit(enemy, Hero, EDamageType.Grenades));
        Hit(Hero, enemy, EDamageType.Bullet);
        Assert.Equal(before, BattleLogMgr.battleMissionRecoded.grenadeHitTimes);

        Hit(Hero, enemy, EDamageType.Grenades);
        Assert.Equal(before + 1, BattleLogMgr.battleMissionRecoded.grenadeHitTimes);
    }

    [Fact]
    public void Nobody_is_hurt_once_the_mission_is_decided()
    {
        Mission.ActiveMission!.MissionFinished = true;

        Assert.Equal((0, 0), (Hit(enemy, Hero, EDamageType.Bullet), Hit(Hero, enemy, EDamageType.Bullet)));
    }

    [Fact]
    public void A_gun_and_a_skill_lead_back_to_the_hero()
    {
        object?[] sources = [Hero.GunMgr.GetGunByIndex(EEquipSlot.Weapon1), Hero.SkillMgr.GetSkill(EEquipSlot.Skill)?.Skill];

        Assert.All(sources, source => Assert.Same(Hero, GameUtility.GetMasterRoot(source)));
        Assert.Null(GameUtility.GetMasterRoot(Wave));
    }

    /// <summary>
    /// Attack and factor are both 1, so a hit is worth 1 point and cannot kill the enemy, which has
    /// 100.
    /// </summary>
    private static float Hit(Creature attacker, Creature victim, EDamageType type) =>
        victim.Hit(attacker, 0, Vector3.Zero, DamageParamPool.Create(1, 1, attacker), type);
}
