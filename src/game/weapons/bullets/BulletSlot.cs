namespace Redoubt.Weapons;

/// <summary>On a projectile model's root: marks its tip.</summary>
public sealed class BulletSlot : Component
{
    /// <summary>The projectile's cast reaches this far ahead of the model's origin.</summary>
    public required Node SlotHead;
}
