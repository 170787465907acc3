/*
 * Plays trucks, robots, helicopters, drones and air strikes against the hero and checks their
 * armour, aiming, skills, deaths and reuse from the pool. A test usually creates a machine ahead
 * of the hero, waits until its parts are fitted, copies them to an array and then casts, shoots or
 * kills before letting the host run. The copy keeps the parts' order and keeps fallen ones in
 * reach. Tests that call skills directly first set CurrSkill by hand. Listeners on the global
 * event centre are removed by the test that added them, since they would otherwise hear later
 * tests.
 */
using Redoubt.Buffs;
using Redoubt.Combat;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Monsters;
using Redoubt.Monsters.Skills;
using Redoubt.Player;
using Redoubt.Resources;
using Redoubt.Weapons;

namespace Redoubt.Tests.Monsters;

/// <summary>The machines, their parts and their skills, against the real hero.</summary>
public sealed class MachineTests : SkillTest
{
    private const int Truck = 501;
    private const int Robot = 502;
    private const int Helicopter = 503;
    private const int YardGuardian = 135;
    private const int DroneBuff = 311;
    private const int CallDroneBuff = 1053;
    /// <summary>
    /// The id of a row in TaskConditionDeploy, not a number of kills.
    /// </summary>
    private const int KillsByDrones = 20;
    private const int RifleBullet = 1001;
    private const int AllyBullet = 2006;

    [Theory]
    [InlineData(new[] { 0, 1, 2 })]
    [InlineData(new[] { 2, 0, 1 })]
    [InlineData(new[] { 1, 2, 0 })]
    public void A_helicopter_takes_no_body_shots_until_its_parts_are_gone_in_any_order(int[] order)
    {
        var heli = Hardy(Create(Helicopter, 14));
        // The parts arrive after the helicopter itself, so the array below would be short without
        // this wait.
        Until(() => heli.SonMonster.Count == 3);
        Host.Run(0.1f);
        var parts = heli.SonMonster.ToArray();

        // Each round checks the aim and the armour first and then takes one part away, so the
        // checks run with three, two and one part left.
        foreach (var i in order)
        {
            // Auto play aims at a live part, at the head as at the chest, and never at the hidden weak spot.
            var aims = parts.Where(p => !p.InDie).Select(p => p.GetCommonSlot(CommonSlot.AutoAttackAim).Position).ToList();
            Assert.Contains(MissionAutoAttackMgr.GetMonsterPrethoracicPos(heli), aims);
            Assert.Contains(MissionAutoAttackMgr.GetMonsteHeadPos(heli), aims);

            AssertShotIsStopped(heli, 0.5f);
            parts[i].HitMgr.DirectDie();
            // Lets the death take effect before the next round asks which parts may be aimed at.
            Host.Run(0.1f);
        }

        AssertShotHurts(heli, "the bare body takes the shot");
        Assert.Equal(heli.GetAutoAttackAim(), heli.AutoAttackAim());
        Assert.Equal(heli.HeadColliders[0].Bounds.Centre, MissionAutoAttackMgr.GetMonsteHeadPos(heli));
    }

    [Fact]
    public void A_robot_is_aimed_at_by_its_parts_and_laid_bare_by_its_last_two_dying_in_one_frame()
    {
        var robot = ArmedRobot();
        Assert.False(robot.secondStage);
        var parts = robot.SonMonster.ToArray();
        // The fifth part is left out, because it is not a target while the other four stand.
        Assert.Contains(robot.AutoAttackAim(), parts[..4].Select(p => p.GetCommonSlot(CommonSlot.AutoAttackAim)));
        Assert.Equal(robot.AutoAttackAim()!.Position, MissionAutoAttackMgr.GetMonsteHeadPos(robot));

        // Three go one by one, then the last two at once, as one blast would take them.
        foreach (var part in parts[..3])
        {
            part.HitMgr.DirectDie();
            Host.Run(0.1f);
            AssertShotIsStopped(robot, 0.4f);
        }

        // No frame passes between these two deaths, so the count drops from 2 to 0 and no frame
        // sees the single part at which a robot is normally laid bare.
        parts[3].HitMgr.DirectDie();
        parts[4].HitMgr.DirectDie();
        Host.Run(0.1f);

        AssertLaidBare(robot, "the robot stays armoured for ever");
    }

    /// <summary>Each step destroys the parts named in it in one frame, as a drum's blast takes those that stand together.</summary>
    [Theory]
    [InlineData("0 1 2 34")]
    [InlineData("43 2 1 0")]
    [InlineData("3 02 4 1")]
    [InlineData("1 0 24 3")]
    public void A_robots_body_takes_no_shots_until_its_parts_fall_in_any_order(string steps)
    {
        var robot = ArmedRobot();
        var parts = robot.SonMonster.ToArray();

        // For "3 02 4 1" the live parts go from 5 to 4, then 2, then 1, and the loop breaks before
        // the last step. For "0 1 2 34" they go to 4, 3, 2 and then straight to 0, so the loop
        // runs to its end.
        foreach (var step in steps.Split(' '))
        {
            // With one part left it is bare, and stays so when that one goes too.
            if (parts.Count(part => !part.InDie) <= 1)
                break;

            // While two parts or more are on it, auto play and a hand that goes for the head both aim at one of them.
            Assert.False(robot.secondStage);
            Assert.Contains(robot.AutoAttackAim(), parts.Select(p => p.GetCommonSlot(CommonSlot.AutoAttackAim)));
            Assert.Equal(robot.AutoAttackAim()!.Position, MissionAutoAttackMgr.GetMonsteHeadPos(robot));
            AssertShotIsStopped(robot, 0.4f);

            // Each digit is the index of a part. All parts of a step die before the host runs
            // again, so the robot meets their deaths in one frame.
            foreach (var i in step)
                parts[i - '0'].HitMgr.DirectDie();
            Host.Run(0.1f);
        }

        Assert.True(robot.secondStage);
        // Takes the part that the loop may have left. For the others it is a second call on a part
        // that is already dead.
        foreach (var part in parts)
            part.HitMgr.DirectDie();
        Host.Run(0.1f);
        AssertLaidBare(robot, "the bare robot takes no shots");
    }

    /// <summary>
    /// A robot that is losing its parts opens when one is left, so the same count on the way up is
    /// the moment at which it could be laid bare too soon.
    /// </summary>
    [Fact]
    public void A_robot_stays_armoured_while_its_parts_are_fitted_at_its_birth() =>
        // The parts arrive a frame or two apart, so the count passes through one on the way up.
        AssertArmouredWhileFitted<MonsterRobot>(Robot, parts: 5, passesThrough: 1, robot => robot.secondStage,
            robot => robot._secondTarget);

