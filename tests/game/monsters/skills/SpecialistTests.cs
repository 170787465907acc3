using System.Globalization;
using Redoubt.Combat;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Missions;
using Redoubt.Monsters;
using Redoubt.Monsters.Skills;
using Redoubt.Resources;
using Redoubt.Tests.Weapons;
using Redoubt.Weapons;

namespace Redoubt.Tests.Monsters;

/// <summary>The specialists and the parts that they carry, against the real hero.</summary>
public sealed class SpecialistTests : SkillTest
{
    private const int Cloaker = 114;
    private const int Sapper = 115;
    private const int Drummer = 110;
    private const int Engineer = 111;
    private const int Helmeted = 112;
    private const int Officer = 116;
    private const int Sniper = 106;
    private const int ShieldBearer = 108;

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    public void The_sweeping_beam_locks_on_a_standing_hero_in_its_distance_over_its_speed(int framesASecond)
    {
        // Steps of 0.055 and 0.11 leave 0.03 short of the hero: a step that overshoots would swing round him for ever.
        UseSkills(Rifleman, "1|Snipe|{\"StartAimDist\":3,\"AimSpeed\":3.3,\"LockAimTime\":5,\"BulletId\":50005}");
        var sniper = Create(Rifleman, 12);
        var frame = Host.FrameSeconds;
        Host.FrameSeconds = 1f / framesASecond;
        try
        {
            var skill = (MonsterSnipeSkill)Cast(sniper);
            Assert.Equal(3 / 3.3f, SecondsUntil(() => skill.StartLockTime > 0), 2.5f / framesASecond);
        }
        finally
        {
            Host.FrameSeconds = frame;
        }
    }

    [Fact]
    public void A_turret_turns_360_degrees_a_second_fires_a_second_after_the_cast_and_ends_its_shoot_time_later()
    {
        UseSkills(Rifleman, "1|TrackAimRpg|{\"ShootTime\":3,\"HpPer\":0.1}");
        // Far enough that the rocket is still on its way when the shoot time ends.
        var carrier = Create(Rifleman, 40);
        var skill = (MonsterTrackAimRpgSkill)carrier.SkillMgr.GetSkillByIndex(1)!;
        var turret = skill.Gun!.Node;

        // 6 degrees in a frame of 1/60 s: a quarter turn takes 15 frames. Late in a long run the game's float clock holds a
        // frame's length only roughly, so the count is worked out from the length that the last frame really had.
        // The loop below stops within half a degree of the goal, so the last half degree needs no step of its own.
        var frames = (int)MathF.Ceiling((90 - 0.5f) / (360 * Clock.Delta));
        Assert.InRange(frames, 15, 16);
        turret.Rotation = Quaternion.Facing(Vector3.UnitX);
        var turns = 0;
        while (Quaternion.Angle(turret.Rotation, Quaternion.Facing(Vector3.UnitZ)) > 0.5f && turns < 30)
        {
            skill.TurnToTarget(Vector3.UnitZ);
            turns++;
        }

        Assert.Equal(frames, turns);

        Cast(carrier);
        Assert.Equal(1, SecondsUntil(() => skill.ShootTimer.IsStarting()), 1.5f / 60);
        Assert.True(Quaternion.Angle(turret.Rotation, Quaternion.Facing(carrier.Target - turret.Position)) < 1,
            "the turret is on the hero");
        var shot = Clock.Time;
        Until(() => LiveRockets() > 0);
        Until(() => !skill.InCast);
        Assert.Equal(3, Clock.Time - shot, 1.5f / 60);
    }

    // A rocket launched by a dead man's skill would still fly at the hero.
    [Theory]
    [InlineData("HumanRpgShoot|{\"ShootTime\":0.6,\"HpPer\":0.1}")]
    [InlineData("TrackAimRpg|{\"ShootTime\":3,\"HpPer\":0.1}")]
    public void A_shooter_killed_before_his_rocket_leaves_fires_none(string row)
    {
        UseSkills(Rifleman, "1|" + row);
        var shooter = Create(Rifleman, 12);
        var skill = Cast(shooter);
        Host.Run(0.5f);

        Assert.True(skill.InCast);
        shooter.HitMgr.DirectDie();
        var fired = 0;
        for (var frame = 0; frame < 90; frame++)
        {
            Host.Step();
            fired = Math.Max(fired, LiveRockets());
        }

        Assert.Equal(0, fired);
        Assert.False(skill.InCast);
    }

