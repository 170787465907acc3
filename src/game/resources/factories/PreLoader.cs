namespace Redoubt.Resources;

/// <summary>Makes ahead of a mission what it will need at once.</summary>
[Pending]
public static class PreLoader
{
    public static void Preload() { }
}
