using System.Runtime.CompilerServices;
using Jitter2.Collision;

namespace Redoubt.Engine.Physics;

/// <summary>Which colliders a query is about.</summary>
internal readonly record struct ColliderFilter(int Mask, bool Triggers)
{
    public bool Admits(Presence presence) => (Mask & (1 << presence.Node.Layer)) != 0 && (Triggers || !presence.IsTrigger);

    /// <summary>The marks of <see cref="ColliderIndex"/> that this admits.</summary>
    public ulong Marks => (uint)Mask | (Triggers ? (ulong)(uint)Mask << 32 : 0);
}

/// <summary>
/// The tree of all enabled colliders. It is apart from the solver's and catches up with moved nodes before each query, so that
/// queries see what the frame shows and not what the last step left.
/// </summary>
internal sealed class ColliderIndex
{
    private readonly DynamicTree tree = new(static (_, _) => false);
    private (int Node, float Distance)[] pending = new (int, float)[64];

    // For each node of the tree, the layers of the solid colliders below it in the low half and those of the triggers in the high
    // half, so that a walk skips whole branches that its filter admits nothing of: most casts look for a few layers, and most of
    // the colliders in a fight are the limbs of its crowd. A leaf's moves keep them up to date along its way to the root, and so do
    // the leaves that the tree files and takes out, with the branches that its filing turns about on the way.
    private ulong[] marks = new ulong[64];
    private bool recount = true;
    private int unfiledFrom;

    public List<Presence> Stale { get; } = [];

    public void CatchUp()
    {
        if (Stale.Count == 0)
            return;
        foreach (var presence in Stale)
            presence.Refresh();
        Stale.Clear();
    }

    public void File(Presence presence, bool wasIndexed)
    {
        if (presence.Indexed != wasIndexed)
        {
            if (wasIndexed)
                Unfile(presence);
            else
                tree.AddProxy(presence, active: false);
            if (!recount)
                MarkUpFrom(wasIndexed ? unfiledFrom : presence.NodePtr, childrenToo: true);
        }
        else if (wasIndexed && !tree.Nodes[presence.NodePtr].ExpandedBox.Contains(presence.Bounds.ToJitter()))
        {
            Refile(presence);
        }
        else if (wasIndexed && !recount && marks[presence.NodePtr] != MarksOf(presence))
        {
            MarkUpFrom(presence.NodePtr);
        }
    }

    /// <summary>
    /// Moves a leaf as the tree's own update does, but without looking for the pairs that it makes and breaks on the way: this
    /// tree keeps no pairs, and that search was about half of what refiling a moving limb cost.
    /// </summary>
    private void Refile(Presence presence)
    {
        var nodes = tree.Nodes;
        var parent = nodes[presence.NodePtr].Parent;
        var sibling = parent == DynamicTree.NullNode ? DynamicTree.NullNode
            : nodes[parent].Left == presence.NodePtr ? nodes[parent].Right : nodes[parent].Left;
        RemoveLeaf(tree, presence, balance: false);
        if (!recount && sibling != DynamicTree.NullNode)
            MarkUpFrom(tree.Nodes[sibling].Parent);
        AddLeaf(tree, presence, balance: false);
        if (!recount)
            MarkUpFrom(presence.NodePtr);
    }

    private static ulong MarksOf(Presence presence) => (presence.IsTrigger ? 1UL << 32 : 1UL) << presence.Node.Layer;

    /// <summary>
    /// Brings the marks of a node and all above it up to date with their branches, which must be up to date already unless
    /// <paramref name="childrenToo"/> is set. That is for after the tree has filed or taken out a leaf: its own filing turns
    /// branches about on the way to the root by swapping a node's child with a grandchild, so it changes no node but those on
    /// the way and their children, and each is counted from its children, below before above.
    /// </summary>
    private void MarkUpFrom(int index, bool childrenToo = false)
    {
        var nodes = tree.Nodes;
        if (marks.Length < nodes.Length)
            Array.Resize(ref marks, nodes.Length);
        for (; index != DynamicTree.NullNode; index = nodes[index].Parent)
        {
            ref readonly var node = ref nodes[index];
            if (childrenToo && node.Proxy is not Presence)
            {
                Mark(node.Left);
                Mark(node.Right);
            }

            Mark(index);
        }
    }

    /// <summary>Counts a node's marks from itself if it is a leaf, else from its children's marks as they stand.</summary>
    private void Mark(int index)
    {
        ref readonly var node = ref tree.Nodes[index];
        marks[index] = node.Proxy is Presence presence ? MarksOf(presence) : marks[node.Left] | marks[node.Right];
    }

    /// <summary>Takes a leaf out of the tree and remembers where its sibling then hangs, for the marks to be put right from
    /// there.</summary>
    private void Unfile(Presence presence)
    {
        var parent = tree.Nodes[presence.NodePtr].Parent;
        unfiledFrom = parent == DynamicTree.NullNode ? DynamicTree.NullNode : tree.Nodes[parent].Parent;
        tree.RemoveProxy(presence);
    }