    [Fact]
    public void The_sweeping_beam_shows_from_the_cast_and_hides_for_the_shot()
    {
        UseSkills(Rifleman, "1|Snipe|{\"StartAimDist\":3,\"AimSpeed\":6,\"LockAimTime\":1,\"BulletId\":50005}");
        var sniper = Create(Rifleman, 12);
        var skill = (MonsterSnipeSkill)Cast(sniper);
        Host.Step();

        Assert.True(skill._laserEffect is { Active: true }, "no beam while he sweeps");
        Until(() => skill.StartLockTime > 0);
        Assert.True(skill._laserEffect!.Active, "no beam while he holds");
        Until(() => skill.StartLockTime < 0);
        Assert.False(skill._laserEffect.Active);
    }

    [Fact]
    public void Once_the_sweep_locks_the_snipers_beam_runs_from_his_gun_to_the_hero()
    {
        var sniper = Create(Sniper, 12);
        var skill = (MonsterSnipeSkill)Cast(sniper, 3);
        Until(() => skill.StartLockTime > 0);
        Host.Step();

        var beam = skill._laserEffect!;
        var off = Vector3.Angle(beam.Forward, sniper.Target - beam.Position);
        Assert.True(off < 3, $"the beam is {off:0.#} degrees off the hero");
    }

    // The countdown over a frozen sniper's head stands still, and so must his aim: a freeze of a second puts his shot off by a
    // second, rather than bringing it at the thaw. The countdown is his row's lock time.
    [Theory]
    [InlineData(3)] // the sweeping beam's lock
    [InlineData(2)] // the aimed shot's countdown
    public void A_frozen_snipers_shot_waits_out_the_freeze(int index)
    {
        Mission.ActiveMission!.MonsterHitRateCenterMgr.ControlCt = -1;
        var sniper = Create(Sniper, 12);
        var skill = Cast(sniper, index);
        (Func<bool> counting, Func<bool> fired, float countdown) = skill switch
        {
            MonsterSnipeSkill beam => (() => beam.StartLockTime > 0, () => beam.StartLockTime < 0, beam.Params.LockAimTime),
            MonsterHumanSnipeShootSkill aimed => ((Func<bool>)aimed.WarnTime.IsStarting, (Func<bool>)aimed.ShootTimer.IsStarting,
                aimed.Params.LockAimTime),
            _ => throw new InvalidOperationException($"skill {index} of the sniper is a {skill.GetType().Name}"),
        };
        Assert.True(skill.InCast, "the cast was refused");
        Until(counting);
        var start = Clock.Time;
        Host.Run(0.5f);
        sniper.SelfPause = true;
        Host.Run(1);
        sniper.SelfPause = false;

        Until(fired);
        Assert.Equal(countdown + 1, Clock.Time - start, 0.05f);
        Until(() => !skill.InCast);
    }

    // Every countdown over a frozen soldier's head stands still, and so must what it counts down: a freeze of a second puts
    // the blast, the planted bomb or the end of the phase off by a second.
    [Theory]
    [InlineData("HumanSelfBoom|{\"BombRange\":30,\"DamageRange\":1,\"BombDelayTime\":2}", 2)]
    [InlineData("HumanSetupC4|{\"Time\":2}", 2)]
    [InlineData("HumanCure|{\"Time\":2}", 2)]
    public void A_frozen_soldiers_countdown_waits_out_the_freeze(string row, float countdown)
    {
        UseSkills(Rifleman, "1|" + row);
        Mission.ActiveMission!.MonsterHitRateCenterMgr.ControlCt = -1;
        var soldier = Hardy(Create(Rifleman, 12));
        var skill = Cast(soldier);
        var timer = skill switch
        {
            MonsterHumanSelfBoomSkill bomber => bomber.BombDealyTime,
            MonsterHumanSetupC4Skill sapper => sapper.SetupTimer,
            CountdownSkill phased => phased.EndTimer,
            _ => throw new InvalidOperationException($"a {skill.GetType().Name} has no countdown"),
        };
        Until(timer.IsStarting);
        var start = Clock.Time;
        Host.Run(0.5f);
        soldier.SelfPause = true;
        Host.Run(1);
        soldier.SelfPause = false;

        Until(() => timer.GetLeftTime() <= 0);
        Assert.Equal(countdown + 1, Clock.Time - start, 0.05f);
        soldier.HitMgr.DirectDie();
    }

