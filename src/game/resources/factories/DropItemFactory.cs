namespace Redoubt.Resources;

/// <summary>Makes and parks dropped items.</summary>
[Pending]
public static class DropItemFactory
{
    public static void ClearAll() { }
}
