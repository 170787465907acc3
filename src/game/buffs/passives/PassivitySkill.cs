using Redoubt.Combat;

namespace Redoubt.Buffs;

/// <summary>A hero's passive skill.</summary>
[Pending]
public class PassivitySkill : FightTriggerBase
{
    public Creature? Master => null;
}
