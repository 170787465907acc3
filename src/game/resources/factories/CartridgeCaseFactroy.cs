namespace Redoubt.Resources;

/// <summary>Makes and parks shell casings.</summary>
[Pending]
public static class CartridgeCaseFactroy
{
    public static void ClearAll() { }
}
