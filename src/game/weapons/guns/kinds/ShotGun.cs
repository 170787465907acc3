namespace Redoubt.Weapons;

/// <summary>A shotgun. Its pellets are the work of its bullet.</summary>
public class ShotGun : Gun;
