namespace Redoubt.Weapons;

/// <summary>A gun that fires a beam and heats up.</summary>
[Pending]
public class LaserGun : Gun;
