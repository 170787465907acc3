using Redoubt.Buffs;
using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Monsters;
using Redoubt.Weapons;

namespace Redoubt.Tests.Buffs;

/// <summary>
/// Each behaviour from its shipped row, in a fight: the hero fires his Rifle at a Rifleman 8 ahead, who fires back. Every number
/// below is worked out from the rows: the hero's Rifle has an attack of 800 and fires 8 shots a second, so a shot does 100 to the
/// body and, twice that, 200 to the head; its clip holds 30 and reloads in 1.8 s. The Rifleman's Rifle does 40 a bullet, from
/// his attack of 160 at 4 shots a second. The hero has 1,000 hit points. A fraction of a hit is taken as a float and the result
/// truncated, so a reduction by 0.2, 0.3 or 0.6 leaves one point less than exact arithmetic would.
/// </summary>
public class BuffFightTests : RifleFightTest
{
    private const int RiflemanRow = 101;
    private const int Walker = 301;

    private SceneCover? theirCover;

    public static TheoryData<int, int, string, double, double, double> Fights => new()
    {
        { 101, 2, nameof(BodyShot), 100, 130, 0 },          // attack +30 %
        { 106, 2, nameof(HeadShot), 200, 300, 0 },          // + half a head shot
        { 106, 2, nameof(BodyShot), 100, 100, 0 },
        { 107, 2, nameof(MeanShot), 100, 116.8, 6 },        // 24 % of them 1.5 + 0.2 times as hard, ± 3 standard errors
        { 212, 2, nameof(BodyShot), 100, 200, 0 },          // attack +100 %
        { 212, 2, nameof(HealthAfterTen), 600, 200, 0 },    // 1,000 - 40 % hit points, less ten bullets of 40
        { 102, 2, nameof(ShotsInThreeSeconds), 24, 28.8, 1 }, // 20 %, however many layers
        { 401, 2, nameof(ShotsInThreeSeconds), 24, 36, 1 },   // 50 %
        { 103, 2, nameof(ReloadSeconds), 1.8, 1.06, 0.05 },   // 1.8 s / (1 + 70 %)
        { 104, 2, nameof(ShotsInAClip), 30, 48, 0 },          // + 60 % of 30
        { 105, 2, nameof(CoverLossToAShot), 10, 40, 0 },      // the bullet's force of 10, times 1 + 300 %
        { 204, 1, nameof(NearMiss), 0, 100, 0 },
        { 108, 2, nameof(HealthAfterTen), 600, 1000, 0 },   // 1,000 + 40 %
        { 404, 2, nameof(HealthAfterTen), 600, 800, 0 },    // 1,000 + 20 %
        { 111, 2, nameof(HealthLostToTen), 400, 0, 0 },     // a shield of 700 takes them
        { 210, 2, nameof(HealthLostToTen), 400, 100, 0 },   // one of 300 takes all but 100
        { 209, 1, nameof(HealthLostToTen), 400, 310, 0 },   // 20 % less: 40 - 8.0000001, truncated to 31 a bullet
        { 402, 1, nameof(HealthLostToTen), 400, 270, 0 },   // 30 % less: 40 - 12.0000005, truncated to 27
        { 113, 1, nameof(HealthLostToTen), 400, 400, 0 },   // only against grenades
        { 113, 1, nameof(HealthLostToAGrenade), 320, 127, 0 }, // twice his attack of 160, less 60 % (0.6 as a float is a hair more)
        { 206, 2, nameof(ShareOfBulletsThatHurt), 1, 0.7, 0.1 }, // 30 % dodged
        { 1, 1, nameof(HealthLostToTen), 400, 0, 0 },
        { 3, 1, nameof(HealthLostToTen), 400, 0, 0 },
        { 403, 1, nameof(FirstAid), 400, 200, 0 },          // 40 % of 1,000, halved
        { 114, 2, nameof(SkillRecharge), 30, 18, 0.1 },     // 30 s less 40 %
        { 307, 2, nameof(StrikesInARow), 1, 3, 0 },         // a charge more a layer
    };

    [Theory]
    [MemberData(nameof(Fights))]
    public void A_buff_does_its_part_in_a_fight_until_it_is_removed(
        int id, int layers, string fight, double plain, double buffed, double within) =>
        MeasureWithAndWithout(id, layers, fight, plain, buffed, within);

    [Fact]
    public void A_soldier_with_an_iron_head_shrugs_off_head_shots_alone()
    {
        BuffFactory.ClearStatic();
        for (var pool = 0; pool < 2; pool++)
        {
            var buff = Give(1007, to: Rifleman);
            Assert.Equal((0, 100), (HeadShot(), BodyShot()));
            buff.Remove();
            Assert.Equal(200, HeadShot());
        }
    }

