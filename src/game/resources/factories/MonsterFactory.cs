namespace Redoubt.Resources;

/// <summary>Makes and parks monsters.</summary>
[Pending]
public static class MonsterFactory
{
    public static void ClearAll() { }
}