    // He shoulders his rifle for the sweep only to hold the beam along it: the sweep's one shot is its own bullet, and the
    // rifle, which fires when its aim ends, is lowered without a round.
    [Fact]
    public void A_marksmans_sweep_fires_its_own_bullet_and_lowers_his_rifle_unfired()
    {
        var sniper = (MonsterHuman)Create(Sniper, 12);
        var rifle = sniper.GunMgr.MasterGun!;
        var rounds = rifle.ClipCount;
        var skill = Cast(sniper, 3);
        Host.Step();
        Assert.True(sniper.StateMgr.Has(Redoubt.Player.EChrState.Aiming), "the rifle is not shouldered for the sweep");

        Until(() => !skill.InCast);
        Host.Run(2);

        Assert.True(HeroIsHurt, "the sweep's bullet never reached the standing hero");
        Assert.Equal(rounds, rifle.ClipCount);
        Assert.False(rifle.InFire || sniper.StateMgr.Has(Redoubt.Player.EChrState.Aiming), "the rifle is still raised");
    }

    // A careful player ducks 0.55 to 0.8 s after a marksman's mark shows, is down 0.2 s later and, tired of waiting, stands
    // again 2.2 s after his duck: the shot must land once the slowest is down and before the quickest stands. His rifle fires
    // only when its aim ends, so for the aimed shot the time after his lock counts as well.
    [Theory]
    [InlineData(2)] // the aimed shot through his rifle
    [InlineData(3)] // the sweeping beam's own bullet
    public void A_marksmans_shot_lands_while_one_who_ducked_at_his_mark_is_still_down(int index)
    {
        var sniper = Create(Sniper, 12);
        Cast(sniper, index);
        Until(() => sniper.HudAtkWarn.InAttackWarn);

        var landed = SecondsUntil(() => HeroIsHurt);

        Assert.InRange(landed, 0.8f + 0.2f, 0.55f + 2.2f);
    }

    // With its model forgotten, a bullet row is made only after a load, frames after the trigger is pulled. A shooter killed in
    // between fires nothing, and nothing of the shot is heard; one left alone hits the standing hero, which shows that the shot
    // was on its way, and is heard firing it.
    [Theory]
    [InlineData(3, false)] // the sweeping beam's own bullet
    [InlineData(3, true)]
    [InlineData(2, false)] // the aimed shot through his rifle
    [InlineData(2, true)]
    public void A_marksman_killed_while_his_bullet_is_being_made_fires_nothing_and_is_not_heard(int index, bool killed)
    {
        var sniper = Create(Sniper, 12);
        var rifle = ((MonsterHuman)sniper).GunMgr.MasterGun!;
        var shotSounds = index == 3
            ? ((MonsterSnipeSkill)sniper.SkillMgr.GetSkillByIndex(3)!).Params.ShootSounds
            : GunSoundDeploy.GetDeploy(rifle.Deploy.SoundId)?.fire_sound;
        var clips = (shotSounds ?? []).Select(id => Sound.CachePool[TableMgr.GetRequired<SoundDeploy>(id).resource] =
            Waveform.From(Enumerable.Repeat(0.5f, 10 * Waveform.Rate))).ToList();
        // The marksman's own sweep is silent; his rifle is not.
        Assert.Equal(index == 2, clips.Count > 0);
        var speaker = sniper.SfxMgr.MainAudioSource;
        try
        {
            BulletFactory.ClearAll();
            var skill = Cast(sniper, index);
            var rounds = rifle.ClipCount;
            Until(() => index == 3 ? !skill.InCast : rifle.ClipCount < rounds);

            if (killed)
                sniper.HitMgr.DirectDie();
            var heard = false;
            for (var frame = 0; frame < 120; frame++)
            {
                heard |= clips.Exists(speaker.Uses);
                Host.Step();
            }

            Assert.Equal(!killed, HeroIsHurt);
            Assert.Equal(!killed && clips.Count > 0, heard);
            Assert.DoesNotContain(Stage.FindAll<BaseBullet>(), bullet => bullet.Node.Active && !bullet.InCache);
        }
        finally
        {
            Sound.ClearSoundCache();
        }
    }

    // A shot whose bullet is still being made is heard only when the bullet leaves, but its sounds are chosen at the trigger,
    // as those of any shot are: the game's random draws keep their order, and a seeded fight its course.
    [Fact]
    public void A_shot_whose_bullet_is_still_being_made_draws_its_sounds_at_the_trigger()
    {
        var sniper = (MonsterHuman)Create(Sniper, 12);
        var rifle = sniper.GunMgr.MasterGun!;
        var sounds = GunSoundDeploy.GetDeploy(rifle.Deploy.SoundId)!;
        var jams = sounds.jammed_sound is [_, ..] && sounds.jammed_percent * rifle.MaxClipCount > rifle.ClipCount;
        var fires = sounds.fire_sound is [_, ..] && (rifle.InFire || sounds.is_cover_fire < 1);
        Assert.True(fires, "a rifle without a shot to hear");
        BulletFactory.ClearAll();

        Rng.Seed(7);
        rifle.GunShootBase(rifle.Deploy.BulletId, 1, 0, 0, null);
        var drawn = Rng.Value;

        var expected = new RandomStream(7);
        _ = expected.Value; // whether the bullet splits
        if (jams)
            _ = expected.Range(0, sounds.jammed_sound!.Length);
        _ = expected.Range(0, sounds.fire_sound!.Length);
        Assert.Equal(expected.Value, drawn);
        Assert.DoesNotContain(Stage.FindAll<BaseBullet>(), bullet => bullet.Node.Active && !bullet.InCache);
    }

