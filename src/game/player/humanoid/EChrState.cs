namespace Redoubt.Player;

/// <summary>What a humanoid is doing. Nothing clears a flag by time: whoever sets one clears it.</summary>
[Flags]
public enum EChrState
{
    None = 0,

    /// <summary>The gun's fire button is held.</summary>
    InFire = 1,

    /// <summary>A grenade is being thrown.</summary>
    Grenades = 2,
    InGround = 4,
    InCover = 8,

    /// <summary>Rolling from one cover to the next.</summary>
    InCoverMove = 16,

    /// <summary>Running, sliding or rolling into a wave's first cover.</summary>
    InTargetCoverMove = 32,
    InFight = 64,

    /// <summary>Covers may be entered.</summary>
    EnableCover = 128,

    /// <summary>The gun has been told to aim.</summary>
    Aiming = 256,

    /// <summary>The body has reached its aiming pose.</summary>
    ActionInAiming = 512,
    ChangingGun = 1024,
    ThrowGun = 2048,
    InCrouch = 4096,
}
