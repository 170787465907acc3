using Redoubt.Combat;
using Redoubt.Core;

namespace Redoubt.Buffs;

/// <summary>One active buff.</summary>
[Pending]
public class Buff : Conditionable
{
    public Creature? Master => null;
}
