/*
 * Checks how skill rows, written as index, class and JSON parameters with optional distance and
 * cooldown fields, become skills on a monster and when these can be cast. Most tests hand their
 * rows to UseSkills before Create builds the monster, then cast and compare the skill's state or
 * the number of logged errors. The last test reads the configured skill table and compares it with
 * the skill classes by reflection.
 */
using Redoubt.Config;
using Redoubt.Monsters.Skills;

namespace Redoubt.Tests.Monsters;

public sealed class SkillRowTests : SkillTest
{
    [Theory]
    [InlineData("", "has no parameters")]
    [InlineData("{\"DelayTime\":", "cannot be read")]
    public void Faulty_parameters_are_logged_once_and_the_skill_runs_on_its_defaults(string json, string error)
    {
        UseSkills(Walker, $"1|Delay|{json}");

        // Two monsters share one row, so a single logged error and one Params object show that the
        // parameters are not parsed again per monster.
        var (first, second) = (Cast(Create(Walker, 5)), Cast(Create(Walker, 7)));

        Assert.Equal(1, Logged.Take(error));
        Assert.Same(first.Params, second.Params);
        Until(() => !second.InCast);
    }

    [Fact]
    public void Of_two_rows_with_one_index_the_first_counts_and_the_rest_still_load()
    {
        UseSkills(Walker, "1|Delay|{}", "1|TurnTo|{}", "2|Unheard|{}");

        var skills = Create(Walker, 5).SkillMgr;

        Assert.Equal(1, Logged.Take("repeats index 1"));
        Assert.IsType<MonsterDelaySkill>(skills.GetSkillByIndex(1));
        // "Unheard" matches no specific skill class, so its row yields a plain MonsterSkill
        // instead of being dropped.
        Assert.IsType<MonsterSkill>(skills.GetSkillByIndex(2));
    }

    [Theory]
    [InlineData(Walker, "HumanShoot", 1)]
    [InlineData(Walker, "HumanReload", 1)]
    [InlineData(Walker, "HumanShieldShoot", 1)]
    [InlineData(Walker, "ShieldAddBuff", 0)]
    [InlineData(Rifleman, "HumanFireShoot", 0)]
    [InlineData(Rifleman, "ZombieAttack", 1)]
    [InlineData(Rifleman, "ZombieSelfBoom", 1)]
    [InlineData(Rifleman, "BoxerHitCover", 1)]
    public void A_skill_on_the_wrong_body_is_refused(int owner, string skillClass, int errors)
    {
        UseSkills(owner, $"1|{skillClass}|{{}}");
        var monster = Create(owner, 2);

        Assert.False(Cast(monster).InCast);
        // Time runs on and the monster dies before the errors are counted, so one logged after the
        // refused cast would also change the total.
        Host.Run(2);
        monster.HitMgr.SelfDie();

        Assert.Equal(errors, Logged.Take("配置错误的技能"));
    }

    [Theory]
    [InlineData(4.9f, false)]
    [InlineData(5.1f, true)]
    [InlineData(9.9f, true)]
    [InlineData(10.1f, false)]
    public void A_skill_has_a_band_of_distances(float distance, bool inside)
    {
        UseSkills(Walker, "1|Delay|{}|5|10|0");
        var skills = Create(Walker, distance).SkillMgr;

        Assert.Equal(inside, skills.CastSkill(skills.GetSkillByIndex(1)!));
    }

    [Fact]
    public void The_cooldown_counts_from_the_start_of_the_cast()
    {
        UseSkills(Walker, "1|Delay|{\"DelayTime\":1}|0|0|3");
        var skill = Cast(Create(Walker, 5));

        Assert.Equal(1, SecondsUntil(() => !skill.InCast), 0.05f);
        // This wait starts when the one-second cast ends: 3 - 1 leaves 2 seconds. A cooldown
        // counted from the end would leave 3.
        Assert.Equal(2, SecondsUntil(() => !skill.InSkillCd()), 0.05f);
    }

    [Fact]
    public void Every_skill_is_shipped_but_for_those_of_shield_and_flame_soldiers_and_of_machines()
    {
        // Rebuilds the type name from the row, so "Delay" becomes "MonsterDelaySkill"; a class
        // that breaks this naming pattern would be reported as unused.
        var used = TableMgr.GetRows<MonsterSkillDeploy>().Select(row => $"Monster{row.SkillClass}Skill");
        var unused = typeof(MonsterSkill).Assembly.GetTypes()
            .Where(type => type.IsSubclassOf(typeof(MonsterSkill)) && !type.IsAbstract && !type.IsSubclassOf(typeof(FlameSkill)))
            .Select(type => type.Name)
            .Where(name => !name.Contains("Shield") && !name.Contains("Helicopter") && !name.Contains("Robot") && !name.Contains("Track"))
            .Except([.. used, nameof(MonsterHumanSkill), nameof(MonsterZombieSkill), nameof(MonsterAimCircleSkill),
                nameof(MonsterAimRpgSkill)]);

        Assert.Empty(unused);
    }
}
