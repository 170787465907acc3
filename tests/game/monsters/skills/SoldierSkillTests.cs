/*
 * Checks a rifleman's skills one cast at a time: how long a cast holds him, and what it leaves of
 * his stance, gun and buffs. A test first swaps in a skill table of one or two rows, then creates
 * the soldier eight metres from the hero, casts by the row's index and steps the host until InCast
 * drops. InCast is false both for a cast that was refused and for one that has ended. Whether he
 * may attack is decided by the active mission's limiter, so its ControlCt has to be set before the
 * cast.
 */
using Redoubt.App;
using Redoubt.Missions;
using Redoubt.Monsters;
using Redoubt.Player;

namespace Redoubt.Tests.Monsters;

public sealed class SoldierSkillTests : SkillTest
{
    private const string Burst = "{\"ShootTime\":1.5,\"HitRate\":1}";

    // The freezing debuff of the guns' word.
    private const int FreezeBuffId = 506;

    [Theory]
    [InlineData("HumanShoot")]
    [InlineData("HumanMovingShoot")]
    public void He_aims_warns_for_a_second_fires_for_his_time_and_lowers_the_gun(string skillClass)
    {
        var soldier = RiflemanWith($"1|{skillClass}|{Burst}");
        var gun = soldier.GunMgr.MasterGun!;
        // The limiter keeps its own setting here, so the cast has to wait until it no longer
        // blocks him.
        Until(() => !Limiter.CheckBlockAttack(soldier));

        var skill = Cast(soldier);

        Until(() => soldier.StateMgr.Has(EChrState.ActionInAiming));
        Assert.Equal(1, SecondsUntil(() => gun.InFire), 0.06f);
        // SecondsUntil counts from its own call, so this 1.5 s, the ShootTime of the row, starts
        // at the first fire and leaves out the second of warning.
        Assert.Equal(1.5f, SecondsUntil(() => !skill.InCast), 0.06f);
        Assert.False(gun.InFire || soldier.StateMgr.Has(EChrState.Aiming));
        Assert.True(HeroIsHurt);
    }

    [Theory]
    [InlineData("HumanShoot")]
    [InlineData("HumanAiming")]
    [InlineData("HumanMovingAim")]
    public void One_who_cannot_aim_does_not_stay_in_cast(string skillClass)
    {
        var soldier = RiflemanWith($"1|{skillClass}|{{}}");
        soldier.StateMgr.Set(EChrState.ChangingGun, true);

        // No frame runs between the cast and this check, so the cast must be over by the time the
        // call returns.
        Assert.False(Cast(soldier).InCast);
    }

    [Theory]
    [InlineData("HumanShoot")]
    [InlineData("HumanMovingShoot")]
    [InlineData("HumanCrouch")]
    public void One_without_the_leave_to_shoot_is_refused(string skillClass)
    {
        // RiflemanWith won't do here: it sets ControlCt to -1, which lets him attack, while 0
        // refuses him.
        UseSkills(Rifleman, $"1|{skillClass}|{{}}");
        Limiter.ControlCt = 0;

        Assert.False(Cast(Create(Rifleman, 8)).InCast);
    }

    [Fact]
    public void A_shield_shot_that_is_cut_short_does_not_fire_before_its_next_warning()
    {
        UseSkills(Rifleman, $"1|HumanShieldShoot|{Burst}");
        var soldier = (MonsterHuman)Create(Rifleman, 8);
        var gun = soldier.GunMgr.MasterGun!;
        Cast(soldier);
        Until(() => gun.InFire);

        soldier.SkillMgr.StopSkill();

        Assert.False(gun.InFire);
        var skill = Cast(soldier);
        // The first cast was stopped in mid-fire. If anything of its timing survived, the gun
        // would fire early instead of after a new warning of about 0.9 s.
        Assert.True(SecondsUntil(() => gun.InFire) > 0.89f);
        Until(() => !skill.InCast);
    }

    [Fact]
    public void A_buff_for_a_shield_that_is_gone_still_ends()
    {
        // Delay and StayTime lie far apart, so an end at 0.5 s shows that the cast does not wait
        // out the 60.
        UseSkills(Rifleman, "1|ShieldAddBuff|{\"Delay\":0.5,\"StayTime\":60}");
        var skill = Cast(Create(Rifleman, 8));

        Assert.Equal(0.5f, SecondsUntil(() => !skill.InCast), 0.05f);
    }