    [Fact]
    public void A_helicopter_stays_armoured_while_its_parts_are_fitted_at_its_birth()
    {
        // Its parts arrive after it, so it starts with none fitted.
        var heli = AssertArmouredWhileFitted<MonsterHelicopter>(Helicopter, parts: 3, passesThrough: 0, heli => heli.SecondStage,
            heli => heli.SecondTarget);
        // One more frame after the last part is on, so that the helicopter can choose its aim
        // among the fitted parts.
        Host.Step(1);
        Assert.Contains(heli.AutoAttackAim(), heli.SonMonster.Select(part => part.GetCommonSlot(CommonSlot.AutoAttackAim)));
    }

    /// <summary>
    /// Creates a machine and watches it frame by frame while its parts are fitted: until all are on, it is never laid open,
    /// never takes bullets or blasts and never shows its weak spot, and on the way its count of parts passes through the given one.
    /// </summary>
    private T AssertArmouredWhileFitted<T>(int id, int parts, int passesThrough, Func<T, bool> secondStage, Func<T, Node?> weakSpot)
        where T : Monster
    {
        T? machine = null;
        MonsterFactory.CreateMonster(id, TeamType.Monster, 1, MonsterIntensity.Normal, new Vector3(0, 0, 14), null, true,
            monster => machine = (T)monster!);
        Until(() => machine is not null);
        // The check in the loop reads a missing weak spot as hidden, so it has to be shown first
        // that there is one.
        Assert.NotNull(weakSpot(machine!));

        var counts = new HashSet<int>();
        // Ends when all parts are on, or after 120 frames so that a missing part fails the count
        // below and does not hang the test. The frame that brings the last part is still checked.
        for (var frame = 0; frame < 120 && machine!.SonMonster.Count < parts; frame++)
        {
            Host.Step(1);
            var fitted = machine.SonMonster.Count;
            counts.Add(fitted);
            Assert.False(secondStage(machine), $"laid open with {fitted} parts fitted");
            Assert.True(machine.ImmuneMgr.Has(EImmuneState.BulletHit | EImmuneState.Aoe), $"hittable with {fitted} parts fitted");
            Assert.False(weakSpot(machine)?.Active ?? false, $"the weak spot shows with {fitted} parts fitted");
        }

        Assert.Equal(parts, machine!.SonMonster.Count);
        // Shows that the critical count was really seen. Had the parts come all at once, the
        // checks above would have passed without testing it.
        Assert.Contains(passesThrough, counts);
        return machine;
    }

    /// <summary>
    /// Where the hero may stand against a robot that has stopped and faces him: straight before it or off to a side, near or
    /// far. Every part but the last, which only shows once the others are gone, must take his shots from there.
    /// </summary>
    [Theory]
    [InlineData(Robot, 0, 10)]
    [InlineData(Robot, 4, 18)]
    [InlineData(Robot, -4, 18)]
    [InlineData(YardGuardian, 0, 18)]
    [InlineData(YardGuardian, 4, 12)]
    public void Every_part_that_armours_a_robot_can_be_shot_off_from_before_it(int id, float aside, float ahead)
    {
        var robot = (MonsterRobot)Create(id, ahead);
        Until(() => robot.SonMonster.Count == 5);
        // The robot is put in place before it is turned, as the direction to the hero depends on
        // where it stands.
        robot.Node.Position = new Vector3(aside, 0, ahead);
        FaceAt(robot, Hero.Node.Position);
        // Gives the parts time to follow the robot to its new place before they are aimed at.
        Host.Run(0.2f);

        // Parts are gathered here and not asserted one by one, so that a failure names all that
        // cannot be reached.
        var unhurt = new List<string>();
        foreach (var part in robot.SonMonster.Where(p => p.SlotId != (int)CommonSlot.SonMonster5).ToArray())
        {
            var whole = Hp(part);
            // The shot flies straight from gun height at the centre of the part's own collider. If
            // the part's health is unchanged afterwards, something else stopped the bullet or it
            // missed.
            HeroShootsAt(part.MainCollider!.Bounds.Centre);
            Host.Run(0.2f);
            if (Hp(part) == whole)
                unhurt.Add($"{part.Deploy.id} on slot {part.SlotId}");
        }

        Assert.True(unhurt.Count == 0, "shots from before the robot do not reach " + string.Join(", ", unhurt));
    }

    [Theory]
    [InlineData(Robot, 1, 5)]
    [InlineData(Truck, 2, 0)]
    public void Within_a_second_of_a_robots_or_trucks_death_no_part_lives_no_skill_runs_and_no_bullet_leaves_it(
        int id, int gunSkill, int partCount)
    {
        var machine = Create(id, 14);
        // The truck has no parts, so for it this wait is over at once.
        Until(() => machine.SonMonster.Count == partCount);
        var parts = machine.SonMonster.ToArray();
        FaceAt(machine, Hero.Node.Position);
        Cast(machine, gunSkill);
        // Inactive guns are included, so that one hidden at this moment is still watched after the
        // death.
        var guns = machine.Node.GetAllBelow<MonsterGun>(includeInactive: true);
        // With an empty list the check that no gun fires would pass without meaning anything.
        Assert.NotEmpty(guns);
        // The machine must die in the middle of a burst, or there would be no firing to break off.
        Until(() => guns.Any(gun => gun.InFire));

        machine.HitMgr.DirectDie();
        Host.Run(1);

        // A part that has gone back to the pool already counts as gone just as a dead one does.
        Assert.All(parts, part => Assert.True(part.InDie || part.InCache));
        Assert.False(machine.SkillMgr.CurrSkillInCast, "a skill still runs");
        Assert.DoesNotContain(guns, gun => gun.InFire);
        // Read one second after the death, so harm from bullets already in the air does not count.
        // Two more seconds must then leave the hero's health as it is.
        var hp = Hero.AttrMgr.GetCurHp();
        Host.Run(2);
        Assert.Equal(hp, Hero.AttrMgr.GetCurHp());
    }

    [Fact]
    public void Within_a_second_of_a_helicopters_death_no_part_lives_no_skill_runs_and_no_bullet_leaves_it()
    {
        var heli = Create(Helicopter, 14);
        Until(() => heli.SonMonster.Count == 3);
        var parts = heli.SonMonster.ToArray();
        var gunSkill = (MonsterHelicopterGunShootSkill)Cast(heli, 1);
        // The gun is taken from the skill itself, and the wait makes sure that the helicopter is
        // downed while that gun fires.
        Until(() => gunSkill.Gun!.InFire);

        heli.HitMgr.DirectDie();
        Host.Run(1);

        Assert.All(parts, part => Assert.True(part.InDie || part.InCache));
        Assert.False(heli.SkillMgr.CurrSkillInCast || gunSkill.Gun!.InFire);
        var hp = Hero.AttrMgr.GetCurHp();
        Host.Run(2);
        Assert.Equal(hp, Hero.AttrMgr.GetCurHp());
    }

