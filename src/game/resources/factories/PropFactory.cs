namespace Redoubt.Resources;

/// <summary>Makes and parks props.</summary>
[Pending]
public static class PropFactory
{
    public static void ClearAll() { }
}
