namespace Redoubt.Weapons;

/// <summary>On a gun model's root: its attachment points.</summary>
public sealed class GunSlotBind : Component
{
    /// <summary>Where bullets start and the flash appears.</summary>
    public Node? Muzzle;

    /// <summary>Casings leave along its forward axis.</summary>
    public Node? CartridgeCase;

    public Node? AimLaser;

    /// <summary>Where the holder's left palm goes.</summary>
    public Node? Grip;

    /// <summary>Plays the state "Shoot" at each shot.</summary>
    public Animator? Animator;
}