    [Theory]
    [InlineData("TrackGunShoot", true)]
    [InlineData("AimShoot", false)]
    public void A_mounted_gun_fires_a_second_after_its_cast_for_its_shoot_time_and_a_turret_swings_onto_the_hero_first(
        string kind, bool swings)
    {
        // The row must be in place before the truck is created, since the truck's skill is looked
        // up right afterwards.
        UseSkills(Truck, $"1|{kind}|{{\"ShootTime\":2,\"HitRate\":1}}");
        var truck = Create(Truck, 14);
        var skill = (MonsterMainGunSkill)truck.SkillMgr.GetSkillByIndex(1)!;
        var gun = skill.Gun!;
        var aside = Quaternion.Facing(Vector3.UnitX);
        // Turned to the side beforehand, so that a gun that swings ends on the hero and one that
        // does not is still found at this angle.
        gun.Node.Rotation = aside;

        Cast(truck);
        // The tolerance is one and a half frames at 60 frames a second, or 0.025 s.
        Assert.Equal(1, SecondsUntil(() => gun.InFire), 1.5f / 60);
        var onHero = Quaternion.Angle(gun.Node.Rotation, Quaternion.Facing(truck.Target - gun.Node.Position)) < 1;
        Assert.Equal(swings, onHero);
        Assert.Equal(!swings, Quaternion.Angle(gun.Node.Rotation, aside) < 1);
        // Timed from the moment the gun began to fire, so the 2 s are the row's ShootTime alone,
        // without the second before it.
        Assert.Equal(2, SecondsUntil(() => !skill.InCast), 1.5f / 60);
        Assert.False(gun.InFire);
    }

    // The robot is stopped in the very frame whose end of warning pressed its triggers.
    [Theory]
    [InlineData(Helicopter, 3)]
    [InlineData(Robot, 5)]
    public void A_mounted_gun_stopped_as_its_burst_begins_waits_for_its_next_warning(int id, int partCount)
    {
        var machine = Create(id, 14);
        Until(() => machine.SonMonster.Count == partCount);
        FaceAt(machine, Hero.Node.Position);
        var skill = Cast(machine, 1);
        var guns = machine.Node.GetAllBelow<MonsterGun>(includeInactive: true);
        // Returns in the first frame in which a gun fires, so the stop below falls at the very
        // start of the burst.
        Until(() => guns.Any(gun => gun.InFire));

        skill.StopSkill();

        Assert.DoesNotContain(guns, gun => gun.InFire);
        // Cast again at once. A trigger still held from the broken-off burst would fire within the
        // half second that follows, before the new warning has run out.
        skill.Cast(null);
        Host.Run(0.5f);
        Assert.False(guns.Any(gun => gun.InFire), "the next cast fired before its warning");
    }

    [Fact]
    public void A_helicopter_rocket_without_a_circle_is_refused_and_one_shot_down_goes_off_in_the_air()
    {
        var heli = Create(Helicopter, 16);
        Until(() => heli.SonMonster.Count == 3);
        // Raised by 6 so that the rocket has a way to fly and can be hit well above the ground.
        heli.Node.Position += new Vector3(0, 6, 0);
        var rocketSkill = (MonsterHelicopterRpgShootSkill)heli.SkillMgr.GetSkillByIndex(3)!;
        // No circle has been laid yet, so the rocket has nothing to aim at. The refusal must also
        // leave the skill out of its cast.
        Assert.False(rocketSkill.Cast(null));
        Assert.False(rocketSkill.InCast);

        // Skill 2 lays the circle and skill 3 fires at it, so the first has to be finished before
        // the second is cast.
        var mark = (MonsterAimCircleSkill)Cast(heli, 2);
        Until(() => !mark.InCast);
        Assert.NotNull(mark.Effect);
        Cast(heli, 3);
        Until(() => Rockets().Count > 0);
        Host.Run(0.3f);
        var rocket = Rockets()[0];
        // Read before the hit, because the rocket may be gone once it has gone off.
        var height = rocket.Node.Position.Y;

        // A bullet from the hero with more damage than the rocket can bear, as if he had shot it
        // down.
        rocket.Hit(Hero, 2, rocket.Center, DamageParamPool.Create(1, Plenty, Hero)!, EDamageType.Bullet);
        Host.Run(0.1f);

        Assert.True(height > 1, "it went off in the air");
        Assert.Null(mark.Effect);
        Assert.False(HeroIsHurt);
    }

    [Fact]
    public void A_helicopter_rocket_flashes_the_circle_that_it_aims_at_when_asked()
    {
        var heli = Create(Helicopter, 16);
        Until(() => heli.SonMonster.Count == 3);
        heli.Node.Position += new Vector3(0, 6, 0);
        var mark = (MonsterAimCircleSkill)Cast(heli, 2);
        Until(() => !mark.InCast);
        var circle = mark.Effect!.Node.GetBelow<Renderer>();
        Assert.NotNull(circle);

        var rocketSkill = (MonsterHelicopterRpgShootSkill)Cast(heli, 3);
        // The rocket skill must work on the circle's own renderer, or the colours read below would
        // belong to something else.
        Assert.Same(circle, rocketSkill.EffectRender);
        HashSet<Rgba> goals = [];
        for (var frame = 0; frame < 8 && rocketSkill.InCast; frame++)
        {
            // Called by hand in each frame, so both goal colours turn up within the 8 frames
            // allowed.
            rocketSkill.UpdateEffectColor();
            goals.Add(rocketSkill.TargetColor);
            Assert.Equal(rocketSkill.CurEffectColor, circle.Material.GetColor(ShaderProperty.TintColor));
            Host.Step();
        }

        // A set promises no order, so the colours are sorted first. False sorts before true, which
        // puts red ahead of white.
        Assert.Equal([Rgba.Red, Rgba.White], goals.OrderBy(c => c == Rgba.White));
    }

