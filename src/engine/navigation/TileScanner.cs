/*
 * Turns the solids near one tile into rectangles of walkable floor. Scan rasterizes each solid
 * into columns of height spans, once as it is (bodies) and once grown by the walker's radius
 * (berths), and collects the distinct floor planes on the way. For each plane WalkableRows then
 * marks the cells that pass IsWalkable, and Cover merges them into patches. The grid has a border
 * around the tile, so that cells at its edge can see what lies beyond. Each Scan overwrites the
 * shared columns, floors and corner, so one scanner serves one tile at a time.
 */
namespace Redoubt.Engine.Navigation;

/// <summary>
/// Finds the walkable patches of one square tile. The top faces of boxes are floors; a cell of a floor is walkable when a walker
/// standing anywhere in it clears every solid and every ledge.
/// </summary>
internal sealed class TileScanner
{
    /// <summary>Cells along a tile's side: one row fits the bits of a word.</summary>
    public const int Cells = 32;

    private const float Tolerance = 0.01f;

    private readonly NavAgent agent;
    private readonly int border;
    private readonly int side;
    private readonly List<Span>[] bodies;
    private readonly List<Span>[] berths;
    private readonly List<FloorPlane> floors = [];
    /// <summary>
    /// The world cell number of the grid's first column and row, border included: tile 1 with a
    /// border of 4 starts at 28. CentreOf depends on it, so it is set before anything else in a
    /// scan.
    /// </summary>
    private (int X, int Z) corner;

    public TileScanner(NavAgent agent)
    {
        this.agent = agent;
        // Rounded up to whole cells: a radius of 0.35 with cells of 0.1 gives 4, and a side of 32
        // + 8 = 40.
        border = (int)MathF.Ceiling(agent.Radius / agent.Cell);
        side = Cells + 2 * border;
        bodies = [.. Enumerable.Range(0, side * side).Select(_ => new List<Span>())];
        berths = [.. Enumerable.Range(0, side * side).Select(_ => new List<Span>())];
    }

    /// <summary>How far outside a tile the bounds of a solid can be while it still matters to the tile.</summary>
    public static float Reach(NavAgent agent) => 2 * (agent.Radius + agent.Cell);

    public List<Patch> Scan((int X, int Z) tile, List<Solid> solids)
    {
        corner = (tile.X * Cells - border, tile.Z * Cells - border);
        // Shortcut for a lone box. If its top face covers all four corners of the bordered grid,
        // it covers everything between them, and no ledge or obstacle is near.
        if (solids is [var only] && IsOpenGround(only, out var ground))
            return [PatchOf(0, 0, Cells, Cells, ground)];

        floors.Clear();
        for (var i = 0; i < bodies.Length; i++)
        {
            bodies[i].Clear();
            berths[i].Clear();
        }

        foreach (var solid in solids)
        {
            Rasterize(solid, bodies, findFloors: true);
            Rasterize(Berth(solid), berths, findFloors: false);
        }

        var patches = new List<Patch>();
        for (var floor = 0; floor < floors.Count; floor++)
            Cover(WalkableRows(floor), floors[floor], patches);
        return patches;
    }

    private bool IsOpenGround(in Solid solid, out FloorPlane ground)
    {
        ground = default;
        for (var i = 0; i < 4; i++)
        {
            var point = CentreOf((i & 1) * (side - 1), (i >> 1) * (side - 1));
            if (!Pierce(solid, point, out _, out var face) || !IsFloor(solid, face, out var plane) || (i > 0 && plane != ground))
                return false;
            ground = plane;
        }

        return true;
    }

