namespace Redoubt.Resources;

/// <summary>Makes and parks guns.</summary>
[Pending]
public static class GunFactory
{
    public static void ClearAll() { }
}
