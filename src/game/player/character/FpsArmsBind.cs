namespace Redoubt.Player;

/// <summary>On the root of a pair of first-person arms: where they hold their guns.</summary>
public sealed class FpsArmsBind : Component
{
    public required Node GunSlot;

    /// <summary>The left hand's, on arms that wield two guns.</summary>
    public Node? GunSlot2;

    /// <summary>Has the state "Fire", and with a second slot also "FireL".</summary>
    public required Animator Animator;
}