    [Theory]
    [InlineData("marking")]
    [InlineData("stopped")]
    [InlineData("aiming")]
    public void A_helicopter_downed_before_its_rocket_leaves_takes_its_line_circle_and_warning_with_it(string when)
    {
        var heli = Create(Helicopter, 16);
        Until(() => heli.SonMonster.Count == 3);
        heli.Node.Position += new Vector3(0, 6, 0);
        var warnings = new List<object?>();
        GameEventCenter.AddListener(GameEvent.GrenadesEndWarning, warnings.Add);
        var mark = (MonsterAimCircleSkill)Cast(heli, 2);
        // Stays null unless the helicopter is downed while aiming, and the later check on its
        // circle then passes for the other two cases.
        MonsterHelicopterRpgShootSkill? rocketSkill = null;
        switch (when)
        {
            // The range line is on show but the circle is not yet finished, so the death
            // interrupts the marking itself.
            case "marking":
                Until(() => Stage.FindAll<SkillRangeBase>().Count > 0);
                break;
            case "stopped":
                // Stopped at once, before its line has loaded: the line that comes is kept for the next cast, and the gun
                // fires meanwhile.
                heli.SkillMgr.StopSkill();
                Until(() => Stage.FindAll<SkillRangeBase>().Count > 0);
                Cast(heli, 1);
                break;
            default:
                Until(() => !mark.InCast);
                rocketSkill = (MonsterHelicopterRpgShootSkill)Cast(heli, 3);
                Assert.True(rocketSkill.InCast);
                break;
        }

        heli.HitMgr.DirectDie();
        Host.Run(1);
        // The listener is the list's own Add method, so handing over the list names the listener
        // to remove.
        GameEventCenter.RemoveListener(warnings);

        Assert.Empty(Stage.FindAll<SkillRangeBase>());
        Assert.Null(mark.Effect);
        Assert.Null(rocketSkill?.CircleEffect);
        Assert.NotEmpty(warnings);
        Assert.Empty(Rockets());
    }

    [Fact]
    public void A_laser_stopped_from_outside_puts_its_beam_out()
    {
        var robot = Create(Robot, 14);
        Until(() => robot.SonMonster.Count == 5);
        var laser = (MonsterRobotLaserSkill)Cast(robot, 2);
        Until(() => laser.Beam is { Active: true });

        // No frame runs between the stop and the check, so stopping must put the beam out by
        // itself.
        laser.StopSkill();

        Assert.False(laser.Beam!.Active);
    }

    // The charge lights on the robot's head when its warning ends; one asked for once the laser has stopped goes straight back.
    [Fact]
    public void The_charge_shows_only_while_the_laser_casts()
    {
        var robot = Create(Robot, 14);
        Until(() => robot.SonMonster.Count == 5);
        var head = robot.GetCommonSlot(CommonSlot.SonMonster6);
        var laser = (MonsterRobotLaserSkill)Cast(robot, 2);
        Until(() => head.GetBelow<Effect>() is not null);

        // The charge has to be gone in the same frame, before the host runs again.
        laser.StopSkill();
        Assert.Null(head.GetBelow<Effect>());
        laser.CreateEffect();
        // Half a second gives an effect that arrives late the time to come, and it must still not
        // stay on the head.
        Host.Run(0.5f);
        Assert.Null(head.GetBelow<Effect>());
    }

    [Fact]
    public void The_beam_misses_a_ducked_hero_and_hurts_a_standing_one_once_a_cast()
    {
        // Brings the hero behind his cover, ducked, so the whole first cast must pass without
        // hurting him.
        FightFromCover();
        var robot = Create(Robot, 14);
        Until(() => robot.SonMonster.Count == 5);
        FaceAt(robot, Hero.Node.Position);
        var laser = (MonsterRobotLaserSkill)Cast(robot, 2);
        Until(() => !laser.InCast);
        Assert.False(HeroIsHurt, "the beam found a ducked hero");

        // Aiming makes him stand up from his cover, and the half second after it lets him rise
        // before the laser is cast again.
        Hero.StateMgr.Set(EChrState.Aiming, true);
        Host.Run(0.5f);
        var hurts = 0;
        var last = Hero.AttrMgr.GetCurHp();
        laser = (MonsterRobotLaserSkill)Cast(robot, 2);
        var (phase, duckedAt) = (0, 0f);
        // Phase 0 waits for the first hurt, phase 1 is the time he is ducked and phase 2 means
        // that he is up again. Each fall of his health below the last value counts as one hurt.
        Host.RunUntil(() =>
        {
            if (Hero.AttrMgr.GetCurHp() < last)
                (hurts, last) = (hurts + 1, Hero.AttrMgr.GetCurHp());

            // Once hurt he ducks under the beam for a moment and rises into it again, which must not hurt him twice.
            if (phase == 0 && hurts > 0)
            {
                Hero.StateMgr.Set(EChrState.Aiming, false);
                (phase, duckedAt) = (1, Clock.Time);
            }
            else if (phase == 1 && Clock.Time > duckedAt + 0.3f)
            {
                Hero.StateMgr.Set(EChrState.Aiming, true);
                phase = 2;
            }

            return !laser.InCast;
        }, 6);
        // Proves that he rose again before the cast was over. Otherwise a single hurt would not
        // show that the beam spares him the second time.
        Assert.Equal(2, phase);
        Assert.Equal(1, hurts);
    }

    [Fact]
    public void The_beam_chips_each_cover_that_it_sweeps_across()
    {
        // The ducked hero behind his cover, with another cover to either side of his.
        FightFromCover();
        var (left, right) = (AddCover(-2.6f), AddCover(2.6f));
        var robot = Create(Robot, 14);
        Until(() => robot.SonMonster.Count == 5);
        // The robot starts out facing the left cover, so the beam is already there when it lights.
        FaceAt(robot, new Vector3(-2.6f, 0, 1));
        var laser = (MonsterRobotLaserSkill)Cast(robot, 2);
        Until(() => laser.Beam is { Active: true });

        // The robot's head swings from one side cover to the other while the beam burns.
        for (var x = -2.6f; x <= 2.6f && laser.InCast; x += 0.1f)
        {
            // Steps of 0.1 each thirtieth of a second cross the 5.2 between the side covers in
            // about 1.7 s. The loop ends sooner if the cast does.
            FaceAt(robot, new Vector3(x, 0, 1));
            Host.Run(1 / 30f);
        }

        Assert.True(left.FracturedObject!.CurrHp < left.FracturedObject.MaxHp, "the left cover is whole");
        Assert.True(right.FracturedObject!.CurrHp < right.FracturedObject.MaxHp, "the right cover is whole");
    }

    [Fact]
    public void Drones_return_to_their_slots_after_a_revival_and_go_with_their_buff()
    {
        // Each layer of the buff brings one drone, so three layers make three.
        for (var layer = 0; layer < 3; layer++)
            Hero.BuffMgr.Add(DroneBuff, Hero, 0, null);
        Until(() => Drones().Count == 3 && Drones().All(d => d.FollowSlot is not null));
        foreach (var drone in Drones())
            drone.Node.Position += new Vector3(30, 0, 0);

        // The revival is acted out by hand: the health goes to zero and the event that the drones
        // listen for is sent directly.
        Hero.AttrMgr.SetHp(0);
        GameEventCenter.Send(GameEvent.LocalCharacterResurgence);
        Host.Run(1.5f);

        // The drones were moved 30 aside, so being within 0.5 of their slots shows that they came
        // back.
        Assert.All(Drones(), d => Assert.True(Vector3.Distance(d.Node.Position, d.FollowSlot!.Position) < 0.5f));
        Hero.BuffMgr.RemoveBuffById(DroneBuff);
        Host.Run(0.1f);
        Assert.Empty(Drones());
    }