    // His rifle fires when its aim ends, and his death ends the aim: it must reset the rifle without a shot.
    [Fact]
    public void A_marksman_killed_as_he_aims_fires_nothing_as_he_falls()
    {
        var sniper = Create(Sniper, 12);
        var rifle = ((MonsterHuman)sniper).GunMgr.MasterGun!;
        Cast(sniper, 2);
        Until(() => rifle.InFire);
        Host.Run(0.5f);

        sniper.HitMgr.DirectDie();
        Host.Run(2);

        Assert.False(HeroIsHurt);
    }

    [Fact]
    public void A_rocket_that_outlives_its_shooter_leaves_his_next_life_alone()
    {
        UseSkills(Rifleman, "1|HumanAimCircle|{\"EndTime\":0.3,\"Radius\":2}", "2|AimRpg|{\"BulletId\":50021,\"HpPer\":0.1}");
        var shooter = Create(Rifleman, 40);
        var mark = Cast(shooter);
        Until(() => !mark.InCast);
        Cast(shooter, 2);
        Until(() => LiveRockets() > 0);
        MonsterFactory.DestroyMonster(shooter);

        var again = Create(Rifleman, 40);
        Assert.Same(shooter, again);
        var ended = new List<object?>();
        GameEventCenter.AddListener(GameEvent.GrenadesEndWarning, ended.Add);
        var newMark = (MonsterAimCircleSkill)Cast(again);
        Host.RunUntil(() => LiveRockets() == 0, 10);
        GameEventCenter.RemoveListener(ended.Add);

        Assert.DoesNotContain(newMark.TipsId, ended.OfType<int>());
    }

    // The mark leaves its warning up for the shot that follows it, which ends the warning when it is over.
    [Theory]
    [InlineData("AimRpg|{\"BulletId\":50021,\"HpPer\":0.1}")]
    [InlineData("HumanAimGrenades|{}")]
    public void A_shot_at_the_circle_ends_the_circles_warning_when_it_is_over(string row)
    {
        UseSkills(Rifleman, "1|HumanAimCircle|{\"EndTime\":0.3,\"Radius\":2}", "2|" + row);
        var shooter = Create(Rifleman, 14);
        var ended = new List<object?>();
        GameEventCenter.AddListener(GameEvent.GrenadesEndWarning, ended.Add);
        try
        {
            var mark = (MonsterAimCircleSkill)Cast(shooter);
            Until(() => !mark.InCast);
            Assert.Empty(ended);

            var shot = Cast(shooter, 2);
            Host.Run(0.5f);
            Assert.True(shot.InCast && ended.Count == 0, "The warning ended before the shot did.");
            Assert.True(Host.RunUntil(() => !shot.InCast, seconds: 8), "The shot never ended.");
            Assert.Contains(mark.TipsId, ended.OfType<int>());
            Assert.All(ended, id => Assert.Equal(mark.TipsId, id));
        }
        finally
        {
            GameEventCenter.RemoveListener(ended.Add);
        }
    }

