/*
 * Measures what each passive changes in a fight by taking the same figure with the passive
 * equipped and again after it is taken off. The constructor arms the hero, starts a wave and
 * places a rifleman; the table Fights then names a passive, a gun and one of the measuring methods
 * at the end of the class, which the main test calls by name. These methods run four times in a
 * row on the same hero, gun and rifleman, so each must leave the scene fit for the next. Other
 * tests cover extra lives, passives added by hand, the healing tip and the descriptions.
 */
using Redoubt.Buffs;
using Redoubt.Combat;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Monsters;
using Redoubt.Player;
using Redoubt.Tests.Weapons;
using Redoubt.Ui.Battle;
using Redoubt.Ui.Framework;
using Redoubt.Weapons;

namespace Redoubt.Tests.Buffs;

/// <summary>
/// Each combat passive from its shipped row, in a fight: the hero fires at a rifleman 8 ahead with a gun whose attack is 800. His
/// rifle fires 8 shots a second, so a shot does 100 to the body and, twice that, 200 to the head; it reloads in 1.8 s. His pistol
/// fires 4 a second: 200 to the body, its clip holds 12. The hero has 1,000 hit points.
/// </summary>
public class PassiveFightTests : HeroBuffTest
{
    private const int Attack = 800;
    private const int Rifle = 1002;
    private const int Pistol = 1004;
    private const float Ahead = 8;

    private readonly GunHooks hooks = new();
    /// <summary>
    /// Monsters that Dispose still has to destroy. A method that destroys its own monster must also
    /// remove it from here, or it would be destroyed twice.
    /// </summary>
    private readonly List<MonsterBase> made = [];
    private MonsterHuman rifleman;
    private Gun gun = null!;

    public PassiveFightTests()
    {
        Take(Rifle);
        Hero.OnWaveStart(1);
        Hero.StateMgr.Set(EChrState.InFight, true);
        // Shoot and RoundsSpentOnFive wait for the shot count of these hooks to rise, so they must
        // be among the fight triggers before the first shot.
        Hero.BuffMgr.GetFightTriggers().Add(hooks);
        rifleman = Monster(0, Ahead);
    }

    public override void Dispose()
    {
        Hero.PassivitySkillMgr.OnDestroy();
        foreach (var monster in made)
            MonsterFactory.DestroyMonster(monster);
        base.Dispose();
    }

