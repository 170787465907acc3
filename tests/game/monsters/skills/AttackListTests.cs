/*
 * Plays a monster that has skills but no points to move to, and checks which skills its action
 * groups cast, how long they rest and when shots must wait. StartFighting replaces the skill and
 * group rows, creates the monster and starts its AI, and Casts then records each cast with its
 * second. The last tests use the mission's limiter, whose window opens and shuts with the attack
 * and wait times of the current wave row.
 */
using Redoubt.Combat;
using Redoubt.Missions;
using Redoubt.Monsters;

namespace Redoubt.Tests.Monsters;

/// <summary>The AI of a standing monster choosing and casting its skills.</summary>
public sealed class AttackListTests : SkillTest
{
    /// <summary>
    /// A skill that does nothing but last one second, which spaces successive casts a second apart.
    /// </summary>
    private const string Second = "Delay|{\"DelayTime\":1}";

    // Groups are "cover|idle|skills|next", numbered from 1; the first is the normal one. Casts are "skill@second".
    [Theory]
    [InlineData(Walker, "0|2|1,9,2|-1", 6, "1@0 2@1 1@4 2@5")] // a missing skill is skipped, and the group rests
    [InlineData(Walker, "0|0|1|2;0|1|2|-1", 5, "1@0 2@1 1@3 2@4")] // a linked group follows
    [InlineData(Walker, "0|0|3|-1", 3, "")] // out of range
    [InlineData(Walker, "0|0|1,3|-1", 2, "1@0 3@1")] // only the first skill has a range
    [InlineData(Rifleman, "1|0|1|-1", 2, "")] // not in cover
    [InlineData(Rifleman, "-1|0|3|-1", 16, "3@15")] // a soldier picks it anyway, and gives up waiting
    public void Groups_cast_their_skills_in_order(int id, string groups, float seconds, string expected) =>
        Assert.Equal(expected, Casts(StartFighting(id, groups), seconds));

    [Fact]
    public void A_special_group_comes_first_and_then_keeps_its_interval()
    {
        var zombie = StartFighting(Walker, "0|0|1|-1;0|0|2|-1");
        zombie.AiMgr!.Params.SpecialCd = 2.5f;
        zombie.AiMgr.ActionGroupMgr.RegActionGroup(zombie.AiMgr.ActionGroupMgr.SpecialList, [2]);

        // The special group's interval of 2.5 s runs from its cast near 0. At second 2 it is not
        // yet over, so skill 1 comes again, and at second 3 the special one takes its turn.
        Assert.Equal("2@0 1@1 1@2 2@3", Casts(zombie, 4));
    }

    // A rest of 2 s that the hero's bonus lengthens by half for all but bosses. A son is judged by his father.
    [Theory]
    [InlineData(MonsterIntensity.Normal, null, 3)]
    [InlineData(MonsterIntensity.Boss, null, 2)]
    [InlineData(MonsterIntensity.Normal, MonsterIntensity.Boss, 2)]
    [InlineData(MonsterIntensity.Boss, MonsterIntensity.Normal, 3)]
    public void The_heros_bonus_lengthens_every_rest_but_a_bosss(MonsterIntensity own, MonsterIntensity? father, float rest)
    {
        var bonus = new IdleBonus();
        // The trigger is added to the hero's own list, so it is taken out again in the finally
        // block even when an assertion fails.
        Hero.BuffMgr.GetFightTriggers().Add(bonus);
        try
        {
            var monster = Create(Walker, 8);
            monster.SetIntensity(own);
            if (father is { } intensity)
            {
                monster.FatherMonster = Create(Walker, 12);
                monster.FatherMonster.SetIntensity(intensity);
            }

            var group = new AIActionGroup(monster, new MonsterAIDeploy { IdleTime = 2, Actions = [1] });
            // The father is gone before the group starts, yet the rest is still judged by him, so
            // its length must be settled when the group is constructed.
            monster.FatherMonster = null;
            group.Start();
            // The group has a single action. The first call takes it, and the second finds none
            // left, which begins the rest that is timed below.
            group.Next();
            group.Next();

            Assert.Equal(rest, SecondsUntil(group.IsEnd), 0.05f);
        }
        finally
        {
            Hero.BuffMgr.GetFightTriggers().Remove(bonus);
        }
    }