    // From a launcher at the hero's feet to a mark 8 or 16 ahead on flat ground. The line's points after the first run from two
    // parts in n of the way to the end; the arc is a lob of 8 a second across and 5 of fall, from 1.95 up, sampled every
    // eleventh of its 2 s (v = (2.5 * 2 * 2 - 1.95) / 2 = 4.025), while its points cross the way in even tenths.
    [Theory]
    [InlineData(true, 4, 8, "0 0 0|0 0 4|0 0 6|0 0 8")]
    [InlineData(false, 11, 16, "0 1.95 0|0 2.5992 1.6|0 3.0831 3.2|0 3.4017 4.8|0 3.555 6.4|0 3.543 8|0 3.3657 9.6|0 3.0231 11.2|"
        + "0 2.5153 12.8|0 1.8421 14.4|0 1.0037 16")]
    public void The_range_line_runs_straight_to_the_mark_or_follows_the_lob(bool straight, int points, float ahead, string expected)
    {
        SkillRangeBase? range = null;
        var launcher = new Node("Launcher") { Position = Hero.Node.Position };
        SkillRangeBase.Init(Hero, launcher, "effect/grenade_line/grenadesRange_line.prefab", made => range = made);
        Until(() => range is not null);
        var line = range!.Node.GetBelow<Line>(includeInactive: true)!;
        line.PointCount = points;

        range.SetTargetPos(straight, Hero.Node.Position + new Vector3(0, 0, ahead));

        Assert.Equal(straight, line.WorldSpace);
        var drawn = line.Points.Select(point => point - (straight ? Hero.Node.Position : Vector3.Zero)).ToList();
        var wanted = expected.Split('|')
            .Select(point => point.Split(' ').Select(value => float.Parse(value, CultureInfo.InvariantCulture)).ToArray())
            .Select(xyz => new Vector3(xyz[0], xyz[1], xyz[2]))
            .ToList();
        Assert.Equal(wanted.Count, drawn.Count);
        // The hero stands within a few millimetres of the ground's top.
        Assert.All(wanted.Zip(drawn), pair =>
            Assert.True(Vector3.Distance(pair.First, pair.Second) < 0.005f, $"{pair.Second} is not {pair.First}"));
        launcher.Destroy();
    }

    [Fact]
    public void A_hit_on_the_weak_point_hurts_its_carrier_by_his_own_rules_head_and_all()
    {
        var (carrier, twin) = (Hardy(Create(Engineer, 10)), Hardy(Create(Engineer, 14)));
        var cell = Hardy(Assert.IsType<MonsterLazerEye>(Assert.Single(carrier.SonMonster)));

        var (cellBefore, carrierBefore, twinBefore) = (Hp(cell), Hp(carrier), Hp(twin));
        var seen = new HitLog();
        cell.BuffMgr.GetFightTriggers().Add(seen);
        cell.Hit(Hero, 2, cell.Center, HeadShot(100), EDamageType.Bullet);
        cell.BuffMgr.GetFightTriggers().Remove(seen);
        twin.Hit(Hero, 2, twin.Center, HeadShot(100), EDamageType.SonMonsterDamage);

        Assert.True(cellBefore > Hp(cell), "the cell takes the hit itself");
        // Its own hooks come after the carrier's hit, and must still find the cell's record whole.
        Assert.Equal((false, cellBefore - Hp(cell), false), Assert.Single(seen.Records));
        Assert.True(twinBefore > Hp(twin));
        Assert.Equal(twinBefore - Hp(twin), carrierBefore - Hp(carrier));
    }

    [Fact]
    public void A_drum_shot_up_kills_its_carrier_and_blasts_only_those_in_its_range()
    {
        var carrier = Create(Drummer, 10);
        var drum = Assert.IsType<MonsterGas>(Assert.Single(carrier.SonMonster));
        var (near, far) = (Hardy(Create(Rifleman, 10 + 3)), Hardy(Create(Rifleman, 10 + 7)));
        near.Node.Position = carrier.Node.Position + new Vector3(3, 0, 0);
        far.Node.Position = carrier.Node.Position + new Vector3(0, 0, drum.Params.Range + 2);
        var (nearBefore, farBefore) = (Hp(near), Hp(far));
        var blast = (long)(TableMgr.GetDeploy<MonsterDeploy>(153)!.ATK * drum.GetAtkSource());

        drum.Hit(Hero, 2, drum.Center, DamageParamPool.Create(1, Plenty, Hero), EDamageType.Bullet);

        Assert.True(drum.InDie && carrier.InDie);
        Assert.Equal(blast, nearBefore - Hp(near));
        Assert.Equal(farBefore, Hp(far));
    }

    [Fact]
    public void A_helmet_covers_the_head_until_it_is_shot_off_along_the_shot()
    {
        var soldier = Create(Helmeted, 10);
        var helmet = Assert.IsType<MonsterHelmet>(Assert.Single(soldier.SonMonster));
        Assert.All(soldier.HeadColliders, head => Assert.False(head.Enabled));

        helmet.Hit(Hero, 2, helmet.Center, HeadShot(Plenty), EDamageType.Bullet);
        Host.Run(0.1f);

        Assert.True(helmet.InDie && !soldier.InDie);
        Assert.Empty(soldier.SonMonster);
        Assert.All(soldier.HeadColliders, head => Assert.True(head.Enabled));
        var flight = Physics_GameObject.GetPhysicsMgr(helmet.Node)!.PhysicsRigidBody.Velocity;
        Assert.True(Vector3.Dot(flight.Flat, (soldier.Node.Position - Hero.Node.Position).Flat) > 0, "it flies away from the shooter");
    }

