using Redoubt.Combat;

namespace Redoubt.Buffs;

/// <summary>The behaviour of a buff.</summary>
[Pending]
public class BuffAttr : FightTriggerBase
{
    public Buff? MasterBuff => null;
}
