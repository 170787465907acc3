namespace Redoubt.Engine.Physics;

/// <summary>What a <see cref="PassList{T}"/> can hold: each carries one bit of a 64-bit mask, spread by a hash of its number.</summary>
internal interface IPassable
{
    ulong PassBit { get; }
}

/// <summary>
/// Those that one collider or group passes through. Its mask holds the bits of all of them, so that asking after one that is not
/// there, which is nearly every pair the solver asks about in a crowd, seldom has to look in the set itself.
/// </summary>
internal sealed class PassList<T>
    where T : class, IPassable
{
    private const ulong Golden = 0x9E3779B97F4A7C15;

    // By reference, as the default comparer would compare them, but without a virtual call for each hash and each match.
    private readonly HashSet<T> members = new(ReferenceEqualityComparer.Instance);
    private ulong mask;

    public int Count => members.Count;

    /// <summary>The bit for the next of a kind, counted by <paramref name="counter"/>: neighbours in the count land far apart.</summary>
    public static ulong NextBit(ref int counter) => 1UL << (int)((ulong)Interlocked.Increment(ref counter) * Golden >> 58);

    /// <summary>Takes the item's own bit, which its owner reads without the cost of asking through the interface.</summary>
    public bool Contains(T item, ulong bit) => (mask & bit) != 0 && members.Contains(item);

    public void Add(T item)
    {
        if (members.Add(item))
            mask |= item.PassBit;
    }

    public void Remove(T item)
    {
        if (!members.Remove(item))
            return;
        mask = 0;
        foreach (var member in members)
            mask |= member.PassBit;
    }

    public void Clear()
    {
        members.Clear();
        mask = 0;
    }

    public HashSet<T>.Enumerator GetEnumerator() => members.GetEnumerator();
}