    [Fact]
    public void A_positive_id_adds_a_buff_and_a_negative_one_removes_it()
    {
        UseSkills(Rifleman, "1|AddBuff|{\"buffId\":402}", "2|AddBuff|{\"buffId\":-402}");
        var soldier = Create(Rifleman, 8);

        Cast(soldier, 1);
        Host.Run(0.2f);
        Assert.Single(soldier.BuffMgr.BuffList);
        Cast(soldier, 2);
        Host.Run(0.2f);
        Assert.Empty(soldier.BuffMgr.BuffList);
    }

    // Each holds up the AI for its time; "before" is how the soldier stands when the cast begins.
    [Theory]
    [InlineData("HumanCrouch", "{}", "", 1, EChrState.InCrouch, true)]
    [InlineData("HumanEndCrouch", "{}", "down", 1, EChrState.InCrouch, false)]
    [InlineData("HumanEnterCover", "{}", "", 0, EChrState.InCover, false)] // no cover to take
    [InlineData("HumanOutCover", "{}", "", 0, EChrState.InCover, false)] // none to leave
    [InlineData("HumanAiming", "{\"Time\":2}", "", 2, EChrState.Aiming, true)] // the gun stays up for the shot
    [InlineData("HumanReload", "{}", "aiming", 0.02f, EChrState.Aiming, false)] // a full clip: nothing to load
    [InlineData("HumanCoverSnipe", "{\"ShootTime\":1.5}", "", 1.5f, EChrState.Aiming, false)]
    public void A_change_of_stance_lasts_its_time(
        string skillClass, string parameters, string before, float seconds, EChrState state, bool after)
    {
        var soldier = RiflemanWith($"1|{skillClass}|{parameters}");
        // The stance is set before the cast so that the row has something to undo: without it,
        // "not crouched" or "not aiming" afterwards would prove nothing.
        if (before == "down")
            soldier.Crouch();
        else if (before == "aiming")
            soldier.GunMgr.StartAiming();

        var skill = Cast(soldier);

        Assert.Equal(seconds, SecondsUntil(() => !skill.InCast), 0.05f);
        Assert.Equal(after, soldier.StateMgr.Has(state));
    }

    [Fact]
    public void A_crouch_stops_without_kneeling_once_his_enemy_is_gone()
    {
        var soldier = RiflemanWith("1|HumanCrouch|{}");
        var skill = Cast(soldier);

        GamePlayer.ActiveCharacter = null;
        try
        {
            // One frame is far less than the second that a crouch lasts, so only the missing enemy
            // can have ended the cast.
            Host.Step();
        }
        finally
        {
            // Put back even if the step throws, so that whatever runs next finds the hero again.
            GamePlayer.ActiveCharacter = Hero;
        }

        Assert.False(skill.InCast);
        Assert.False(soldier.StateMgr.Has(EChrState.InCrouch));
    }

    [Fact]
    public void A_paused_soldier_holds_his_cast_until_he_is_let_go()
    {
        var soldier = RiflemanWith("1|HumanAiming|{\"Time\":1}");
        var skill = Cast(soldier);

        soldier.SelfPause = true;
        Host.Run(2);
        Assert.True(skill.InCast);
        soldier.SelfPause = false;
        // The pause outlasts the aim's 1 s, and a single frame then ends the cast: the pause holds
        // back the end, not the running of the time.
        Host.Step();

        Assert.False(skill.InCast);
    }

    // A life that began frozen would never act, and its wave would never end.
    [Fact]
    public void One_killed_while_frozen_starts_his_next_life_thawed()
    {
        var soldier = Create(Rifleman, 8);
        soldier.BuffMgr.Add(FreezeBuffId, Hero, 0, null);
        Assert.True(soldier.SelfPause);
        soldier.HitMgr.DirectDie();
        Host.Run(0.5f);
        MonsterFactory.DestroyMonster(soldier);

        var next = Create(Rifleman, 8);

        // The check below means something only if the pool hands back the same object; a new
        // soldier would be unfrozen anyway.
        Assert.Same(soldier, next);
        Assert.False(next.SelfPause);
    }

    // A rifleman eight metres out with that one skill, whom nothing holds back from attacking.
    private MonsterHuman RiflemanWith(string skillRow)
    {
        UseSkills(Rifleman, skillRow);
        var soldier = (MonsterHuman)Create(Rifleman, 8);
        Limiter.ControlCt = -1;
        return soldier;
    }

    private static MonsterHitRateCenterMgr Limiter => Mission.ActiveMission!.MonsterHitRateCenterMgr;
}
