using System.Runtime.CompilerServices;

namespace Redoubt.Engine.Physics;

/// <summary>What a <see cref="PassList{T}"/> can hold: each has one slot of a 256-bit mask, spread by a hash of its number.</summary>
internal interface IPassable
{
    int PassSlot { get; }
}

/// <summary>
/// Those that one collider or group passes through. Its mask holds the slots of all of them, so that asking after one that is not
/// there, which is nearly every pair the solver asks about in a crowd, seldom has to look in the set itself. A walker in a large
/// crowd passes scores of others, which would fill a mask of 64 slots.
/// </summary>
internal sealed class PassList<T>
    where T : class, IPassable
{
    private const ulong Golden = 0x9E3779B97F4A7C15;

    // By reference, as the default comparer would compare them, but without a virtual call for each hash and each match.
    private readonly HashSet<T> members = new(ReferenceEqualityComparer.Instance);
    private Mask mask;

    // The mask may still hold the slots of members since removed, which only sends a question on to the set. It is drawn anew once
    // as many have gone as remain: a crowd lets go of its members one by one, and drawing it for each was a walk over all of them.
    private int removedSinceMarked;

    public int Count => members.Count;

    /// <summary>The slot for the next of a kind, counted by <paramref name="counter"/>: neighbours in the count land far apart.</summary>
    public static int NextSlot(ref int counter) => (int)((ulong)Interlocked.Increment(ref counter) * Golden >> 56);

    /// <summary>Takes the item's own slot, which its owner reads without the cost of asking through the interface.</summary>
    public bool Contains(T item, int slot) => (mask[slot >> 6] & (1UL << slot)) != 0 && members.Contains(item);

    public void Add(T item)
    {
        if (members.Add(item))
            Mark(item.PassSlot);
    }

    public void Remove(T item)
    {
        if (!members.Remove(item) || ++removedSinceMarked <= members.Count)
            return;
        (mask, removedSinceMarked) = (default, 0);
        foreach (var member in members)
            Mark(member.PassSlot);
    }

    public void Clear()
    {
        members.Clear();
        (mask, removedSinceMarked) = (default, 0);
    }

    public HashSet<T>.Enumerator GetEnumerator() => members.GetEnumerator();

    // A shift of a 64-bit number takes its count modulo 64, which picks the bit within the word.
    private void Mark(int slot) => mask[slot >> 6] |= 1UL << slot;

    [InlineArray(4)]
    private struct Mask
    {
        private ulong word;
    }
}
