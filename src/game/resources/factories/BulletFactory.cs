namespace Redoubt.Resources;

/// <summary>Makes and parks bullets.</summary>
[Pending]
public static class BulletFactory
{
    public static void ClearAll() { }
}