    /// <summary>The solid grown sideways until it holds the centre of every cell in which a walker could touch it.</summary>
    private Solid Berth(in Solid solid)
    {
        // Half a cell's diagonal is added to the radius, as a walker may stand in the cell's
        // corner while only its centre is tested.
        if (!solid.IsBox)
            return solid with { Radius = solid.Radius + agent.Radius + agent.Cell * MathF.Sqrt(0.5f) };

        var rotation = solid.Rotation;
        return solid with { Half = solid.Half + new Vector3(Growth(Vector3.UnitX), Growth(Vector3.UnitY), Growth(Vector3.UnitZ)) };

        float Growth(Vector3 axis)
        {
            // The axis's share in the ground plan decides its growth, so an upright box gets no
            // taller. Unturned, its sides grow by 0.349 + 0.05; turned by 45 degrees, by 0.349 +
            // 0.071. The millimetre taken off the radius leaves out cells that a solid would only
            // just touch.
            var flat = Vector2.Abs(Plan.Of(Vector3.Transform(axis, rotation)));
            return flat.Length() * (agent.Radius - Tolerance / 10) + (flat.X + flat.Y) * agent.Cell / 2;
        }
    }

    private void Rasterize(in Solid solid, List<Span>[] columns, bool findFloors)
    {
        var (centre, extents) = (Plan.Of(solid.Centre), Plan.Of(solid.Bounds.Extents));
        var origin = new Vector2(corner.X, corner.Z);
        // Clipped to the grid; a solid wholly outside leaves an empty range.
        var first = Vector2.Max((centre - extents) / agent.Cell - origin, Vector2.Zero);
        var last = Vector2.Min((centre + extents) / agent.Cell - origin, new Vector2(side - 1));
        var (lastFace, floor) = (Vector3.Zero, Span.NoFloor);
        for (var z = (int)first.Y; z <= last.Y; z++)
        {
            for (var x = (int)first.X; x <= last.X; x++)
            {
                if (!Pierce(solid, CentreOf(x, z), out var span, out var face))
                    continue;
                // Neighbouring cells mostly share a top face, so its floor is looked up only when
                // the face changes.
                if (findFloors && face != lastFace)
                    (lastFace, floor) = (face, IsFloor(solid, face, out var plane) ? IndexOf(plane) : Span.NoFloor);
                columns[z * side + x].Add(span with { Floor = floor });
            }
        }
    }

    private static bool Pierce(in Solid solid, Vector2 point, out Span span, out Vector3 topFace)
    {
        var level = solid.Centre.Y;
        // The line runs down from the centre's height, so enter is negative above it: a centre at
        // 5 with enter -1 and leave 1 gives a span from 4 to 6.
        var crosses = solid.Cross(new Vector3(point.X, level, point.Y), -Vector3.UnitY, out var enter, out var leave, out topFace);
        span = new Span(level - leave, level - enter, Span.NoFloor);
        return crosses;
    }

    private bool IsFloor(in Solid solid, Vector3 face, out FloorPlane plane)
    {
        var normal = Vector3.Transform(face, solid.Rotation);
        var point = solid.Centre + Vector3.Transform(face * solid.Half, solid.Rotation);
        // The plane equation solved for height. A face tilted 45 degrees towards +x has a Rise of
        // (-1, 0), falling 1 for each 1 walked. The plane is meaningful only if the method returns
        // true, as a vertical face divides by zero.
        plane = new FloorPlane(-Plan.Of(normal) / normal.Y, Vector3.Dot(normal, point) / normal.Y);
        return solid.IsBox && normal.Y >= MathF.Cos(float.DegreesToRadians(agent.Slope));
    }

    /// <summary>Slabs laid edge to edge or over each other count as one floor, so that a seam does not split patches.</summary>
    private int IndexOf(FloorPlane plane)
    {
        // Three corners of the grid that are not in one line are enough to compare two planes.
        var (near, far) = (CentreOf(0, 0), CentreOf(side, side));
        var index = floors.FindIndex(known => Agree(known, near) && Agree(known, far) && Agree(known, near with { X = far.X }));
        if (index >= 0)
            return index;
        floors.Add(plane);
        return floors.Count - 1;

        bool Agree(FloorPlane known, Vector2 point) => MathF.Abs(known.HeightAt(point) - plane.HeightAt(point)) < Tolerance;
    }