    // Shots at the middle of his head through the phases of his shield shot, from a crouch and from a standing man's eyes, at
    // the distance of a mission's first fight. The raised shield's top edge is level with the middle of his head, so a shot
    // from well above him can pass over it.
    [Theory]
    [InlineData(1.2f)]
    [InlineData(1.75f)]
    public void A_shield_bearer_bares_his_head_while_he_warns_and_fires_and_covers_it_after(float eye)
    {
        var soldier = (MonsterHuman)Create(ShieldBearer, 18);
        var gun = soldier.GunMgr.MasterGun!;
        var from = Hero.Node.Position with { Y = eye };
        Until(() => !Mission.ActiveMission!.MonsterHitRateCenterMgr.CheckBlockAttack(soldier));
        Assert.Equal("shield", WhatAShotAtTheHeadMeets(soldier, from));

        var skill = Cast(soldier);
        Host.Run(0.5f);
        Assert.Equal("head", WhatAShotAtTheHeadMeets(soldier, from));
        Until(() => gun.InFire);
        Host.Run(0.4f);
        Assert.Equal("head", WhatAShotAtTheHeadMeets(soldier, from));

        Until(() => !skill.InCast);
        Host.Run(0.6f);
        Assert.Equal("shield", WhatAShotAtTheHeadMeets(soldier, from));
    }

    [Fact]
    public void What_the_plate_loses_its_wearer_loses_too()
    {
        var officer = Hardy(Create(Officer, 10));
        var plate = Hardy(Assert.IsType<MonsterSonSyncHurt>(Assert.Single(officer.SonMonster)));
        var (plateBefore, officerBefore) = (Hp(plate), Hp(officer));

        plate.Hit(Hero, 2, plate.Center, DamageParamPool.Create(1, 80, Hero), EDamageType.Bullet);

        Assert.True(plateBefore > Hp(plate));
        Assert.Equal(plateBefore - Hp(plate), officerBefore - Hp(officer));
    }

    // His planting runs 6 s and its end clip 0.84 s more, whose event sets the bomb off wherever the hero is.
    [Theory]
    [InlineData(false, true)] // the plant finishes: the bomb finds the hero and takes the sapper with it
    [InlineData(true, false)] // shot while planting: nothing goes off
    public void A_sappers_bomb_goes_off_as_his_planting_ends_and_takes_him_with_it(bool shot, bool hurt)
    {
        var sapper = Create(Sapper, 8);
        var plant = Cast(sapper);
        Assert.True(plant.InCast);
        Host.Run(1);

        if (shot)
        {
            sapper.HitMgr.DirectDie();
            sapper.SkillAction_1();
        }

        Assert.True(Host.RunUntil(() => !plant.InCast, seconds: 8), "The planting never ended.");
        Host.Run(1);

        Assert.Equal((hurt, true), (HeroIsHurt, sapper.InDie));
    }

    [Fact]
    public void A_cloaked_soldier_cannot_be_shot_until_he_dies_and_shows_again()
    {
        var cloaker = Create(Cloaker, 8);
        Cast(cloaker);
        Host.Run(1.2f);
        Assert.True(cloaker.ImmuneMgr.Has(EImmuneState.BulletHit) && !cloaker.RendererStateMgr.GetEnableRenderer());

        cloaker.HitMgr.DirectDie();

        Assert.False(cloaker.ImmuneMgr.Has(EImmuneState.BulletHit | EImmuneState.NotEnemy));
        Assert.True(cloaker.RendererStateMgr.GetEnableRenderer());
    }

    [Fact]
    public void A_cloaked_soldier_who_is_parked_alive_comes_back_seen_and_shootable()
    {
        var cloaker = Create(Cloaker, 8);
        Cast(cloaker);
        Host.Run(1.2f);
        Assert.False(cloaker.RendererStateMgr.GetEnableRenderer());

        MonsterFactory.DestroyMonster(cloaker);
        var again = Create(Cloaker, 8);

        Assert.Same(cloaker, again);
        Assert.True(again.RendererStateMgr.GetEnableRenderer());
        Assert.False(again.ImmuneMgr.Has(EImmuneState.BulletHit) || again.ImmuneMgr.Has(EImmuneState.NotEnemy));
    }