    // The drone that the offers' call brings fights on the hero's side, and a kill of its own is reported as the drone's: what
    // the season's task of kills by drones counts.
    [Fact]
    public void A_called_drone_kills_by_itself_for_the_season_task_of_kills_by_drones()
    {
        var kills = new KillReports();
        // Registered before the drone is called, so that its first kill cannot be missed.
        TaskTrigger.AddTaskTrigger(kills);
        try
        {
            Hero.BuffMgr.Add(CallDroneBuff, Hero, 0, null);
            Until(() => Drones().Count == 1);
            var walker = Create(Walker, 8);
            // The drone has to find and shoot the walker by itself, so it gets up to 30 seconds.
            Assert.True(Host.RunUntil(() => walker.InDie, seconds: 30), "the drone never killed the walker");

            var (dead, killer) = Assert.Single(kills.Seen);
            Assert.Same(walker, dead);
            var drone = Assert.IsType<MonsterUAV>(killer);
            Assert.Equal(Hero.TeamType, drone.TeamType);
            TableMgr.GetRequired<TaskConditionDeploy>(KillsByDrones).GetConditionParam(out var parameters);
            // Ties the drone that really appears to the task's row: its id must be among the
            // killers that the row counts.
            Assert.Contains(drone.Deploy.id, Assert.IsType<Task_MonsterKillMonster.Param>(parameters).KillerMonterId);
        }
        finally
        {
            // The tasks and the hero's buffs are restored whatever the outcome, and drones still
            // standing are destroyed so that none fights on.
            TaskTrigger.RemoveTaskTrigger(kills);
            Hero.BuffMgr.RemoveBuffById(CallDroneBuff);
            Drones().ForEach(MonsterFactory.DestroyMonster);
        }
    }

    [Fact]
    public void A_drone_destroyed_outright_stops_listening_for_revivals_as_a_parked_one_does()
    {
        // Others may be listening to the same event, so the test compares with this number and not
        // with zero.
        var before = Listeners.Of(GameEvent.LocalCharacterResurgence);
        for (var layer = 0; layer < 3; layer++)
            Hero.BuffMgr.Add(DroneBuff, Hero, 0, null);
        Until(() => Drones().Count == 3);
        Assert.Equal(before + 3, Listeners.Of(GameEvent.LocalCharacterResurgence));

        // One goes back to its pool, the others go with their scene.
        var (parked, destroyed) = (Drones()[0], Drones().Skip(1).ToList());
        MonsterFactory.DestroyMonster(parked);
        destroyed.ForEach(CommonObject.DestroyObj);
        Host.Run(0.1f);
        // Both ways of going must give up the listener: being parked in the pool and being
        // destroyed with the node.
        Assert.Equal(before, Listeners.Of(GameEvent.LocalCharacterResurgence));
    }

    [Fact]
    public void An_air_strike_falls_and_hurts_only_within_its_radius_of_where_it_lands()
    {
        var (near, far) = (Hardy(Create(Rifleman, 10)), Hardy(Create(Rifleman, 10)));
        // The second soldier stands 4 from the first, just outside the radius of 3 round the place
        // where the missile is sent.
        far.Node.Position = near.Node.Position + new Vector3(4, 0, 0);
        var template = (Template)ResourcesDatabase.LoadImmediately("entitys/bombs/air_missile.prefab")!;
        var missile = template.Instantiate(GameScene.Root).Get<AirBombMissile>()!;
        var (nearHp, farHp) = (Hp(near), Hp(far));

        missile.Init(Hero, 1000, 1001, "effect/explode/grenade.prefab", near.Node.Position, radius: 3, bornY: 20);
        var heights = new List<float>();
        Host.RunUntil(() =>
        {
            // The missile may be destroyed as it lands, so its height is read just while it is
            // alive.
            if (missile.IsAlive())
                heights.Add(missile.Node.Position.Y);
            return missile.LandedAt is not null;
        }, 5);

        // More than 10 samples, the first above 15 and the last at least 10 lower, show a visible
        // fall. A missile that appeared on the ground would fail here.
        Assert.True(heights.Count > 10 && heights[0] > 15 && heights[^1] < heights[0] - 10, "it was never seen falling");
        // The soldier in the middle loses exactly the 1000 passed to Init, with nothing taken off
        // for distance or added by a second hit.
        Assert.Equal(nearHp - 1000, Hp(near));
        Assert.Equal(farHp, Hp(far));
    }

    [Fact]
    public void A_truck_calls_twice_a_life_by_alternate_doors_and_again_from_its_pool()
    {
        var truck = (MonsterTruck)Create(Truck, 20);
        var call = (MonsterTrackCallMonsterSkill)truck.SkillMgr.GetSkillByIndex(1)!;
        var doors = new[] { truck.GetCommonSlot(CommonSlot.OtherSlot1).Position, truck.GetCommonSlot(CommonSlot.OtherSlot2).Position };

        var first = CallAndCollect(truck, call);
        Assert.Equal(3, first.Count);
        // Riders 0 and 2 leave by the first door and rider 1 by the second, as the index modulo 2
        // tells.
        for (var i = 0; i < first.Count; i++)
            Assert.True(Vector3.Distance(first[i].Born, doors[i % 2]) < 0.01f, $"rider {i} left by the wrong door");

        // The first three are still alive, so the call is refused, and this refusal does not use
        // up the second call.
        Assert.False(call.Cast(null), "a call while its soldiers live");
        KillAll(first);
        Assert.Equal(3, CallAndCollect(truck, call).Count);
        KillAll(Riders(truck));
        // The riders are dead again, so what stops this call is the number of calls made and not
        // living soldiers.
        Assert.False(call.Cast(null), "a third call in one life");

        truck.HitMgr.DirectDie();
        Until(() => truck.InCache);
        var again = (MonsterTruck)Create(Truck, 20);
        // The pool hands back the same object. Without this check a new truck could hide a call
        // count that was carried over.
        Assert.Same(truck, again);
        var next = (MonsterTrackCallMonsterSkill)again.SkillMgr.GetSkillByIndex(1)!;
        Assert.Equal(3, CallAndCollect(again, next).Count);
    }

