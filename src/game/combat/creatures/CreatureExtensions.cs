using System.Diagnostics.CodeAnalysis;

namespace Redoubt.Combat;

/// <summary>Tests on a creature that may be missing.</summary>
public static class CreatureExtensions
{
    /// <summary>Whether the creature is still in the fight: it exists, and is neither parked nor dying.</summary>
    public static bool IsStanding([NotNullWhen(true)] this Creature? creature) =>
        creature.IsAlive() && !creature.InCache && !creature.InDie;
}
