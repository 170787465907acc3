/*
 * Holds the walkable patches in square tiles and answers which spot stands for a position. Patches
 * come from packed numbers in the constructor or from Scan, which replaces whole tiles through a
 * TileScanner. Both ways end in Link, which rebuilds the gates and then the island numbers;
 * Nearest relies on those numbers, so tiles must not change without it.
 */
namespace Redoubt.Engine.Navigation;

/// <summary>A point of the graph and the patch it lies on.</summary>
internal readonly record struct Spot(Patch Patch, Vector3 Point);

/// <summary>All the patches of a graph, filed by tile and linked to their neighbours.</summary>
internal sealed class PatchMap
{
    /// <summary>Numbers a patch takes in the packed form: its two corners, then its floor.</summary>
    private const int Stride = 7;

    private const float SmallestIsland = 0.3f;

    private static readonly (int X, int Z)[] SelfAndNeighbours = [(0, 0), (1, 0), (-1, 0), (0, 1), (0, -1)];

    private readonly NavAgent agent;
    private readonly Dictionary<(int X, int Z), List<Patch>> tiles = [];
    /// <summary>
    /// The corners of the known tiles, both inclusive. They start inverted, so that Range over them
    /// yields nothing and the first tile added sets both.
    /// </summary>
    private (int X, int Z) first = (int.MaxValue, int.MaxValue);
    private (int X, int Z) last = (int.MinValue, int.MinValue);

    public PatchMap(NavAgent agent, float[] packed)
    {
        this.agent = agent;
        foreach (var n in packed.Chunk(Stride))
        {
            var patch = new Patch(new(n[0], n[1]), new(n[2], n[3]), new FloorPlane(new(n[4], n[5]), n[6]));
            // Filed by its middle, because its edges can lie on a tile's border, where rounding
            // could choose the neighbour.
            PatchesOf(TileAt((patch.Min + patch.Max) / 2)).Add(patch);
        }

        Link(first, last);
    }

    /// <summary>How far outside a scanned area a solid can be while it still matters.</summary>
    public float Overscan => TileSize + TileScanner.Reach(agent);

    private float TileSize => agent.Cell * TileScanner.Cells;

    private IEnumerable<Patch> Patches => tiles.Values.SelectMany(patches => patches);

    /// <summary>
    /// The order must match what the constructor reads. Gates and islands are left out because Link
    /// derives them again.
    /// </summary>
    public float[] Pack() =>
        [.. Patches.SelectMany(p => new[] { p.Min.X, p.Min.Y, p.Max.X, p.Max.Y, p.Floor.Rise.X, p.Floor.Rise.Y, p.Floor.Offset })];

    /// <summary>Replaces every tile that the area touches with what the solids make of it.</summary>
    public void Scan(Aabb area, IEnumerable<Solid> solids)
    {
        var scanner = new TileScanner(agent);
        var (from, to) = (TileAt(Plan.Of(area.Min)), TileAt(Plan.Of(area.Max)));
        var nearby = new Dictionary<(int X, int Z), List<Solid>>();
        foreach (var solid in solids)
        {
            // A solid is handed to each tile that it can affect, not just those it covers: with a
            // radius of 0.35 and cells of 0.1 it reaches 0.9 beyond its bounds.
            var (centre, reach) = (Plan.Of(solid.Centre), Plan.Of(solid.Bounds.Extents) + new Vector2(TileScanner.Reach(agent)));
            foreach (var tile in Range(Max(TileAt(centre - reach), from), Min(TileAt(centre + reach), to)))
            {
                nearby.TryAdd(tile, []);
                nearby[tile].Add(solid);
            }
        }

        // Emptied separately, since a tile with no solids left near it is missing from the
        // dictionary and would keep its old patches.
        foreach (var tile in Range(Max(from, first), Min(to, last)))
            tiles.GetValueOrDefault(tile)?.Clear();
        foreach (var (tile, near) in nearby)
            PatchesOf(tile).AddRange(scanner.Scan(tile, near));
        // One tile wider than the scan, because the neighbours still hold gates to the patches
        // just dropped.
        Link((from.X - 1, from.Z - 1), (to.X + 1, to.Z + 1));
    }