    [Fact]
    public void A_trucks_riders_show_a_fifth_of_a_second_apart_and_start_to_fight_a_second_after_they_show()
    {
        var truck = (MonsterTruck)Create(Truck, 20);
        var call = (MonsterTrackCallMonsterSkill)truck.SkillMgr.GetSkillByIndex(1)!;
        var riders = new List<(MonsterBase Monster, float Arrived)>();
        // Each holds the time of the first frame in which a rider was seen to be visible or had an
        // AI state.
        var (shown, fighting) = (new Dictionary<MonsterBase, float>(), new Dictionary<MonsterBase, float>());
        void Heard(object? monster) => riders.Add(((MonsterBase)monster!, Clock.Time));
        GameEventCenter.AddListener(GameEvent.MonsterCreate, Heard);
        try
        {
            // The skill is cast directly and not through the manager, so the manager is told by
            // hand which skill is current.
            truck.SkillMgr.CurrSkill = call;
            Assert.True(call.Cast(null));
            Host.RunUntil(() =>
            {
                foreach (var (rider, _) in riders)
                {
                    if (!shown.ContainsKey(rider) && rider.RendererStateMgr.GetEnableRenderer())
                        shown[rider] = Clock.Time;
                    // A rider's AI has no state until it is started, so the first one that is not
                    // null marks the start of its fight.
                    if (!fighting.ContainsKey(rider) && rider.AiMgr?.ActionGroupMgr.State is not null)
                        fighting[rider] = Clock.Time;
                }

                return riders.Count == 3 && fighting.Count == 3;
            }, 5);
        }
        finally
        {
            GameEventCenter.RemoveListener(GameEvent.MonsterCreate, Heard);
        }

        Assert.Equal(3, fighting.Count);
        // Each waits by its place in the call from when the factory hands it over.
        for (var i = 0; i < riders.Count; i++)
        {
            // Rider 0 shows at once, rider 1 after 0.2 s and rider 2 after 0.4 s, each measured
            // from its own arrival. The fight follows 1 s later, with about two frames of
            // tolerance.
            var (rider, arrived) = riders[i];
            Assert.Equal(i * 0.2f, shown[rider] - arrived, 0.04f);
            Assert.Equal(1, fighting[rider] - shown[rider], 0.04f);
        }
    }

    // The first rider to be handed over brings the truck down, as a shot may while the factory is still making the others.
    [Fact]
    public void Riders_handed_over_after_their_truck_died_die_with_it()
    {
        var truck = (MonsterTruck)Create(Truck, 20);
        var call = (MonsterTrackCallMonsterSkill)truck.SkillMgr.GetSkillByIndex(1)!;
        // Kept from before the death, because the truck may be parked by the time the riders are
        // looked up by their creator.
        var uid = truck.UniqueId;
        List<MonsterBase> handed = [];
        void Heard(object? monster)
        {
            handed.Add((MonsterBase)monster!);
            // The truck dies inside the event for the first rider, while the call is still under
            // way.
            if (handed.Count == 1)
                truck.HitMgr.DirectDie();
        }

        GameEventCenter.AddListener(GameEvent.MonsterCreate, Heard);
        try
        {
            truck.SkillMgr.CurrSkill = call;
            // Called directly, so the riders are asked for at once without going through the cast.
            call.CallMonster();
            Host.Run(3);
        }
        finally
        {
            GameEventCenter.RemoveListener(GameEvent.MonsterCreate, Heard);
        }

        // Riders that come after the truck's death raise no event, so the handler has heard of
        // just the one.
        Assert.Single(handed);
        Assert.True(truck.InDie || truck.InCache);
        // Looks for the truck's soldiers among all monsters and not in the list, because the later
        // ones were not announced. The first rider must be down too.
        var standing = MonsterBase.EntitySet.Find(m => m is MonsterHuman && m.CreatorUid == uid && !m.InDie && !m.InCache);
        Assert.Empty(standing);
    }

    [Fact]
    public void A_truck_row_whose_points_fall_short_calls_only_the_soldiers_that_have_them()
    {
        // Three soldiers are named, but there are two places to be born, three first attack points
        // and one second attack point. Just the soldier at index 0 has one of each, so one rider
        // comes.
        UseSkills(Truck,
            "1|TrackCallMonster|{\"monsterId\":[101,101,101],\"bornPos\":[[1,0,3],[-1,0,3]],"
                + "\"attackPos1\":[[2,0,5],[-2,0,5],[0,0,5]],\"attackPos2\":[[3,0,6]]}");
        var truck = (MonsterTruck)Create(Truck, 20);

        var riders = CallAndCollect(truck, (MonsterTrackCallMonsterSkill)truck.SkillMgr.GetSkillByIndex(1)!);

        Assert.Single(riders);
        Assert.Equal(1, Logged.Take("lacks bornPos"));
    }

    /// <summary>
    /// The walls' inner faces stand at x -2.8 and 2.8 from z 0 to 20, and the crate fills x 1.7 to
    /// 2.7 round z 24. The truck drives from z -4 to 30 along x 0, so it has to pass between the
    /// walls and then beside the crate.
    /// </summary>
    [Fact]
    public void A_truck_keeps_to_its_lane_past_scenery_that_would_turn_a_walker_aside()
    {
        // Walls line the lane a metre clear of the truck's sides; a crate stands just outside it, where a path would cut a corner.
        var walls = new[]
        {
            new Node("Wall") { Position = new Vector3(-3.3f, 1, 10), Layer = Layers.Obstacle }.Add<Collider>(box =>
                box.Size = new Vector3(1, 2, 20)),
            new Node("Wall") { Position = new Vector3(3.3f, 1, 10), Layer = Layers.Obstacle }.Add<Collider>(box =>
                box.Size = new Vector3(1, 2, 20)),
            new Node("Crate") { Position = new Vector3(2.2f, 0.5f, 24),
                Layer = Layers.Obstacle }.Add<Collider>(box => box.Size = new Vector3(1, 1, 1)),
        };
        var truck = Create(Truck, 0);
        truck.Node.Position = new Vector3(0, 0, -4);
        truck.MonsterSpeed = 6;
        var arrived = false;
        truck.AutoMoveMgr.StartAutoMove(new Vector3(0, 0, 30), 0, () => arrived = true);

        var (frames, overlaps) = (0, new List<string>());
        Host.RunUntil(() =>
        {
            frames++;
            // The truck's own solid shape is tested against the obstacles in each frame, so a
            // brush in passing is caught even if the truck ends in the right place.
            foreach (var other in Casts.Overlapping(truck.MainCollider!.Solid, 1 << Layers.Obstacle, triggers: false))
                overlaps.Add($"{other.Node.Name} at {truck.Node.Position}");
            return arrived;
        }, 10);

        // At speed 6 the way of 34 takes more than 5 s, so 60 frames or fewer would mean that the
        // truck was put at its target and did not drive.
        Assert.True(arrived && frames > 60, "the truck never got there");
        Assert.Empty(overlaps);
        Assert.Equal(0, truck.Node.Position.X, 0.05f);
        // The way must be clear because the truck keeps its lane, not because it removed what
        // stood beside it.
        Assert.All(walls, wall => Assert.True(wall.IsAlive()));
    }

