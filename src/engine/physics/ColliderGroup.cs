namespace Redoubt.Engine.Physics;

/// <summary>
/// A fixed list of colliders, such as all those of one creature, that can be told to pass through another such list in one call.
/// <see cref="Ignore"/> does just what <see cref="Collider.Ignore"/> on every pair of the two lists would do, but it keeps one mark
/// for the two lists instead of one for each pair, so that a crowd whose members keep passing one another stays cheap.
/// </summary>
/// <remarks>
/// The colliders are distinct, as those of a branch are. A collider speaks for at most one group. A list that shares a collider with an
/// older group is still a group, but it sets its
/// pairs one by one, as <see cref="Collider.Ignore"/> would.
/// </remarks>
public sealed class ColliderGroup : IPassable
{
    private static int made;
    private readonly Collider[] members;
    private readonly bool ownsMembers;
    private PassList<ColliderGroup>? ignored;
    private int standing;

    public ColliderGroup(Collider[] members)
    {
        this.members = members;
        ownsMembers = Array.TrueForAll(members, static member => member.Group is null);
        if (!ownsMembers)
            return;
        foreach (var member in members)
            member.Group = this;
        standing = members.Length;
    }

    /// <summary>Lets every collider of this group and every one of the other pass through each other, or stops that.</summary>
    public void Ignore(ColliderGroup other, bool ignore)
    {
        if (members.Length == 0 || other.members.Length == 0)
            return;
        if (!ownsMembers || !other.ownsMembers)
        {
            foreach (var own in members)
            {
                foreach (var theirs in other.members)
                    own.Ignore(theirs, ignore);
            }

            return;
        }

        if (ignore)
        {
            (ignored ??= new()).Add(other);
            (other.ignored ??= new()).Add(this);
        }
        else
        {
            ignored?.Remove(other);
            other.ignored?.Remove(this);
            foreach (var own in members)
                own.ForgetPairsWith(other);
        }

        WakeAsPairsWould(other);
    }

    internal int PassSlot { get; } = PassList<ColliderGroup>.NextSlot(ref made);

    int IPassable.PassSlot => PassSlot;

    internal bool Ignores(ColliderGroup other) => ignored?.Contains(other, other.PassSlot) == true;

    /// <summary>One pair of the two groups is to meet again: the others keep passing, each with a mark of its own.</summary>
    internal void Split(ColliderGroup other, Collider own, Collider theirs)
    {
        ignored!.Remove(other);
        other.ignored?.Remove(this);
        foreach (var first in members)
        {
            foreach (var second in other.members)
            {
                if (!(first == own && second == theirs) && !(first == theirs && second == own))
                    first.MarkIgnored(second);
            }
        }
    }

    /// <summary>A member is gone. Once all are, the other groups forget this one, as colliders forget a destroyed one.</summary>
    internal void Left()
    {
        if (--standing > 0 || ignored is null)
            return;
        foreach (var other in ignored)
        {
            if (other != this)
                other.ignored?.Remove(this);
        }

        ignored.Clear();
    }

    // Pair by pair, each call wakes both bodies. Waking one twice does nothing more, so only the order of first wakes counts.
    private void WakeAsPairsWould(ColliderGroup other)
    {
        members[0].Body?.Wake();
        foreach (var theirs in other.members)
            theirs.Body?.Wake();
        for (var i = 1; i < members.Length; i++)
            members[i].Body?.Wake();
    }
}
