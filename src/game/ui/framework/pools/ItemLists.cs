namespace Redoubt.Ui.Framework;

/// <summary>A list of pooled items for each class.</summary>
internal sealed class ItemLists<T>
{
    private readonly Dictionary<Type, List<T>> lists = [];

    public List<T> this[Type type] => lists.TryGetValue(type, out var list) ? list : lists[type] = [];

    /// <summary>Forgets every item and answers them all.</summary>
    public List<T> Drain()
    {
        List<T> all = [.. lists.Values.SelectMany(list => list)];
        lists.Clear();
        return all;
    }
}