    [Fact]
    public void A_cloak_that_is_cut_short_before_its_delay_never_hides_him()
    {
        var cloaker = Create(Cloaker, 8);
        var cloak = Cast(cloaker);
        Host.Run(0.5f);

        cloak.StopSkill();
        Host.Run(1);

        Assert.True(cloaker.RendererStateMgr.GetEnableRenderer());
        Assert.False(cloaker.ImmuneMgr.Has(EImmuneState.BulletHit));
    }

    [Theory]
    [InlineData(1.0f, 5)]
    [InlineData(0.75f, 4)]
    [InlineData(0.7f, 4)]
    [InlineData(0.5f, 3)]
    [InlineData(0.25f, 2)]
    public void The_rim_glows_a_step_redder_for_each_quarter_lost(float left, float rim)
    {
        var soldier = Create(Rifleman, 8);
        soldier.BuffMgr.Add(1013, soldier, 0, null);
        var full = soldier.AttrMgr.GetFullHp();

        soldier.AttrMgr.SetHp((long)(full * left));
        soldier.Trigger.OnHpChange(soldier.AttrMgr.GetCurHp(), full);

        Assert.Equal(rim, soldier.RootSkinMesh!.Material.GetFloat(ShaderProperty.Named("_RimPower")), 0.01f);
    }

    [Fact]
    public void A_rocket_shot_down_in_flight_explodes_in_the_air_and_ends_the_shot()
    {
        UseSkills(Rifleman, "1|HumanAiming|{\"Time\":5}", "2|HumanRpgShoot|{\"ShootTime\":4,\"HpPer\":0.1}");
        var rocketeer = (MonsterHuman)Create(Rifleman, 16);
        Cast(rocketeer);
        Until(() => rocketeer.StateMgr.Has(Redoubt.Player.EChrState.ActionInAiming));
        var shot = Cast(rocketeer, 2);
        Until(() => rocketeer.AiMgr!.BlackBorad.GetValue<BaseBullet>(EBlackBoard.RpgBullet2) is not null);
        var rocket = rocketeer.AiMgr!.BlackBorad.GetValue<BaseBullet>(EBlackBoard.RpgBullet2)!;
        Host.Run(0.3f);
        var (height, creature) = (rocket.Node.Position.Y, MonsterBullet.Of(rocket)!);

        creature.Hit(Hero, 2, creature.Center, DamageParamPool.Create(1, Plenty, Hero), EDamageType.Bullet);

        // Its blast stopped the shot, and gave the rocket back to its pool, creature and all.
        Assert.True(rocket.InCache && rocket.BBombed);
        Assert.True(height > 1, "it went off in the air");
        Assert.False(shot.InCast || HeroIsHurt);
    }

    [Fact]
    public void A_grenade_shot_in_flight_explodes_in_the_air_and_ends_the_throw()
    {
        UseSkills(Rifleman, "1|HumanAimCircle|{\"EndTime\":0.5,\"Radius\":2}", "2|HumanAimGrenades|{}");
        var grenadier = Create(Rifleman, 14);
        var mark = Cast(grenadier);
        Until(() => !mark.InCast);
        var lob = Cast(grenadier, 2);
        Until(() => Stage.FindFirst<GrenadesEntity>() is { } flying && flying.Node.Position.Y > 1.5f
            && Vector3.Distance(flying.Node.Position, grenadier.Node.Position) > 2);
        var grenade = Stage.FindFirst<GrenadesEntity>()!;

        var height = grenade.Node.Position.Y;
        grenade.Hit(Hero, 2, grenade.Center, DamageParamPool.Create(1, Plenty, Hero), EDamageType.Bullet);
        Host.Run(0.1f);

        Assert.False(grenade.IsAlive(), "the grenade flies on");
        Assert.True(height > 1.5f, "it went off in the air");
        Assert.False(lob.InCast || HeroIsHurt);
        Assert.Null(((MonsterHumanAimGrenadesSkill)lob).CircleEffect);
    }

