using Redoubt.Core;

namespace Redoubt.Monsters.Skills;

/// <summary>The base of every monster skill.</summary>
[Pending]
public class MonsterSkill : Conditionable
{
    public MonsterBase? master => null;
}