    [Theory]
    [InlineData(RiflemanRow)]
    [InlineData(Walker)]
    public void A_monster_shot_dead_falls_lies_still_and_gets_up_once(int monsterId)
    {
        BuffFactory.ClearStatic();
        var monster = Monster(monsterId, x: 2);
        Give(1006, to: monster);
        monster.AttrMgr.SetHp(50);
        BodyShot(monster);
        Assert.Equal((false, 1), (monster.InDie, monster.AttrMgr.GetCurHp()));
        Host.Run(0.5f);
        Assert.Equal(0, Hit(Hero, monster, 100));
        Host.Run(1);
        Assert.True(HeadHeight(monster) < 0.7f, $"Its head is {HeadHeight(monster)} high.");

        // A soldier is up 4.66 s after his fall, a zombie 3 s after.
        Host.Run(8);
        Assert.True(HeadHeight(monster) > 1.3f, $"Its head is {HeadHeight(monster)} high.");
        Assert.Equal(monster.AttrMgr.GetFullHp(), monster.AttrMgr.GetCurHp());

        monster.AttrMgr.SetHp(50);
        BodyShot(monster);
        Assert.True(monster.InDie);
        MonsterFactory.DestroyMonster(monster);
    }

    [Fact]
    public void A_monster_shot_in_the_head_stays_dead()
    {
        var monster = Monster(RiflemanRow, x: 2);
        Give(1006, to: monster);
        monster.AttrMgr.SetHp(50);
        HeadShot(monster);
        Assert.True(monster.InDie);
        MonsterFactory.DestroyMonster(monster);
    }

    [Theory]
    [InlineData(1019, 5)]
    [InlineData(506, 2)]
    public void A_stunned_or_frozen_soldier_stands_for_its_time_and_then_goes_on(int id, float seconds)
    {
        BakePaths();
        var walker = Monster(RiflemanRow, x: -8, z: -15);
        var goal = new Vector3(-8, 0, 15);
        var spot = new Node("Spot").Add<MissionBaseRegionGroup>();
        _ = new Node("Point", spot.Node) { Position = goal };
        spot.UpdateData();
        walker.AiMgr!.SetMovePoints([spot], [spot], [], destroyPathOnDie: false);
        walker.AiMgr.SetAIParam(walker.Deploy);
        walker.AiMgr.StartBorn();
        Host.Run(2);

        var stoppedAt = walker.Node.Position;
        Give(id, to: walker);
        Host.Run(seconds - 0.3f);
        Assert.True(MathUtility.DistanceXZ(stoppedAt, walker.Node.Position) < 0.3f, "He went on.");
        Assert.True(Host.RunUntil(() => MathUtility.DistanceXZ(stoppedAt, walker.Node.Position) > 2, seconds: 5), "He never went on.");
        MonsterFactory.DestroyMonster(walker);
    }

    private MonsterBase Monster(int id, float x, float z = Ahead)
    {
        MonsterBase? made = null;
        MonsterFactory.CreateMonster(id, TeamType.Monster, 1, MonsterIntensity.Normal, new Vector3(x, 0, z), null, true, m => made = m);
        Until(() => made is not null);
        Host.Run(0.5f);
        return made!;
    }

    private static float HeadHeight(Creature creature) => creature.GetCommonSlot(CommonSlot.HeadCollider).Position.Y;

    private double BodyShot() => BodyShot(Rifleman);

    private double HeadShot() => HeadShot(Rifleman);

    private double MeanShot()
    {
        const int Shots = 200;
        Aim(Rifleman.Center);
        (var before, Hooks.InfiniteClip) = (Health(Rifleman), true);
        var last = Hooks.Shots + Shots;
        Rifle.PressFireButton();
        Assert.True(Host.RunUntil(() => Hooks.Shots >= last, 30));
        Hero.GunMgr.StopFire();
        Host.Run(0.2f);
        Hooks.InfiniteClip = false;
        return (before - Health(Rifleman)) / (double)Shots;
    }

    private double ShotsInThreeSeconds()
    {
        Aim(Rifleman.Center);
        (var before, Hooks.InfiniteClip) = (Hooks.Shots, true);
        Rifle.PressFireButton();
        Host.Run(3);
        Hero.GunMgr.StopFire();
        Hooks.InfiniteClip = false;
        return Hooks.Shots - before;
    }

