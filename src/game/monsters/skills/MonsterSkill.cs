using Redoubt.Core;

namespace Redoubt.Monsters.Skills;

/// <summary>The base of every monster skill.</summary>
[Pending]
public class MonsterSkill : Conditionable
{
    public MonsterBase? master => null;

    public MonsterSkillDeploy deploy { get; } = new();

    public bool InCast => false;

    public bool InSkillCd() => false;

    public MonsterSkillData? GetSkillData() => null;
}

/// <summary>The arguments of a cast.</summary>
[Pending]
public class MonsterSkillData;
