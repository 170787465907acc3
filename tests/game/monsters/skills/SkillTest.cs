using Redoubt.Combat;
using Redoubt.Monsters;
using Redoubt.Monsters.Skills;
using Redoubt.Tests.Player;

namespace Redoubt.Tests.Monsters;

/// <summary>A test of skills that it casts by hand, on real monsters whose AI has not started, against the real hero.</summary>
public abstract class SkillTest : HeroTest
{
    protected const int Rifleman = 101;
    protected const int Walker = 301;
    protected const int Bomber = 305;

    /// <summary>More hit points, or damage, than any fight of these tests comes near.</summary>
    protected const long Plenty = 10_000_000;

    private const int Health = 100_000;

    protected SkillTest()
    {
        Hero.AttrMgr.ResetMaxHp(Health);
        Hero.AttrMgr.SetHp(Health);
    }

    protected TestTables Tables { get; } = new();

    protected bool HeroIsHurt => Hero.AttrMgr.GetCurHp() < Health;

    protected static long Hp(Creature creature) => creature.AttrMgr.GetCurHp();

    /// <summary>Gives the creature <see cref="Plenty"/> of hit points, so that only a blow meant to kill it does.</summary>
    protected static T Hardy<T>(T creature) where T : Creature
    {
        creature.AttrMgr.ResetMaxHp((int)Plenty);
        creature.AttrMgr.SetHp(Plenty);
        return creature;
    }

    public override void Dispose()
    {
        Tables.Dispose();
        base.Dispose();
    }

    /// <summary>Replaces the skill table. A row is "index|class|params", then optionally "|from|distance|cooldown".</summary>
    protected void UseSkills(int owner, params string[] rows) => Tables.Use<MonsterSkillDeploy>(
    [
        "Id|belongId|DamageFactor|SkillAnimation|skillIndex|SkillClass|Params|DistanceFrom|Distance|Cd",
        .. rows.Select((row, i) => $"{i + 1}|{owner}|1|Swell|{row}{new string('|', 5 - row.Count('|'))}"),
    ]);

    protected MonsterBase Create(int id, float ahead)
    {
        MonsterBase? made = null;
        var at = new Vector3(Hero.Node.Position.X, 0, Hero.Node.Position.Z + ahead);
        MonsterFactory.CreateMonster(id, TeamType.Monster, 1, MonsterIntensity.Normal, at, null, true, monster => made = monster);
        Until(() => made is not null);
        Host.Run(1);
        return made!;
    }

    protected static MonsterSkill Cast(MonsterBase monster, int index = 1)
    {
        var skill = monster.SkillMgr.GetSkillByIndex(index)!;
        monster.SkillMgr.LogicCastSkill(skill.deploy.Id, null);
        return skill;
    }

    protected float SecondsUntil(Func<bool> condition)
    {
        var start = Clock.Time;
        Until(condition);
        return Clock.Time - start;
    }
}
