using System.Collections;
using System.Runtime.InteropServices;
using Redoubt.Core;

namespace Redoubt.Combat;

/// <summary>Whether a member of a set is wanted.</summary>
public delegate bool ConditionPredicate<in T>(T member);

/// <summary>Visits a member of a set; true ends the walk.</summary>
public delegate bool TraversePredicate<in T>(T member);

/// <summary>
/// The live components of one kind, in the order in which they joined. A <c>foreach</c> allocates nothing and may kill, park and
/// spawn: it sees those that were members when it began and still are at their turn.
/// </summary>
public abstract class ComponentSet<T> : IReadOnlyCollection<T> where T : Component
{
    private readonly List<T> members = [];
    private readonly List<T> _entityList = [];
    private int removals;

    public int Count => members.Count;

    /// <summary>The members as they stand, for a walk that neither adds nor removes any: unlike a <c>foreach</c>, it copies
    /// nothing.</summary>
    public ReadOnlySpan<T> Members => CollectionsMarshal.AsSpan(members);

    public bool Contains(T member) => members.Contains(member);

    public void Add(T member)
    {
        if (!Contains(member))
            members.Add(member);
    }

    public void Remove(T member)
    {
        members.Remove(member);
        removals++;
    }

    public virtual void Clear()
    {
        members.Clear();
        _entityList.Clear();
        removals++;
    }

    public T? FindOne(ConditionPredicate<T> condition)
    {
        foreach (var member in this)
        {
            if (condition(member))
                return member;
        }

        return null;
    }

    /// <summary>The matches, in a list of the set's own that the next call refills.</summary>
    public List<T> Find(ConditionPredicate<T> condition) => Find(condition, static (member, wanted) => wanted(member));

    /// <summary>The same, for per-frame code: a static lambda with its state beside it allocates no closure.</summary>
    public List<T> Find<TState>(TState state, Func<T, TState, bool> condition) => Fill(_entityList, state, condition);

    /// <summary>The nearest member within 10,000 units; of several equally near, the first.</summary>
    public T? FindNearest(Vector3 position, out float distanceSq, ConditionPredicate<T>? condition = null)
    {
        T? nearest = null;
        distanceSq = MathUtility.large;
        foreach (var member in this)
        {
            if (condition?.Invoke(member) == false || !member.IsAlive())
                continue;
            var squared = MathUtility.SqrDistance(position, member.Node.Position);
            if (squared < distanceSq)
                (nearest, distanceSq) = (member, squared);
        }

        return nearest;
    }

    public void Traverse(TraversePredicate<T> predicate)
    {
        foreach (var member in this)
        {
            if (predicate(member))
                return;
        }
    }

    public T[] ToArray() => [.. members];

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => members.ToList().GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => ToArray().GetEnumerator();

    protected List<T> Fill<TState>(List<T> result, TState state, Func<T, TState, bool> condition)
    {
        result.Clear();
        foreach (var member in this)
        {
            if (condition(member, state))
                result.Add(member);
        }

        return result;
    }

    /// <summary>Walks a borrowed snapshot of the set.</summary>
    public struct Enumerator : IDisposable
    {
        private readonly ComponentSet<T> set;
        private readonly Scratch<T> snapshot = Scratch<T>.Rent();
        private readonly int removalsAtStart;
        private int index = -1;

        internal Enumerator(ComponentSet<T> set)
        {
            (this.set, removalsAtStart) = (set, set.removals);
            snapshot.List.AddRange(set.members);
        }

        public readonly T Current => snapshot.List[index];

        public bool MoveNext()
        {
            while (++index < snapshot.List.Count)
            {
                if (set.removals == removalsAtStart || set.Contains(Current))
                    return true;
            }

            return false;
        }

        public readonly void Dispose() => snapshot.Dispose();
    }
}
