namespace Redoubt.Combat;

/// <summary>A source of damage that acts for a creature of its own, such as a monster's skill.</summary>
public interface IOwnedDamageSource : IDamageSource
{
    /// <summary>The creature that it acts for.</summary>
    Creature? Owner { get; }
}