    [Fact]
    public void A_rider_parked_before_his_jump_is_left_alone_in_his_next_life()
    {
        var truck = (MonsterTruck)Create(Truck, 20);
        var call = (MonsterTrackCallMonsterSkill)truck.SkillMgr.GetSkillByIndex(1)!;
        MonsterBase? last = null;
        // Overwritten by each arrival, so in the end it holds the last rider, the one with the
        // longest wait before it shows.
        void Heard(object? monster) => last = (MonsterBase)monster!;
        GameEventCenter.AddListener(GameEvent.MonsterCreate, Heard);
        try
        {
            truck.SkillMgr.CurrSkill = call;
            call.Cast(null);
            Until(() => Riders(truck).Count == 3 && last is not null);
        }
        finally
        {
            GameEventCenter.RemoveListener(GameEvent.MonsterCreate, Heard);
        }

        // The last to jump is parked at once and taken again from the pool for a life of its own.
        var rider = last!;
        MonsterFactory.DestroyMonster(rider);
        var again = Create(rider.Deploy.id, 6);
        // The test means something just if the pool returns the same object, with whatever was
        // still pending for its former life.
        Assert.Same(rider, again);
        // The last rider would have shown after 0.4 s and fought after 1.4 s, so 2 seconds are
        // enough for a leftover start to come through.
        Host.Run(2);

        // Nobody has started the AI in this new life, so a state here could come just from the
        // truck's old call.
        Assert.Null(again.AiMgr!.ActionGroupMgr.State);
    }

    // Taken again from the pool, a robot gets its parts from the pool too, all in the frame of its making: a blast that takes them
    // all before its first frame still lays it bare.
    [Fact]
    public void A_reused_robot_whose_parts_all_fall_before_its_first_frame_is_laid_bare()
    {
        var robot = ArmedRobot();
        var parts = robot.SonMonster.ToArray();
        robot.HitMgr.DirectDie();
        // The robot and all its parts must be parked first, or the factory would have to make new
        // ones, which are fitted some frames later.
        Until(() => robot.InCache && parts.All(part => part.InCache));

        var fitted = 0;
        MonsterFactory.CreateMonster(Robot, TeamType.Monster, 1, MonsterIntensity.Normal, robot.Node.Position, null, true, made =>
        {
            // Counted inside the factory's answer, before any of the parts is killed and before
            // the robot's first frame.
            fitted = made!.SonMonster.Count;
            foreach (var part in made.SonMonster.ToArray())
                part.HitMgr.DirectDie();
        });
        var again = (MonsterRobot)Hardy(robot);
        Host.Run(0.5f);

        // Five shows that all parts were on in the frame of its making, and the robot being out of
        // the pool shows that it was this very object that was used again.
        Assert.Equal((5, false), (fitted, again.InCache));

        AssertLaidBare(again, "the robot stands armoured with no part left");
    }

    // So it is for a gunship, whose parts, taken again from the pool, are fitted in the frame of its making too.
    [Fact]
    public void A_reused_helicopter_whose_parts_all_fall_before_its_first_frame_is_laid_bare()
    {
        var heli = (MonsterHelicopter)Hardy(Create(Helicopter, 14));
        Until(() => heli.SonMonster.Count == 3);
        Host.Run(0.1f);
        var parts = heli.SonMonster.ToArray();
        heli.HitMgr.DirectDie();
        // Waits up to 30 seconds, and for the parts as well, since a part that is still out cannot
        // be fitted again from the pool.
        Assert.True(Host.RunUntil(() => heli.InCache && parts.All(part => part.InCache), seconds: 30), "the gunship is never parked");

        var fitted = 0;
        var at = new Vector3(Hero.Node.Position.X, 0, Hero.Node.Position.Z + 14);
        MonsterFactory.CreateMonster(Helicopter, TeamType.Monster, 1, MonsterIntensity.Normal, at, null, true, made =>
        {
            // As with the robot, the count is taken and the parts are killed within the answer, so
            // the helicopter meets its first frame bare.
            fitted = made!.SonMonster.Count;
            foreach (var part in made.SonMonster.ToArray())
                part.HitMgr.DirectDie();
        });
        var again = Hardy(heli);
        Host.Run(0.5f);

        Assert.Equal((3, false), (fitted, again.InCache));
        Assert.True(again.SecondStage, "the gunship stands armoured with no part left");
        AssertShotHurts(again, "the bare gunship takes no shots");
    }

    [Fact]
    public void A_reused_robot_turns_from_where_its_new_life_begins()
    {
        var robot = Create(Robot, 14);
        // The first life ends turned towards +X, so a turn carried over would differ from the way
        // the new life faces.
        robot.TurnToTarget(Vector3.UnitX);
        Host.Run(2);
        robot.HitMgr.DirectDie();
        Until(() => robot.InCache);

        var again = Create(Robot, 14);
        Assert.Same(robot, again);
        var start = again.Node.Rotation;
        // Asks for the direction that it already faces, so a right turn is no turn at all, and any
        // movement must stem from an angle kept from before.
        again.TurnToTarget(again.Node.Forward);
        Host.Run(0.1f);

        Assert.True(Quaternion.Angle(start, again.Node.Rotation) < 1, "it swung from where its last life ended");
    }

    [Fact]
    public void An_air_strike_waits_for_the_fight_and_then_sends_its_missiles_at_the_one_enemy_there_is()
    {
        const int AirStrike = 312;
        var enemy = Hardy(Create(Rifleman, 12));
        // With his AI off the soldier does not act on his own while the strike is awaited.
        enemy.AiMgr!.SetEnable(false);
        Hero.StateMgr.Set(EChrState.InFight, false);
        Hero.BuffMgr.Add(AirStrike, Hero, 0, null);
        var hp = Hp(enemy);
        // Six seconds out of the fight must pass without a strike, although the buff is already on
        // the hero.
        Host.Run(6);
        Assert.Equal(hp, Hp(enemy));

        // Two missiles a strike and a single enemy: both fall on him, and nothing more comes before the next strike.
        Hero.StateMgr.Set(EChrState.InFight, true);
        // Each missile takes twice the hero's attack, so the two of one strike take four times his
        // attack in all.
        var perMissile = (long)(2 * Hero.GetAtkSource());
        // Long enough for one strike to fall. A second one in this time would take more health
        // than the next line allows.
        Host.Run(5);
        Assert.Equal(hp - (2 * perMissile), Hp(enemy));
    }

