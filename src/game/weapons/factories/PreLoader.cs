namespace Redoubt.Weapons;

/// <summary>Makes, while a mission loads, what its shots must not wait for.</summary>
public static class PreLoader
{
    public static void Preload() => CartridgeCaseFactroy.CacheOnce();
}
