namespace Redoubt.Core;

/// <summary>Finds where an item belongs in a list sorted by a key: after all items of an equal key. -1 without a key.</summary>
public static class BinaryChopUtility<T>
{
    public delegate float getProp(T item);

    public static int BinaryChop(T destItem, IReadOnlyList<T> list, getProp? getItem) => UpperBound(destItem, list, getItem, 1);

    public static int BinaryChopMaxToMin(T destItem, IReadOnlyList<T> list, getProp? getItem) =>
        UpperBound(destItem, list, getItem, -1);

    private static int UpperBound(T item, IReadOnlyList<T> list, getProp? keyOf, float direction)
    {
        if (keyOf is null)
        {
            Dbg.LogError("BinaryChopUtility.BinaryChop getItem is Null!! ");
            return -1;
        }

        var key = keyOf(item) * direction;
        var (low, high) = (0, list.Count);
        while (low < high)
        {
            var middle = (low + high) / 2;
            if (key < keyOf(list[middle]) * direction)
                high = middle;
            else
                low = middle + 1;
        }

        return low;
    }
}