    [Fact]
    public void A_shot_waits_unannounced_while_the_window_is_shut()
    {
        UseSkills(Rifleman, "1|HumanShoot|{\"ShootTime\":1}");
        var (soldier, limiter) = (Create(Rifleman, 8), Mission.ActiveMission!.MonsterHitRateCenterMgr);
        // A limit of -1 holds nobody back, so the window alone decides whether the soldier may
        // shoot.
        limiter.ControlCt = -1;
        bool Turns(bool shut) => Host.RunUntil(() => limiter.CheckBlockAttack(soldier) == shut, 20);
        // Waiting for open and then for shut finds the very start of a shut window, so the half
        // second below falls well inside it.
        Assert.True(Turns(shut: false) && Turns(shut: true));

        var skill = Cast(soldier);
        Host.Run(0.5f);

        Assert.True(skill.InCast && !soldier.HudAtkWarn.InAttackWarn);
        Assert.True(Turns(shut: false));
        Assert.InRange(SecondsUntil(() => soldier.HudAtkWarn.InAttackWarn), 0, 0.25f);
    }

    [Fact]
    public void The_window_is_shut_for_the_waves_wait_and_open_for_its_attack()
    {
        var (soldier, limiter) = (Create(Rifleman, 8), Mission.ActiveMission!.MonsterHitRateCenterMgr);
        var row = MissionWaveDeploy.Current!;
        // The row is shared with whatever runs later, so its values are kept here and restored in
        // the finally block.
        var (attack, wait) = (row.attack, row.wait);
        (row.attack, row.wait) = (3, 2);
        try
        {
            // Returns how long the window took to reach the given state, which is the length of
            // the opposite state when called at a change.
            float Phase(bool shut)
            {
                var start = Clock.Time;
                Assert.True(Host.RunUntil(() => limiter.CheckBlockAttack(soldier) == shut, 20));
                return Clock.Time - start;
            }

            // The first two calls are not measured. They bring the test to the moment of shutting,
            // from where the waits are 2 shut, 3 open and 2 shut.
            Phase(shut: false);
            Phase(shut: true);
            Assert.Equal(2, Phase(shut: false), 0.05f);
            Assert.Equal(3, Phase(shut: true), 0.05f);
            Assert.Equal(2, Phase(shut: false), 0.05f);
        }
        finally
        {
            (row.attack, row.wait) = (attack, wait);
        }
    }

    private MonsterBase StartFighting(int id, string groups)
    {
        // Skill 3 carries a range that ends at 2, and the monster is created at 8, so it is out of
        // reach for that skill.
        UseSkills(id, $"1|{Second}", $"2|{Second}", $"3|{Second}|0|2");
        // Groups get the ids 1, 2 and so on in the order given, so "0|0|1|2;0|1|2|-1" makes row 1
        // name row 2 as the one to follow.
        Tables.Use<MonsterAIDeploy>(
        [
            "Id|belongId|IndexId|CoverCast|IdleTime|Actions|NextAction",
            .. groups.Split(';').Select((group, i) => $"{i + 1}|{id}|{i + 1}|{group}"),
        ]);
        FightFromCover();
        var monster = Create(id, 8);
        var ai = monster.AiMgr!;
        // Without points the monster has nowhere to go and stands where it was created.
        ai.SetMovePoints([], [], [], destroyPathOnDie: false);
        ai.SetAIParam(monster.Deploy);
        // Just group 1 is registered as normal. Any other group is reached by a link or by being
        // registered as special.
        ai.ActionGroupMgr.RegActionGroup(ai.ActionGroupMgr.NormalList, [1]);
        ai.StartBorn();
        return monster;
    }

    private string Casts(MonsterBase monster, float seconds)
    {
        var (start, last, casts) = (Clock.Time, 0f, new List<string>());
        Host.RunUntil(() =>
        {
            // The current skill is polled each frame, and a cast is new if its time is later than
            // the last one noted. A skill cast twice in a row is therefore listed twice.
            if (monster.SkillMgr.CurrSkill is { } skill && skill.LastCastTime > last)
            {
                last = skill.LastCastTime;
                casts.Add($"{skill.deploy.skillIndex}@{(int)(last - start)}");
            }

            // The run is not cut short, and it ends 0.1 s early so that a cast due right at the
            // end is left out.
            return false;
        }, seconds - 0.1f);
        return string.Join(' ', casts);
    }

    private sealed class IdleBonus : FightTriggerBase
    {
        /// <summary>
        /// Half as much again, so a rest of 2 s becomes 3 s.
        /// </summary>
        public override float OnCalcAddMonsterIdleTime() => 0.5f;
    }
}
