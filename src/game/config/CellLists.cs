namespace Redoubt.Config;

/// <summary>Reads the list cells of a row, which are null when the table leaves them empty.</summary>
public static class CellLists
{
    /// <summary>The element at that index, or the default when the list is absent or too short.</summary>
    public static T? At<T>(this T[]? list, int index) => list is not null && (uint)index < list.Length ? list[index] : default;
}