    // The shipped grenade's row with its shelter factors made distinct, so that each posture shows its own: a factor of 2, in cover
    // 0.5 of it and crouched 0.25.
    [Theory]
    [InlineData("in the open", 2f)]
    [InlineData("standing in cover", 1f)]
    [InlineData("crouched in cover", 0.5f)]
    public void A_grenade_hurts_the_hero_by_its_factor_times_his_shelter(string posture, float factor)
    {
        Tables.Use<GrenadesDeploy>(
            "id|Name|DamageFactor|DelayTime|BombRange|InCoverFc|InCrouchFc|BreakForce|GameModel|ThrowType|ActionType|ActionId|HpPer"
                + "|DeadBoomAtk",
            "2901|Grenade|2,2|1,1|2.5,2.5|0.5|0.25|100|entitys/grenades/frag.prefab|ParabolaThrow|NormalBoomAction|1|0.1|6");
        if (posture != "in the open")
        {
            FightFromCover();
            Hero.StateMgr.Set(Redoubt.Player.EChrState.Aiming, posture == "standing in cover");
            Host.Run(0.5f);
        }

        Assert.Equal(
            (posture != "in the open", posture == "crouched in cover"), (Hero.CurrCover.IsAlive(), Hero.ActionController.InCrouch()));
        var hits = new HitLog();
        Hero.BuffMgr.GetFightTriggers().Add(hits);
        UseSkills(Rifleman, "1|HumanAimCircle|{\"EndTime\":0.5,\"Radius\":2}", "2|HumanAimGrenades|{}");
        var grenadier = Create(Rifleman, 14);
        var mark = Cast(grenadier);
        Until(() => !mark.InCast);
        var lob = Cast(grenadier, 2);
        Assert.True(Host.RunUntil(() => !lob.InCast, seconds: 8), "The grenade never went off.");
        Hero.BuffMgr.GetFightTriggers().Remove(hits);

        Assert.Equal(factor, Assert.Single(hits.GrenadeFactors), 3);
        Assert.True(HeroIsHurt);
    }

    // His pistol fires twice a second, and his shots start with the first frame of his shoot time.
    [Theory]
    [InlineData(0.3f, 1)]
    [InlineData(1.2f, 3)] // the shipped row
    [InlineData(2.2f, 5)]
    public void A_shield_bearer_fires_once_for_each_period_of_his_gun_that_his_shoot_time_begins(float shootTime, int shots)
    {
        var time = shootTime.ToString(CultureInfo.InvariantCulture);
        UseSkills(ShieldBearer, $"1|HumanShieldShoot|{{\"ShootTime\":{time},\"HitRate\":0.6,\"ShootEndTime\":0.6}}");
        var soldier = (MonsterHuman)Create(ShieldBearer, 18);
        Assert.Equal(0.5f, soldier.GunMgr.MasterGun!.FireRate, 3);
        var hooks = new GunHooks();
        soldier.BuffMgr.GetFightTriggers().Add(hooks);
        Until(() => !Mission.ActiveMission!.MonsterHitRateCenterMgr.CheckBlockAttack(soldier));

        var skill = Cast(soldier);
        Assert.True(Host.RunUntil(() => !skill.InCast, seconds: 10), "The shot never ended.");
        soldier.BuffMgr.GetFightTriggers().Remove(hooks);

        Assert.Equal(shots, hooks.Shots);
    }

    private static string WhatAShotAtTheHeadMeets(MonsterBase soldier, Vector3 from)
    {
        var head = Assert.Single(soldier.HeadColliders).Bounds;
        var toward = Vector3.Normalize((head.Min + head.Max) / 2 - from);
        const int playerShot = LayersMask.Obstacle | LayersMask.CoverMonster | LayersMask.Enemy;
        if (!Casts.Ray(from, toward, out var hit, 50, playerShot, triggers: false))
            return "nothing";
        return GameEntity.GetGameEntityByCollider<GameEntity>(hit.Collider) switch
        {
            MonsterShield => "shield",
            var entity when entity == soldier => GameUtility.CheckHitHead(from, toward, out _) ? "head" : "body",
            var entity => $"{entity?.Node.Name}/{hit.Collider.Node.Name}",
        };
    }

    private DamageParam HeadShot(long attack)
    {
        var record = DamageParamPool.Create(1, attack, Hero);
        record.HitHead = true;
        return record;
    }

    /// <summary>
    /// What the hits that its creature takes leave in their records, as its last hook sees them: whether the record is back in its
    /// pool, the loss, whether its number was switched off; and the factor of each grenade hit.
    /// </summary>
    private sealed class HitLog : FightTriggerBase
    {
        public List<(bool Pooled, long Loss, bool NoNumber)> Records { get; } = [];

        public List<float> GrenadeFactors { get; } = [];

        public override void AfterHitMe(Creature attacker, Vector3 attackPos, DamageParam damageParam, EDamageType damageType)
        {
            Records.Add((damageParam.InPool, damageParam.HurtValue + damageParam.ShieldHurtValue, damageParam.DisableHurtNum));
            if (damageType == EDamageType.Grenades)
                GrenadeFactors.Add(damageParam.DamageFactor);
        }
    }

    private static int LiveRockets() => Stage.FindAll<BaseBullet>().Count(bullet => !bullet.InCache
        && MonsterBullet.Of(bullet) is not null);
}
