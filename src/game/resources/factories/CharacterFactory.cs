namespace Redoubt.Resources;

/// <summary>Makes and parks characters.</summary>
[Pending]
public static class CharacterFactory
{
    public static void ClearAll() { }
}