    private ulong Recount(int index)
    {
        ref readonly var node = ref tree.Nodes[index];
        return marks[index] = node.Proxy is Presence presence ? MarksOf(presence) : Recount(node.Left) | Recount(node.Right);
    }

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "InternalRemoveProxy")]
    private static extern void RemoveLeaf(DynamicTree tree, IDynamicTreeProxy proxy, bool balance);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "InternalAddProxy")]
    private static extern void AddLeaf(DynamicTree tree, IDynamicTreeProxy proxy, bool balance);

    /// <summary>Appends the colliders whose bounds overlap a box.</summary>
    public void Near(Aabb box, ColliderFilter filter, List<Presence> found)
    {
        var count = BeginWalk();
        var nodes = tree.Nodes;
        var wanted = filter.Marks;
        var area = new TreeBox(box.ToJitter());
        while (count > 0)
        {
            var index = pending[--count].Node;
            ref readonly var node = ref nodes[index];
            if ((marks[index] & wanted) == 0 || TreeBox.Disjoint(node.ExpandedBox, area))
                continue;
            if (node.Proxy is not Presence presence)
            {
                pending[count++].Node = node.Left;
                pending[count++].Node = node.Right;
            }
            else if (filter.Admits(presence) && presence.Bounds.Overlaps(box))
            {
                found.Add(presence);
            }
        }
    }

    /// <summary>Moves a probe, which is a ray if it has no size, and keeps the nearest hits that fit.</summary>
    public int Cast(in Solid probe, Vector3 direction, float length, ColliderFilter filter, Span<CastHit> hits)
    {
        direction = direction.Normalized;
        if (direction == Vector3.Zero || hits.IsEmpty || !float.IsFinite(probe.Centre.LengthSquared()))
            return 0;

        var extents = probe.Half + new Vector3(probe.Radius);
        var isRay = extents == Vector3.Zero;
        var beam = new Beam(probe.Centre, extents, direction);
        var (count, found) = (BeginWalk(), 0);
        var nodes = tree.Nodes;
        var wanted = filter.Marks;
        if (count > 0 && (marks[tree.Root] & wanted) == 0)
            return 0;
        length = MathF.Min(length, float.MaxValue);
        while (count > 0)
        {
            var (index, distance) = pending[--count];
            if (distance > length)
                continue;

            ref readonly var node = ref nodes[index];
            if (node.Proxy is null)
            {
                var (left, right) = ((marks[node.Left] & wanted) != 0, (marks[node.Right] & wanted) != 0);
                if (left && right)
                {
                    var near = (node.Left, Distance: beam.Entry(nodes[node.Left].ExpandedBox));
                    var far = (node.Right, Distance: beam.Entry(nodes[node.Right].ExpandedBox));
                    var swap = near.Distance > far.Distance;
                    pending[count++] = swap ? near : far;
                    pending[count++] = swap ? far : near;
                }
                else if (left || right)
                {
                    var only = left ? node.Left : node.Right;
                    pending[count++] = (only, beam.Entry(nodes[only].ExpandedBox));
                }

                continue;
            }

            var presence = (Presence)node.Proxy;
            if (!filter.Admits(presence) || !Meet(probe, isRay, direction, presence, out var hit) || hit.Distance > length)
                continue;
            Keep(hit, hits, ref found);
            if (found == hits.Length)
                length = hits[^1].Distance;
        }

        return found;
    }

    private int BeginWalk()
    {
        CatchUp();
        if (tree.Root == DynamicTree.NullNode)
            return 0;
        if (recount)
        {
            if (marks.Length < tree.Nodes.Length)
                marks = new ulong[tree.Nodes.Length];
            Recount(tree.Root);
            recount = false;
        }

        if (pending.Length < tree.Proxies.Count + 1)
            pending = new (int, float)[tree.Proxies.Count * 2];
        pending[0] = (tree.Root, 0);
        return 1;
    }

    private static bool Meet(in Solid probe, bool isRay, Vector3 direction, Presence target, out CastHit hit)
    {
        var point = Vector3.Zero;
        var met = isRay
            ? target.Solid.Ray(probe.Centre, direction, out var distance, out var normal)
            : probe.Sweep(direction, target.Solid, out distance, out point, out normal);
        hit = new CastHit(target.Collider, isRay ? probe.Centre + direction * distance : point, normal, distance);
        return met;
    }

    private static void Keep(in CastHit hit, Span<CastHit> hits, ref int found)
    {
        found = Math.Min(found + 1, hits.Length);
        var slot = found - 1;
        for (; slot > 0 && hits[slot - 1].Distance > hit.Distance; slot--)
            hits[slot] = hits[slot - 1];
        hits[slot] = hit;
    }

    /// <summary>A moving box, prepared for tests against the tree's boxes.</summary>
    private readonly struct Beam(Vector3 origin, Vector3 extents, Vector3 direction)
    {
        private readonly Vector3 high = origin + extents;
        private readonly Vector3 low = origin - extents;

        // Finite even along an axis, so that a box's face in line with the beam gives 0 and never NaN.
        private readonly Vector3 inverse = Vector3.ClampNative(Vector3.One / direction, new Vector3(-1e20f), new Vector3(1e20f));

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float Entry(in TreeBox box)
        {
            var (a, b) = ((box.Min.ToVector() - high) * inverse, (box.Max.ToVector() - low) * inverse);
            var (near, far) = (Vector3.MinNative(a, b), Vector3.MaxNative(a, b));
            var enter = float.MaxNative(float.MaxNative(near.X, near.Y), float.MaxNative(near.Z, 0));
            return enter <= float.MinNative(float.MinNative(far.X, far.Y), far.Z) ? enter : float.PositiveInfinity;
        }
    }
}
