namespace Redoubt.Weapons;

/// <summary>A gun with a scope.</summary>
[Pending]
public class SnipeGun : Gun
{
    public bool SniperInAiming => false;
}
