/*
 * Walks from patch to patch with A* and returns the gates crossed. Between expands the cheapest
 * open patch until the end patch comes up, then follows the From links back and reverses them.
 * Findings are stored on the patches themselves, so searches over the same patches must not
 * overlap, and both spots must lie on one island.
 */
namespace Redoubt.Engine.Navigation;

/// <summary>A* over patches: finds the gates to pass between two spots of one island.</summary>
internal sealed class CorridorSearch
{
    private readonly PriorityQueue<Patch, float> open = new();
    private readonly List<Gate> corridor = [];
    /// <summary>
    /// Stamped on each Visit; one with another number is left over from an earlier search and
    /// counts as unseen, so no patch needs resetting.
    /// </summary>
    private int search;

    /// <summary>The gates in walking order. The list is reused by the next search.</summary>
    public List<Gate> Between(Spot start, Spot end)
    {
        var goal = Plan.Of(end.Point);
        start.Patch.Visit = new Visit(++search, From: null, Gate: default, Plan.Of(start.Point), Cost: 0);
        open.Clear();
        open.Enqueue(start.Patch, 0);
        while (open.TryDequeue(out var patch, out _) && patch != end.Patch)
        {
            if (!patch.Visit.Closed)
                Expand(patch, goal);
        }

        corridor.Clear();
        for (var visit = end.Patch.Visit; visit.From is not null; visit = visit.From.Visit)
            corridor.Add(visit.Gate);
        corridor.Reverse();
        return corridor;
    }

    private void Expand(Patch patch, Vector2 goal)
    {
        patch.Visit.Closed = true;
        var here = patch.Visit;
        foreach (var gate in patch.Gates)
        {
            var known = gate.To.Visit;
            if (known.Search == search && known.Closed)
                continue;

            var entry = Crossing(gate, here.Entry, goal);
            var cost = here.Cost + Vector2.Distance(here.Entry, entry);
            var estimate = cost + Vector2.Distance(entry, goal);
            // Whole estimates are compared, not costs, because the two ways may enter at different
            // points: cost 4 with 3 to go beats cost 3.5 with 4 to go.
            if (known.Search == search && known.Cost + Vector2.Distance(known.Entry, goal) <= estimate)
                continue;
            gate.To.Visit = new Visit(search, patch, gate, entry, cost);
            open.Enqueue(gate.To, estimate);
        }
    }

    /// <summary>The point of a gate that makes the shortest way from one point to another.</summary>
    private static Vector2 Crossing(Gate gate, Vector2 from, Vector2 to)
    {
        var edge = gate.Right - gate.Left;
        var (near, far) = (MathF.Abs(Plan.Turn(edge, from - gate.Left)), MathF.Abs(Plan.Turn(edge, to - gate.Left)));
        // From 1 before the edge to 3 beyond it gives the fraction 0.25; the edge's length cancels
        // out. A start on the edge's line is taken as it is, which also avoids 0/0.
        var point = near > 0 ? Vector2.Lerp(from, to, near / (near + far)) : from;
        return Vector2.Clamp(point, Vector2.Min(gate.Left, gate.Right), Vector2.Max(gate.Left, gate.Right));
    }
}