    /// <summary>The spot that best stands for a position, on any island or on the given one.</summary>
    public Spot? Nearest(Vector3 position, float range, int? island)
    {
        if (tiles.Count == 0 || !float.IsFinite(position.LengthSquared()))
            return null;

        var point = Plan.Of(position);
        // A position outside the known tiles starts from the closest one, so the rings still reach
        // them all.
        var home = Min(Max(TileAt(point), first), last);
        var rings = Math.Max(last.X - first.X, last.Z - first.Z);
        Spot? best = null;
        var least = range * range;
        // Tiles in a ring are at least ring - 1 tile sizes away. With tiles of 3.2 and a best spot
        // 5 away, ring 2 is still searched (3.2) but ring 3 is not (6.4).
        for (var ring = 0; ring <= rings && (ring - 1) * TileSize < MathF.Sqrt(least); ring++)
        {
            for (var z = -ring; z <= ring; z++)
            {
                // The first and last rows of a ring are walked in full, the rows between only at
                // their two ends.
                for (var x = -ring; x <= ring; x += Math.Abs(z) == ring ? 1 : 2 * ring)
                {
                    if (!tiles.TryGetValue((home.X + x, home.Z + z), out var patches))
                        continue;
                    foreach (var patch in patches)
                    {
                        if (patch.Island == Patch.Scrap || patch.Island != (island ?? patch.Island))
                            continue;
                        var candidate = patch.Nearest(point);
                        var cost = Remoteness(position - candidate);
                        if (cost < least)
                            (best, least) = (new Spot(patch, candidate), cost);
                    }
                }
            }
        }

        return best;
    }

    /// <summary>A squared distance in which a long drop counts for little: what falls belongs to the floor beneath it.</summary>
    private static float Remoteness(Vector3 offset)
    {
        // A floor 10 below counts as 2 / 2 + 10 / 1000 = 1.01, while one 3 above counts as the
        // full 3. The thousandth lets the higher of two floors far beneath win.
        var height = offset.Y > 0 ? MathF.Min(offset.Y, 2) / 2 + offset.Y / 1000 : offset.Y;
        return (offset with { Y = height }).LengthSquared();
    }

    private void Link((int X, int Z) from, (int X, int Z) to)
    {
        foreach (var tile in Range(Max(from, first), Min(to, last)))
        {
            foreach (var patch in tiles.GetValueOrDefault(tile) ?? [])
            {
                patch.Gates.Clear();
                foreach (var (x, z) in SelfAndNeighbours)
                {
                    // The extra centimetre keeps a step of exactly the climb passable despite
                    // rounding.
                    foreach (var other in tiles.GetValueOrDefault((tile.X + x, tile.Z + z)) ?? [])
                        patch.TryLink(other, agent.Climb + 0.01f);
                }
            }
        }

        NumberIslands();
    }

    /// <summary>
    /// Renumbers the whole map, since a change in one tile can join or split islands far away.
    /// </summary>
    private void NumberIslands()
    {
        foreach (var patch in Patches)
            patch.Island = 0;

        var island = 0;
        foreach (var seed in Patches.Where(patch => patch.Island == 0))
        {
            seed.Island = ++island;
            List<Patch> members = [seed];
            // The list grows while it is walked, which makes it the queue of a flood fill. Patches
            // are numbered as they are added, so none is listed twice.
            for (var i = 0; i < members.Count; i++)
            {
                foreach (var gate in members[i].Gates.Where(gate => gate.To.Island == 0))
                {
                    gate.To.Island = island;
                    members.Add(gate.To);
                }
            }

            if (members.Sum(member => member.Area) < SmallestIsland)
                members.ForEach(member => member.Island = Patch.Scrap);
        }
    }

    private List<Patch> PatchesOf((int X, int Z) tile)
    {
        (first, last) = (Min(first, tile), Max(last, tile));
        tiles.TryAdd(tile, []);
        return tiles[tile];
    }

    /// <summary>
    /// Floor rather than a bare cast, which would round towards zero and merge the tiles on either
    /// side of it.
    /// </summary>
    private (int X, int Z) TileAt(Vector2 point) => ((int)MathF.Floor(point.X / TileSize), (int)MathF.Floor(point.Y / TileSize));

    private static (int X, int Z) Min((int X, int Z) a, (int X, int Z) b) => (Math.Min(a.X, b.X), Math.Min(a.Z, b.Z));

    private static (int X, int Z) Max((int X, int Z) a, (int X, int Z) b) => (Math.Max(a.X, b.X), Math.Max(a.Z, b.Z));

    private static IEnumerable<(int X, int Z)> Range((int X, int Z) from, (int X, int Z) to)
    {
        for (var z = from.Z; z <= to.Z; z++)
        {
            for (var x = from.X; x <= to.X; x++)
                yield return (x, z);
        }
    }
}