    /// <summary>
    /// Each row holds the passive's id, the gun's id, the measuring method, the figure without the
    /// passive, the figure with it and the tolerance. The methods go by name because a static table
    /// cannot refer to those of a test instance. A new one must take no parameters and return a
    /// double.
    /// </summary>
    public static TheoryData<int, int, string, double, double, double> Fights => new()
    {
        { 1001, Rifle, nameof(BodyShotOnABoss), 100, 130, 0 },        // + 30 % of a shot of 800 / 8
        { 1001, Rifle, nameof(BodyShot), 100, 100, 0 },               // a normal soldier gets nothing
        { 1002, Rifle, nameof(HeadShot), 200, 250, 0 },               // + 25 % of a head shot, 100 x 2
        { 1002, Rifle, nameof(BodyShot), 100, 100, 0 },
        { 1003, Rifle, nameof(ReloadSeconds), 1.8, 1.38, 0.05 },      // 1.8 s / (1 + 30 %)
        { 1003, Pistol, nameof(ReloadSeconds), 1.1, 0.85, 0.05 },     // every gun: 1.1 s / 1.3
        { 1004, Rifle, nameof(MissilesOfAStrike), 5, 7, 0 },          // the row's 5 and 2 more
        { 1005, Pistol, nameof(HealthLostBesideHim), 0, 200, 0 },     // one bounce of a pistol shot
        { 1005, Rifle, nameof(HealthLostBesideHim), 0, 0, 0 },        // a rifle shot never bounces
        { 1007, Pistol, nameof(RoundsSpentOnFive), 5, 0, 0 },
        { 1007, Rifle, nameof(RoundsSpentOnFive), 5, 5, 0 },
        { 1008, Rifle, nameof(HealthBackForAKill), 0, 30, 0 },        // 3 % of 1,000
        { 1009, Rifle, nameof(HealthLostToTen), 400, 400, 0 },        // without the shield skill nothing is sent back
        { 1009, Rifle, nameof(HealthTheShooterLost), 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Fights))]
    public void A_passive_does_its_part_in_a_fight_until_it_is_taken_off(
        int id, int gunId, string fight, double plain, double passive, double within)
    {
        // Binds the named method to this instance; a wrong name or signature throws here, before
        // anything is measured.
        var measure = (Func<double>)Delegate.CreateDelegate(typeof(Func<double>), this, fight);
        var row = TableMgr.GetRequired<PassivitySkillDeploy>(id);
        Take(gunId);
        // The second round shows that the passive works again after it was taken off, and that
        // nothing of the first round adds up.
        for (var round = 0; round < 2; round++)
        {
            Hero.PassivitySkillMgr.Equip(new(0, true, row, new PassivityData()));
            var found = measure();
            Assert.True(Math.Abs(passive - found) <= within, $"With the passive it gave {found} and not {passive}.");
            Hero.PassivitySkillMgr.UnEquip(id);
            Assert.Equal(plain, measure(), within);
        }
    }

    // The game's own death asks nothing through the hub; the patch script's asks first and raises the hero where he fell.
    [Fact]
    public void Extra_lives_are_counted_from_the_moment_the_passive_is_equipped()
    {
        Tables.Use<PassivitySkillDeploy>("id|HeroId|OpenLevel|PassivityType|desc|Class|Params",
            """7|0|1|Single|倒下后原地复活{0}次|Passivity_ExtraLife|{"LifeCount":2}""");
        var row = TableMgr.GetRequired<PassivitySkillDeploy>(7);
        Assert.Equal("倒下后原地复活2次", row.GetDesc(new()));
        Hero.PassivitySkillMgr.Equip(new(0, true, row, new PassivityData()));
        // Asking is not a mere query: each yes uses up a life, so LifeCount 2 gives two and then
        // none.
        Assert.Equal([true, true, false, false], new[] { Ask(), Ask(), Ask(), Ask() });
        Hero.PassivitySkillMgr.UnEquip(7);
        Assert.False(Ask());
        Hero.PassivitySkillMgr.Equip(new(0, true, row, new PassivityData()));
        // Equipping anew starts a new count, though the last one was used up.
        Assert.True(Ask());
        Hero.PassivitySkillMgr.UnEquip(7);

        bool Ask() => Hero.Trigger.OnCheckResurgence();
    }

    // A patch may hand the manager a passive that it loaded itself.
    [Fact]
    public void A_passive_added_by_hand_answers_until_it_is_removed_and_takes_the_place_of_one_under_its_id()
    {
        Tables.Use<PassivitySkillDeploy>("id|HeroId|OpenLevel|PassivityType|desc|Class|Params",
            """7|0|1|Single|倒下后原地复活{0}次|Passivity_ExtraLife|{"LifeCount":1}""");
        var row = TableMgr.GetRequired<PassivitySkillDeploy>(7);
        // The trigger list is fetched once and read again after each change below, so it has to be
        // the manager's live list and not a snapshot.
        var (mine, equipped) = (PassivitySkill.Load(row, Hero), Hero.PassivitySkillMgr.GetFightTriggers());
        // Taken off and put on again by hand, the passive must still know its master and have its
        // life to give.
        mine.OnDestroy();
        mine.Equip(Hero);
        Assert.Same(Hero, mine.Master);

        Hero.PassivitySkillMgr.Equip(new(0, true, row, new PassivityData()));
        Hero.PassivitySkillMgr.Add(mine);
        // Both have id 7, so the one added by hand pushes out the equipped one. Otherwise two
        // lives would be on offer below.
        Assert.Equal([mine], equipped.OfType<PassivitySkill>());
        Assert.Equal([true, false], new[] { Ask(), Ask() });
        Hero.PassivitySkillMgr.Remove(mine);
        Assert.Empty(equipped.OfType<PassivitySkill>());
        Hero.PassivitySkillMgr.Add(mine);
        // Taking off by id must also reach a passive that came in through Add.
        Hero.PassivitySkillMgr.UnEquip(7);
        Assert.Empty(equipped.OfType<PassivitySkill>());

        bool Ask() => Hero.Trigger.OnCheckResurgence();
    }

    [Fact]
    public void The_guardian_brings_one_extra_life_a_mission_from_his_first_level()
    {
        // Asserts that exactly one row of hero 5 at level 1 grants extra lives, and returns it.
        var row = Assert.Single(PassivitySkillDeploy.GetDeploysByHeroLevel(5, 1), row => row.Class == nameof(Passivity_ExtraLife));
        Assert.Equal(EPassivityType.Single, row.PassivityType);
        Assert.Equal("倒下后原地复活1次", row.GetDesc(new()));
        Hero.PassivitySkillMgr.Equip(new(5, true, row, new PassivityData()));
        Assert.Equal([true, false], new[] { Hero.Trigger.OnCheckResurgence(), Hero.Trigger.OnCheckResurgence() });
        Hero.PassivitySkillMgr.UnEquip(row.id);
    }

    [Fact]
    public void The_kill_heal_shows_what_it_heals()
    {
        Hero.PassivitySkillMgr.Equip(new(0, true, TableMgr.GetRequired<PassivitySkillDeploy>(1008), new PassivityData()));
        HealthBackForAKill();
        var tips = new List<string>();
        // Tips come and go, so their texts are gathered in every frame; repeats do no harm, as
        // only the presence of the text counts.
        for (var frame = 0; frame < 120; frame++)
        {
            tips.AddRange(XUI_CacheInstance.GetActiveInstances(typeof(UiHurtNumberScreen))
                .Select(tip => tip.Node.Require<xHurtNumBind>().BuffLabel.text));
            Host.Step();
        }

        Assert.Contains("击杀回血 30", tips);
    }

    [Theory]
    [InlineData(1001, "对首领的伤害提高30%")]
    [InlineData(1002, "爆头伤害提高25%")]
    [InlineData(1003, "换弹速度提高30%")]
    [InlineData(1004, "空袭导弹+2")]
    [InlineData(1008, "每次击杀回复3%基础生命")]
    [InlineData(1009, "护盾技能期间，打中你的子弹会反弹回射手")]
    public void A_passive_describes_its_figures_and_gives_no_attribute(int id, string description)
    {
        var row = TableMgr.GetRequired<PassivitySkillDeploy>(id);
        var bonus = row.GetExtraAttr(1, new());
        Assert.Equal(description, row.GetDesc(new()));
        // These passives work through the fight alone, so the attribute bonuses and the offline
        // factor must add up to nothing.
        Assert.Equal(0, bonus.AtkPercent + bonus.HpPercent + bonus.ReduceDmgPercent + bonus.AddAtk + row.GetOfflineAddFactor());
    }

    private void Take(int gunId)
    {
        // The constructor has already armed him with the rifle, so rows for the rifle skip the
        // change of guns. A new gun may come with a moved view, hence the forgotten aim.
        if (Hero.GunMgr.MasterGun is { } held && held.GunData.GunDeploy.id == gunId && held.GunData.Atk == Attack)
        {
            gun = held;
            return;
        }

        gun = Equip(gunId, Attack);
        ForgetAim();
        Host.Run(0.5f);
    }

    private MonsterHuman Monster(float x, float z, MonsterIntensity intensity = MonsterIntensity.Normal)
    {
        var monster = Soldier(x, z, intensity);
        // Replaces the 10,000 that Soldier sets, so that repeated shots cannot kill the target and
        // end the measurements.
        monster.AttrMgr.ResetMaxHp(1_000_000);
        monster.AttrMgr.SetHp(1_000_000);
        made.Add(monster);
        Host.Run(0.5f);
        return monster;
    }

    private long Shoot(Creature target, Vector3 at) => Shoot(gun, hooks, target, at, settle: 0.3f);

    private double BodyShot() => Shoot(rifleman, rifleman.Center);

    private double HeadShot() => Shoot(rifleman, rifleman.GetCommonSlot(CommonSlot.HeadCollider).Position);

    private double BodyShotOnABoss()
    {
        var boss = Monster(-2.5f, Ahead, MonsterIntensity.Boss);
        var lost = Shoot(boss, boss.Center);
        MonsterFactory.DestroyMonster(boss);
        made.Remove(boss);
        // The next boss stands on the same spot; without this, Aim would take the view as already
        // turned there and leave it alone.
        ForgetAim();
        return lost;
    }

    private double ReloadSeconds() => ReloadSecondsOf(gun, rifleman.Center);

    private double MissilesOfAStrike()
    {
        var skill = Skill;
        // A cast needs the skill ready, so this waits out any cooldown, for 40 s at most.
        Assert.True(Host.RunUntil(() => skill.CanCastSkill, 40));
        var seen = new HashSet<EnemyAirAttackMissleBind>();
        Hero.SkillMgr.CastSkill(skill.SkillData);
        for (var frame = 0; frame < 5 * 60; frame++)
        {
            // A missile is in flight for many frames; the set counts it once.
            seen.UnionWith(Stage.FindAll<EnemyAirAttackMissleBind>());
            Host.Step();
        }

        // Clears the cooldown for the next measurement.
        skill.ResetCd();
        return seen.Count;
    }

    // A second soldier stands 1.5 to his right; the bounced shot must not bounce once more to a third beside that one.
    private double HealthLostBesideHim()
    {
        // Both are made afresh for each measurement. Their losses are summed: one bounce of a
        // pistol shot makes 200, and a second bounce would push the sum above that.
        var (beside, third) = (Monster(1.5f, Ahead), Monster(3, Ahead));
        var before = Health(beside) + Health(third);
        Shoot(rifleman, rifleman.Center);
        Host.Run(0.5f);
        var lost = before - Health(beside) - Health(third);
        foreach (var monster in new[] { beside, third })
        {
            MonsterFactory.DestroyMonster(monster);
            made.Remove(monster);
        }

        return lost;
    }

    private double RoundsSpentOnFive()
    {
        Aim(rifleman.Center);
        // Ten rounds outlast the five shots, so no reload can refill the clip and spoil the
        // difference.
        gun.ClipMgr.ClipCount = 10;
        var last = hooks.Shots + 5;
        gun.PressFireButton();
        Assert.True(Host.RunUntil(() => hooks.Shots >= last, 5));
        Hero.GunMgr.StopFire();
        return 10 - gun.ClipCount;
    }

    private double HealthBackForAKill()
    {
        // At 500 there is room for the healing; at full hit points the 30 could not show.
        Hero.AttrMgr.SetHp(500);
        var victim = Monster(-2.5f, Ahead);
        // A body shot does 100, so 50 makes sure that a single shot kills.
        victim.AttrMgr.SetHp(50);
        Shoot(victim, victim.Center);
        Assert.True(victim.InDie);
        MonsterFactory.DestroyMonster(victim);
        made.Remove(victim);
        ForgetAim();
        return Hero.AttrMgr.GetCurHp() - 500;
    }

    private double HealthLostToTen()
    {
        // Ten bullets cost 400, so without refilling, the four measurements would take 1,600 from
        // a hero who has 1,000.
        Hero.AttrMgr.SetHp(Hero.AttrMgr.GetFullHp());
        var before = Hero.AttrMgr.GetCurHp();
        FireTenAtTheHero(rifleman, settle: 0.5f);
        return before - Hero.AttrMgr.GetCurHp();
    }

    private double HealthTheShooterLost()
    {
        var before = Health(rifleman);
        FireTenAtTheHero(rifleman, settle: 0.5f);
        // The bullets hurt the hero here as well, so he is refilled for the next measurement.
        Hero.AttrMgr.SetHp(Hero.AttrMgr.GetFullHp());
        return before - Health(rifleman);
    }
}
