/*
 * Cuts coloured triangle meshes along planes and closes the cuts. Of groups a mesh's triangles
 * into solids, Behind clips each solid and caps it, and ToMesh turns the polygons back into
 * indexed triangles. Behind returns a new shard and leaves this one as it was, so both sides of a
 * plane can be taken from the same shard. Polygons start as triangles and stay convex through
 * clipping, which Clip and the fans in ToMesh rely on.
 */
namespace Redoubt.Baker;

/// <summary>A piece of a mesh, kept as its separate solids so that each can be closed again where it is cut.</summary>
internal sealed class Shard
{
    private const float CutShade = 0.75f;

    /// <summary>
    /// Each solid is a list of polygons, and each polygon an array of corners in winding order.
    /// </summary>
    private readonly List<List<Point[]>> solids;

    private Shard(List<List<Point[]>> solids)
    {
        this.solids = solids;
        // Without points Aggregate would throw, so an empty shard has both bounds at zero.
        var points = solids.SelectMany(solid => solid).SelectMany(polygon => polygon).Select(point => point.Position).ToList();
        (Min, Max) = points.Count == 0 ? default : (points.Aggregate(Vector3.Min), points.Aggregate(Vector3.Max));
    }

    public Vector3 Min { get; }

    public Vector3 Max { get; }

    public Vector3 Centre => (Min + Max) / 2;

    /// <summary>Triangles that share a corner belong to one solid.</summary>
    public static Shard Of(Mesh mesh)
    {
        var links = new Dictionary<Vector3, Vector3>();
        // Follows the links to the corner that stands for the whole group, and shortens the path
        // on the way back. Corners match only if their positions are exactly equal.
        Vector3 Leader(Vector3 corner) => links.TryGetValue(corner, out var next) ? links[corner] = Leader(next) : corner;

        var triangles = mesh.Indices.Select(i => new Point(mesh.Positions[i], mesh.Normals[i], Unpack(mesh.Colors[i])))
            .Chunk(3).ToList();
        foreach (var triangle in triangles)
        {
            foreach (var corner in triangle)
            {
                var (one, other) = (Leader(corner.Position), Leader(triangle[0].Position));
                // Only two different leaders are linked. Linking a leader to itself would make
                // Leader recurse without end.
                if (one != other)
                    links[one] = other;
            }
        }

        // Grouping waits until all links are made, since a later triangle can join two earlier
        // groups.
        return new([.. triangles.GroupBy(triangle => Leader(triangle[0].Position)).Select(solid => solid.ToList())]);
    }

    /// <summary>What lies behind a plane. Cuts get a convex cap, in the given colour or a shade of the surface.</summary>
    public Shard Behind(Plane plane, Rgba? cutColour)
    {
        var kept = new List<List<Point[]>>();
        foreach (var solid in solids)
        {
            var rim = new List<Point>();
            // Clip fills the rim while this query runs, so ToList must finish before Outline reads
            // it. Polygons wholly in front come back empty and are dropped.
            var polygons = solid.Select(polygon => Clip(polygon, plane, rim)).Where(polygon => polygon.Length > 2).ToList();
            if (Outline(rim, plane.Normal) is { Count: > 2 } outline)
            {
                var colour = cutColour?.Vector ?? outline[0].Colour * new Vector4(new Vector3(CutShade), 1);
                // The cap faces along the plane's normal, away from the side that is kept.
                polygons.Add([.. outline.Select(point => new Point(point.Position, plane.Normal, colour))]);
            }

            kept.Add(polygons);
        }

        return new(kept);
    }

    /// <summary>A mesh whose origin is the shard's <see cref="Centre"/>.</summary>
    public Mesh ToMesh()
    {
        var numbers = new OrderedDictionary<Point, int>();
        var indices = new List<int>();
        foreach (var polygon in solids.SelectMany(solid => solid))
        {
            // A corner is reused only if position, normal and colour all match, so hard edges and
            // caps keep corners of their own. The number is the corner's position in the
            // dictionary, and so in the arrays below.
            var corners = Array.ConvertAll(polygon, point => numbers.TryAdd(point, numbers.Count, out var i) ? numbers.Count - 1 : i);
            // A fan from the first corner: four corners give 0, 1, 2 and 0, 2, 3.
            for (var i = 2; i < corners.Length; i++)
                indices.AddRange(corners[0], corners[i - 1], corners[i]);
        }

        return new Mesh
        {
            Positions = [.. numbers.Keys.Select(point => point.Position - Centre)],
            Normals = [.. numbers.Keys.Select(point => point.Normal)],
            Colors = [.. numbers.Keys.Select(point => Rgba.From(point.Colour).Packed)],
            Indices = [.. indices],
        };
    }

    /// <summary>
    /// X comes from the lowest byte and W from the highest, each scaled from 0–255 to 0–1.
    /// </summary>
    private static Vector4 Unpack(uint colour) => new Vector4(colour & 255, colour >> 8 & 255, colour >> 16 & 255, colour >> 24) / 255;

    private static Point[] Clip(Point[] polygon, Plane plane, List<Point> rim)
    {
        var kept = new List<Point>();
        for (var i = 0; i < polygon.Length; i++)
        {
            var (from, to) = (polygon[i], polygon[(i + 1) % polygon.Length]);
            var (before, after) = (Plane.DotCoordinate(plane, from.Position), Plane.DotCoordinate(plane, to.Position));
            // A corner on the plane counts as behind it.
            if (before <= 0)
                kept.Add(from);
            if (before <= 0 == after <= 0)
                continue;
            // Distances of -1 and 3 give a share of 0.25. The divisor cannot be 0, because just
            // one of the two is above 0 here.
            var share = before / (before - after);
            rim.Add(new(
                Vector3.Lerp(from.Position, to.Position, share),
                Vector3.Lerp(from.Normal, to.Normal, share).Normalized,
                Vector4.Lerp(from.Colour, to.Colour, share)));
            kept.Add(rim[^1]);
        }

        return [.. kept];
    }

    /// <summary>The convex hull of points in a plane, wound to face along the normal.</summary>
    private static List<Point> Outline(List<Point> points, Vector3 normal)
    {
        // Any direction that is parallel to no likely edge orders the points without ties.
        var along = new Vector3(0.83f, 0.47f, 0.29f).OnPlane(normal);
        IEnumerable<Point> Half(IEnumerable<Point> ordered)
        {
            var chain = new List<Point>();
            foreach (var point in ordered)
            {
                // Drops the middle of the last three points unless they turn clearly anticlockwise
                // about the normal, which also removes repeated points and those on a straight
                // line.
                while (chain is [.., var a, var b]
                    && Vector3.Dot(Vector3.Cross(b.Position - a.Position, point.Position - a.Position), normal) < 1e-6f)
                    chain.RemoveAt(chain.Count - 1);
                chain.Add(point);
            }

            // The last point is left out because the other half starts with it.
            return chain.SkipLast(1);
        }

        var sorted = points.OrderBy(point => Vector3.Dot(point.Position, along));
        return [.. Half(sorted), .. Half(sorted.Reverse())];
    }

    private readonly record struct Point(Vector3 Position, Vector3 Normal, Vector4 Colour);
}