    private double ReloadSeconds() => ReloadSecondsOf(Rifle, Rifleman.Center);

    private double ShotsInAClip()
    {
        Rifle.ClipMgr.ClipCount = 1;
        Shoot(Rifleman, Rifleman.Center);
        Until(() => Rifle.InReload);
        Until(() => !Rifle.InReload);
        var before = Hooks.Shots;
        Rifle.PressFireButton();
        Assert.True(Host.RunUntil(() => Rifle.InReload, 10));
        Hero.GunMgr.StopFire();
        Until(() => !Rifle.InReload);
        return Hooks.Shots - before;
    }

    private double CoverLossToAShot()
    {
        if (theirCover is null)
        {
            theirCover = AddCover(-3, 4);
            theirCover.Assign(CreatureType.Monster, theirCover.Node.Position + Vector3.UnitZ);
        }

        var wall = theirCover.FracturedObject!;
        wall.CurrHp = wall.MaxHp;
        Shoot(Rifleman, wall.Node.Position + Vector3.UnitY * 0.5f);
        return wall.MaxHp - wall.CurrHp;
    }

    // The crosshair rests on a wall behind him, beside his outline.
    private double NearMiss()
    {
        var wall = new Node("Wall") { Position = new Vector3(0, 1, Ahead + 2), Layer = Layers.Obstacle }
            .Add<Collider>(box => box.Size = new Vector3(20, 4, 1));
        var lost = Shoot(Rifleman, new Vector3(0.75f, Rifleman.Center.Y, Ahead + 1.5f));
        wall.Node.DestroyNow();
        ForgetAim();
        return lost;
    }

    private double HealthLostToTen() => HealthLostTo(10);

    // Ten volleys of 20, each of which he survives: 3 standard errors of the share are under 0.1.
    private double ShareOfBulletsThatHurt()
    {
        const int Volleys = 10, Bullets = 20;
        var lost = 0.0;
        for (var volley = 0; volley < Volleys; volley++)
            lost += HealthLostTo(Bullets);
        return lost / (Volleys * Bullets * 40);
    }

    private double HealthAfterTen()
    {
        Hero.AttrMgr.SetHp(Hero.AttrMgr.GetFullHp());
        HealthLostTo(10);
        return Hero.AttrMgr.GetCurHp();
    }

    private double HealthLostTo(int bullets)
    {
        Hero.AttrMgr.SetHp(Hero.AttrMgr.GetFullHp());
        Hero.AttrMgr.ResetShield();
        var (gun, before) = (Rifleman.GunMgr.MasterGun!, Hero.AttrMgr.GetCurHp());
        for (var i = 0; i < bullets; i++)
        {
            gun.GunShootBase(gun.GetBulletId(), 1, 0, 0, null);
            Host.Step();
        }

        Host.Run(0.5f);
        return before - Hero.AttrMgr.GetCurHp();
    }

    private double HealthLostToAGrenade()
    {
        Hero.AttrMgr.SetHp(Hero.AttrMgr.GetFullHp());
        var (grenade, bursts) = (new GrenadesData(), 0);
        grenade.SetData(EquipDataMgr.CreateGrenadesData(2901, 1)!);
        Rifleman.GrenadesMgr.Throw(grenade, Hero.Node.Position, () => bursts++);
        Assert.True(Host.RunUntil(() => bursts > 0, 10), "The grenade never went off.");
        Host.Run(0.5f);
        return Hero.AttrMgr.GetFullHp() - Hero.AttrMgr.GetCurHp();
    }

    private double FirstAid()
    {
        Hero.AttrMgr.SetHp(100);
        Give(109);
        Host.Run(0.6f);
        return Hero.AttrMgr.GetCurHp() - 100;
    }

    private double SkillRecharge()
    {
        Until(() => Skill.CanCastSkill);
        Hero.SkillMgr.CastSkill(Skill.SkillData);
        var start = Clock.Time;
        Assert.True(Host.RunUntil(() => Skill.CanCastSkill, 40));
        return Clock.Time - start;
    }

    private double StrikesInARow()
    {
        Assert.True(Host.RunUntil(() => Skill.GetCurrLayer() == Skill.GetMaxLayer() && !Skill.SkillData.InCast, 40));
        var strikes = 0;
        while (Hero.SkillMgr.CheckCanCast(Skill.SkillData))
        {
            Hero.SkillMgr.CastSkill(Skill.SkillData);
            strikes++;
            Assert.True(Host.RunUntil(() => !Skill.SkillData.InCast, 5));
        }

        return strikes;
    }
}
