/*
 * Gives each state of a humanoid its own bit, so that states combine: InCover with Aiming is 8 +
 * 256 = 264.
 */
namespace Redoubt.Player;

/// <summary>A humanoid's state.</summary>
[Flags]
public enum EChrState
{
    None = 0,
    InFire = 1,
    Grenades = 2,
    InGround = 4,
    InCover = 8,
    InCoverMove = 16,
    InTargetCoverMove = 32,
    InFight = 64,
    EnableCover = 128,
    Aiming = 256,
    ActionInAiming = 512,
    ChangingGun = 1024,
    ThrowGun = 2048,
    InCrouch = 4096,
}