    [Fact]
    public void A_dying_truck_lets_its_chickens_out_once_unhurt_until_they_show()
    {
        var truck = Create(Truck, 20);
        // Killed by a real hit and not by DirectDie, so the death comes about through the loss of
        // health.
        truck.Hit(Hero, 2, truck.Center, DamageParamPool.Create(1, Plenty * 100, Hero)!, EDamageType.Bullet);
        Host.Run(0.1f);
        Assert.True(truck.InDie);
        var hens = MonsterBase.EntitySet.Find(m => m is MonsterAnimal && m.CreatorUid == truck.UniqueId);
        Assert.Equal(2, hens.Count);
        Assert.All(hens, hen => Assert.True(hen.BuffMgr.HasBuffId(1)));
        // The test must look early enough to catch a hen that does not show yet, or the protection
        // before that moment would go untested.
        Assert.Contains(hens, hen => !hen.RendererStateMgr.GetEnableRenderer());

        // Reports zero health to the dead truck a second time, which must not let out another
        // pair.
        truck.AttrMgr.SetHp(0);
        truck.Trigger.OnHpChange(0, 1);
        Host.Run(1.5f);

        Assert.Equal(2, MonsterBase.EntitySet.Find(m => m is MonsterAnimal && m.CreatorUid == truck.UniqueId).Count);
        // By now each hen is visible and has lost buff 1, so the protection ends with the showing.
        Assert.All(hens, hen => Assert.True(!hen.BuffMgr.HasBuffId(1) && hen.RendererStateMgr.GetEnableRenderer()));
    }

    /// <summary>
    /// Casts the call and returns the soldiers that arrive within 3 seconds. Their places are noted
    /// inside the event, at the handover, because they walk off from the door afterwards.
    /// </summary>
    private List<(MonsterBase Monster, Vector3 Born)> CallAndCollect(MonsterTruck truck, MonsterTrackCallMonsterSkill call)
    {
        List<(MonsterBase, Vector3)> arrived = [];
        void Heard(object? monster) => arrived.Add(((MonsterBase)monster!, ((MonsterBase)monster!).Node.Position));
        GameEventCenter.AddListener(GameEvent.MonsterCreate, Heard);
        try
        {
            truck.SkillMgr.CurrSkill = call;
            Assert.True(call.Cast(null));
            Host.Run(3);
        }
        finally
        {
            // Removed even when the cast is refused and the assertion throws.
            GameEventCenter.RemoveListener(GameEvent.MonsterCreate, Heard);
        }

        return arrived;
    }

    /// <summary>
    /// Finds the living soldiers that carry this truck's id. The place given with each is where he
    /// stands now, not where he left the truck.
    /// </summary>
    private static List<(MonsterBase Monster, Vector3 Born)> Riders(MonsterBase truck) =>
        [.. MonsterBase.EntitySet.Find(m => m.CreatorUid == truck.UniqueId && !m.InDie).Select(m => (m, m.Node.Position))];

    private void KillAll(List<(MonsterBase Monster, Vector3 Born)> riders)
    {
        foreach (var (rider, _) in riders)
            rider.HitMgr.DirectDie();
        // Gives the deaths time to register, as the truck refuses another call while its soldiers
        // live.
        Host.Run(0.1f);
    }

    /// <summary>A robot too hardy to fall to a test's shots, with its five parts fitted and settled.</summary>
    private MonsterRobot ArmedRobot()
    {
        var robot = (MonsterRobot)Hardy(Create(Robot, 14));
        Until(() => robot.SonMonster.Count == 5);
        // Lets the parts settle on their slots, so that they stand in the way of the first shot.
        Host.Run(0.2f);
        return robot;
    }

    /// <summary>A shot at the machine's middle leaves its health as it was.</summary>
    private void AssertShotIsStopped(MonsterBase machine, float seconds)
    {
        var before = Hp(machine);
        ShootAt(machine.Center);
        Host.Run(seconds);
        Assert.Equal(before, Hp(machine));
    }

    /// <summary>A shot at the machine's middle takes some of its health.</summary>
    private void AssertShotHurts(MonsterBase machine, string message)
    {
        var whole = Hp(machine);
        ShootAt(machine.Center);
        Host.Run(0.5f);
        Assert.True(Hp(machine) < whole, message);
    }

    /// <summary>The robot is in its second stage, aimed at by its own body, and hurt by a shot there.</summary>
    private void AssertLaidBare(MonsterRobot robot, string message)
    {
        Assert.True(robot.secondStage);
        Assert.Equal(robot.GetAutoAttackAim(), robot.AutoAttackAim());
        AssertShotHurts(robot, message);
    }

    /// <summary>
    /// Dead and parked drones are left out, so the count is that of the drones in play.
    /// </summary>
    private static List<MonsterUAV> Drones() =>
        [.. MonsterBase.EntitySet.Find(m => m is MonsterUAV && !m.InDie && !m.InCache).Cast<MonsterUAV>()];

    /// <summary>
    /// Rockets are searched for among the creatures, since they can be hit and killed like one.
    /// </summary>
    private static List<MonsterBullet> Rockets() =>
        [.. Creature.EntitySet.Find(c => c is MonsterBullet { InDie: false }).Cast<MonsterBullet>()];

    /// <summary>A bullet of the player's side, straight at a point from a little before the hero.</summary>
    private void ShootAt(Vector3 point) => BulletFactory.CreateBullet(AllyBullet, Hero, bullet =>
    {
        var from = Hero.Node.Position + new Vector3(0, 1.5f, 1);
        // Set before the shot, so that the bullet counts as one of the hero's side from the start
        // of its flight.
        bullet!.TeamType = Hero.TeamType;
        bullet.Shoot(from, point - from, 1);
    });

    /// <summary>A shot of the hero's rifle at a point, from where his gun is as he stands up from his cover.</summary>
    private void HeroShootsAt(Vector3 point) => BulletFactory.CreateBullet(RifleBullet, Hero, bullet =>
    {
        // Starts half a step nearer to the hero than ShootAt does, so the line to a part is close
        // to that of his real gun.
        var from = Hero.Node.Position + new Vector3(0, 1.5f, 0.5f);
        bullet!.TeamType = Hero.TeamType;
        bullet.Shoot(from, point - from, 1);
    });

    /// <summary>
    /// The difference in height is dropped, so the machine turns about the vertical and does not
    /// tilt towards the point.
    /// </summary>
    private static void FaceAt(MonsterBase monster, Vector3 point) =>
        monster.Node.Rotation = Quaternion.Facing((point - monster.Node.Position).Flat);
}

/// <summary>The kills that the game reports to the season's tasks.</summary>
internal sealed class KillReports : TaskTrigger
{
    /// <summary>
    /// Kept in the order in which the kills are reported, so that a test can check their number as
    /// well as who killed whom.
    /// </summary>
    public List<(Creature Dead, Creature Killer)> Seen { get; } = [];

    public override void OnKill(Creature beKill, Creature killer) => Seen.Add((beKill, killer));
}
