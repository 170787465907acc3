using Redoubt.Combat;
using Redoubt.Core;

namespace Redoubt.Monsters;

/// <summary>
/// The members of <see cref="MonsterBase.EntitySet"/> filed by where they stand on the ground, and those of them that have fallen,
/// so that a walker asks about its neighbours rather than about the whole crowd. Both answer in the set's own order. A monster
/// that has moved is filed anew at the next question, so the answers hold however the crowd moved or died since the last.
/// </summary>
internal sealed class Crowd
{
    // About a body's width: a neighbour question looks at a few cells.
    private const float CellSize = 1.5f;

    // Widens the cells searched, so that rounding cannot leave out one where a neighbour stands exactly at the distance.
    private const float Slack = 0.01f;

    private readonly Dictionary<(int X, int Z), List<Entry>> cells = [];
    private readonly Dictionary<MonsterBase, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Entry> moved = [];
    private readonly List<Entry> near = [];
    private readonly List<Entry> unmeasured = [];
    private readonly List<MonsterBase> fallen = [];
    private readonly List<Entry> fallenEntries = [];
    private (int Members, int Deaths) fallenAt = (-1, -1);
    private float largestRadius;
    private int joined;
    private int changes;

    /// <summary>The largest collider radius of any member so far.</summary>
    public float LargestRadius
    {
        get
        {
            foreach (var entry in unmeasured)
            {
                if (!entry.Left)
                    largestRadius = MathF.Max(largestRadius, entry.Monster.ColliderRadius);
            }

            unmeasured.Clear();
            return largestRadius;
        }
    }

    /// <summary>Call where a monster joins the set.</summary>
    public void Join(MonsterBase monster)
    {
        if (entries.ContainsKey(monster))
            return;
        var entry = new Entry(this, monster, ++joined);
        entries.Add(monster, entry);
        // The radius is read once and kept, so it waits until the spawn that activated the monster has set its size.
        unmeasured.Add(entry);
        monster.Node.Watch(entry);
        File(entry);
        changes++;
    }

    /// <summary>Call where a monster leaves the set.</summary>
    public void Leave(MonsterBase monster)
    {
        if (!entries.Remove(monster, out var entry))
            return;
        monster.Node.Unwatch(entry);
        Unfile(entry);
        entry.Left = true;
        changes++;
    }

    public void Clear()
    {
        foreach (var entry in entries.Values)
        {
            entry.Monster.Node.Unwatch(entry);
            entry.Left = true;
        }

        entries.Clear();
        cells.Clear();
        moved.Clear();
        unmeasured.Clear();
        fallen.Clear();
        fallenEntries.Clear();
        changes++;
    }

    /// <summary>
    /// Fills a list with the members whose centres lie within a distance of a point on the ground, and with the fallen too if asked,
    /// each once and in the set's order. The list is cleared first.
    /// </summary>
    public void Near(Vector3 centre, float distance, bool withFallen, List<MonsterBase> into)
    {
        CatchUp();
        near.Clear();
        var reach = distance + Slack;
        var (low, high) = (CellOf(centre - new Vector3(reach, 0, reach)), CellOf(centre + new Vector3(reach, 0, reach)));
        for (var x = low.X; x <= high.X; x++)
        {
            for (var z = low.Z; z <= high.Z; z++)
            {
                if (!cells.TryGetValue((x, z), out var cell))
                    continue;
                foreach (var entry in cell)
                {
                    if (!(withFallen && entry.Monster.InDie) && MathUtility.DistanceXZ(entry.Monster.Node.Position, centre) <= distance)
                        near.Add(entry);
                }
            }
        }

        near.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        into.Clear();
        if (!withFallen)
        {
            foreach (var entry in near)
                into.Add(entry.Monster);
            return;
        }

        // Merged rather than sorted together, as the fallen may far outnumber the neighbours.
        var fallenOnes = FallenEntries();
        for (int n = 0, f = 0; n < near.Count || f < fallenOnes.Count;)
        {
            var nearFirst = f == fallenOnes.Count || (n < near.Count && near[n].Order < fallenOnes[f].Order);
            into.Add(nearFirst ? near[n++].Monster : fallenOnes[f++].Monster);
        }
    }

    /// <summary>Changes whenever a member joins, leaves or falls, so that the fallen need not be walked again until it does.</summary>
    public (int Members, int Deaths) FallenVersion => (changes, CreatureHitMgr.DeathChanges);

    /// <summary>The members that are dying or dead, in the set's order, in a list that the next question may refill.</summary>
    public List<MonsterBase> Fallen()
    {
        FallenEntries();
        return fallen;
    }

    private List<Entry> FallenEntries()
    {
        if (fallenAt == FallenVersion)
            return fallenEntries;
        fallenAt = FallenVersion;
        fallen.Clear();
        fallenEntries.Clear();
        foreach (var member in MonsterBase.EntitySet.Members)
        {
            if (member.InDie && entries.TryGetValue(member, out var entry))
            {
                fallen.Add(member);
                fallenEntries.Add(entry);
            }
        }

        return fallenEntries;
    }

    private static (int X, int Z) CellOf(Vector3 place) => ((int)MathF.Floor(place.X / CellSize), (int)MathF.Floor(place.Z / CellSize));

    private void CatchUp()
    {
        foreach (var entry in moved)
        {
            entry.Moved = false;
            if (entry.Left)
                continue;
            if (CellOf(entry.Monster.Node.Position) == entry.Cell)
                continue;
            Unfile(entry);
            File(entry);
        }

        moved.Clear();
    }

    // Reading the placement here also arms the node to tell of its next move.
    private void File(Entry entry)
    {
        entry.Cell = CellOf(entry.Monster.Node.Position);
        if (!cells.TryGetValue(entry.Cell, out var cell))
            cells.Add(entry.Cell, cell = []);
        cell.Add(entry);
    }

    private void Unfile(Entry entry)
    {
        var cell = cells[entry.Cell];
        var index = cell.IndexOf(entry);
        (cell[index], cell[^1]) = (cell[^1], cell[index]);
        cell.RemoveAt(cell.Count - 1);
    }

    private sealed class Entry(Crowd crowd, MonsterBase monster, int order) : IPlacementWatcher
    {
        public MonsterBase Monster { get; } = monster;

        /// <summary>When it joined: the set keeps its members in this order.</summary>
        public int Order { get; } = order;

        public (int X, int Z) Cell { get; set; }

        public bool Moved { get; set; }

        public bool Left { get; set; }

        public void OnMoved()
        {
            if (Moved || Left)
                return;
            Moved = true;
            crowd.moved.Add(this);
        }
    }
}
