namespace Redoubt.Weapons;

/// <summary>The kinds of gun. The numbers appear in tables.</summary>
public enum GunType
{
    None = 0,
    AssaultRifle = 1,
    Sniper = 2,
    SubmachineGun = 3,
    Pistol = 4,
    RocketGun = 5,
    Shotgun = 6,
}