    private uint[] WalkableRows(int floor)
    {
        var rows = new uint[Cells];
        for (var z = 0; z < Cells; z++)
        {
            for (var x = 0; x < Cells; x++)
            {
                if (IsWalkable(x + border, z + border, floor))
                    rows[z] |= 1u << x;
            }
        }

        return rows;
    }

    private bool IsWalkable(int x, int z, int floor)
    {
        var plane = floors[floor];
        var height = plane.HeightAt(CentreOf(x, z));
        var present = false;
        foreach (var span in bodies[z * side + x])
        {
            present |= span.Floor == floor;
            // Another body covering the floor blocks it even when low enough to step on; its own
            // top is then the floor to stand on.
            if (span.Floor != floor && span.Top > height + Tolerance && span.Bottom < height + agent.Height)
                return false;
        }

        if (!present)
            return false;
        foreach (var span in berths[z * side + x])
        {
            // Nearby solids may rise as high as the climb. With the floor at 0, a climb of 0.5 and
            // a height of 2, a kerb of 0.4 passes, a wall blocks, and a beam whose underside is at
            // 2 passes.
            if (span.Top > height + agent.Climb + Tolerance && span.Bottom < height + agent.Height)
                return false;
        }

        // Looks for ground under the cell and at eight points one border away, which keeps walkers
        // back from ledges. The border keeps these indices inside the grid.
        for (var around = 0; around < 9; around++)
        {
            var (nearX, nearZ) = (x + (around % 3 - 1) * border, z + (around / 3 - 1) * border);
            // Downhill the plane's own lower height is used, so that a steep but walkable slope is
            // not taken for a ledge.
            if (!Supports(nearX, nearZ, MathF.Min(height, plane.HeightAt(CentreOf(nearX, nearZ)))))
                return false;
        }

        return true;
    }

    private bool Supports(int x, int z, float height)
    {
        foreach (var span in bodies[z * side + x])
        {
            // The second test keeps a ceiling or bridge overhead from counting as ground.
            if (span.Top >= height - agent.Climb - Tolerance && span.Bottom <= height + agent.Climb)
                return true;
        }

        return false;
    }

    /// <summary>Covers the set bits with rectangles, each as wide and then as deep as it can be.</summary>
    private void Cover(uint[] rows, FloorPlane floor, List<Patch> patches)
    {
        for (var z = 0; z < Cells; z++)
        {
            while (rows[z] != 0)
            {
                var x = BitOperations.TrailingZeroCount(rows[z]);
                // Inverting turns the end of the run into the lowest set bit. For 0b1101110, x is
                // 1, width is 3 and run is 0b1110. A full row gives 32, hence a shift by 0.
                var width = BitOperations.TrailingZeroCount(~(rows[z] >> x));
                var run = uint.MaxValue >> (Cells - width) << x;
                var end = z;
                for (; end < Cells && (rows[end] & run) == run; end++)
                    rows[end] &= ~run;
                patches.Add(PatchOf(x, z, x + width, end, floor));
            }
        }
    }

    // Edges come from whole cell numbers, so that neighbours agree on them to the bit.
    private Patch PatchOf(int x0, int z0, int x1, int z1, FloorPlane floor)
    {
        // Takes cell numbers without the border, the far ones exclusive, whereas CentreOf counts
        // from the border's corner.
        var origin = new Vector2(corner.X + border, corner.Z + border);
        return new Patch((origin + new Vector2(x0, z0)) * agent.Cell, (origin + new Vector2(x1, z1)) * agent.Cell, floor);
    }

    private Vector2 CentreOf(int x, int z) => new Vector2(corner.X + x + 0.5f, corner.Z + z + 0.5f) * agent.Cell;

    /// <summary>The heights between which a solid fills a cell's column, and which floor its top belongs to.</summary>
    private readonly record struct Span(float Bottom, float Top, int Floor)
    {
        /// <summary>
        /// Below every index into floors, so such a span never passes for the floor being tested.
        /// </summary>
        public const int NoFloor = -1;
    }
}
