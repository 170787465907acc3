using Redoubt.Combat;

namespace Redoubt.Buffs;

/// <summary>A hero's active skill.</summary>
[Pending]
public class CharacterSkill : FightTriggerBase
{
    public Creature? Master => null;
}
