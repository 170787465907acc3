/*
 * Assemble is the way in: it builds one assembler over all the solids, shades each solid in
 * parallel, then numbers the distinct vertices and cuts the polygons into triangles. The
 * constructor gathers what shading needs from the whole model: the blocking triangles, the bounds
 * and the length of the occlusion rays. Shade only reads these fields, which is what lets the
 * solids run side by side.
 */
namespace Redoubt.Baker;

/// <summary>Joins solids into a mesh: works out the normals, darkens corners and the model's foot, and shares equal vertices.</summary>
internal sealed class MeshAssembler
{
    private readonly List<(Aabb Bounds, Occlusion.Triangle[] Triangles)> blockers;
    private readonly Aabb whole;
    private readonly float reach;

    private MeshAssembler(List<Solid> solids)
    {
        blockers = solids.ConvertAll(solid => (solid.Bounds, Occlusion.TrianglesOf(solid)));
        whole = blockers.Select(blocker => blocker.Bounds).Aggregate((all, one) => all.Including(one));
        // Rays grow with the model: a diagonal of 5 gives 0.6, and from 10 upwards it stays at
        // 1.2.
        reach = Math.Clamp(whole.Size.Length() * 0.12f, 0.02f, 1.2f);
    }

    public static Mesh Assemble(List<Solid> solids, Matrix4x4[] bindPoses)
    {
        // Must come before the constructor, whose Aggregate throws on an empty list.
        if (solids.Count == 0)
            return new Mesh();
        var numbers = new OrderedDictionary<Vertex, int>();
        var indices = new List<int>();
        // The assembler is made once and shared by all the calls. AsOrdered keeps the solids in
        // their written order, so the vertex numbers do not depend on thread timing.
        var shaded = solids.AsParallel().AsOrdered().Select(new MeshAssembler(solids).Shade).ToList();
        foreach (var polygon in shaded.SelectMany(polygons => polygons))
        {
            // A vertex's number is its place in the dictionary. TryAdd gives the place of an equal
            // vertex when there is one; otherwise the new one is last.
            var corners = Array.ConvertAll(
                polygon, vertex => numbers.TryAdd(vertex, numbers.Count, out var index) ? numbers.Count - 1 : index);
            // A fan from the first corner, which relies on convex faces: a quad gives 0, 1, 2 and
            // 0, 2, 3.
            for (var i = 2; i < corners.Length; i++)
                indices.AddRange(corners[0], corners[i - 1], corners[i]);
        }

        // Keys come in the order they were added, so each array below lines up with the indices.
        var vertices = numbers.Keys;
        return new Mesh
        {
            Positions = [.. vertices.Select(vertex => vertex.Position)],
            Normals = [.. vertices.Select(vertex => vertex.Normal)],
            Colors = [.. vertices.Select(vertex => vertex.Colour)],
            Uvs = bindPoses.Length > 0 || vertices.Any(vertex => vertex.Uv != Vector2.Zero)
                ? [.. vertices.Select(vertex => vertex.Uv)]
                : [],
            Weights = bindPoses.Length > 0 ? [.. vertices.Select(vertex => vertex.Skin)] : [],
            BindPoses = bindPoses,
            Indices = [.. indices],
        };
    }

    private List<Vertex[]> Shade(Solid solid)
    {
        var style = solid.Style;
        var occlusion = style is { Shade: > 0, Glow: < 1 } ? new Occlusion(solid.Bounds, blockers, reach) : null;
        // The normals of the faces that meet at each point, keyed by cell so that rounding does
        // not part them. Without a crease angle it stays empty, and each corner falls back to its
        // flat normal.
        var meeting = solid.Faces.Where(_ => style.Crease > 0)
            .SelectMany(face => face.Corners, (face, corner) => (corner.Position, face.Normal))
            .ToLookup(corner => Deformers.Cell(corner.Position), corner => corner.Normal);
        // Compared with dot products: at 30 degrees the limit is 0.87, so faces 45 degrees apart
        // (0.71) keep a hard edge.
        var crease = MathF.Cos(style.Crease * Scalar.ToRadians);

        return solid.Faces.ConvertAll(face =>
        {
            var (flat, centre) = (face.Normal, face.Centre);
            // Sampled at the centre, so that a face has one tone throughout. A Vary of 0.1 gives
            // 0.9 to 1.1.
            var tone = 1 + style.Vary * Deformers.Noise(centre, 0).X;
            return Array.ConvertAll(face.Corners, corner =>
            {
                var smooth = meeting[Deformers.Cell(corner.Position)].Where(other => Vector3.Dot(other, flat) >= crease)
                    .Aggregate(Vector3.Zero, (sum, other) => sum + other);
                var normal = smooth.Length() > 1e-3f ? Vector3.Normalize(smooth) : flat;

                // A flat face is sampled a little way in, clear of whatever its edge rests on.
                var sample = style.Crease > 0
                    ? corner.Position
                    : corner.Position + (centre - corner.Position).Limited(reach * 0.05f) / 2;
                // Full shade is reached once two thirds is blocked.
                var enclosed = Math.Min(1, 1.5f * (occlusion?.At(sample, normal) ?? 0));
                var light = (1 - style.Shade * enclosed) * (1 - style.Ground * NearGround(corner.Position, normal));
                var colour = Rgba.Blend(Darken(corner.Colour, light), corner.Colour, style.Glow) * tone;
                // Alpha also carries the glow: the stronger it is, the lower the alpha, down to 0
                // at full glow.
                var packed = colour.WithAlpha(corner.Colour.A * (1 - style.Glow)).Packed;
                return new Vertex(corner.Position, normal, packed, corner.Uv, corner.Skin ?? default);
            });
        });
    }

    /// <summary>1 at the model's lowest point and 0 from some way up. What faces the sky is not darkened.</summary>
    private float NearGround(Vector3 point, Vector3 normal) =>
        (1 - Scalar.Fraction(0, Math.Min(whole.Size.Y * 0.6f, 2.5f), point.Y - whole.Min.Y)) * (1 - Math.Max(0, normal.Y));

    /// <summary>Shadows keep more blue than red, as under a sky.</summary>
    private static Rgba Darken(Rgba colour, float light) =>
        colour * new Rgba(light, light + (1 - light) * 0.06f, light + (1 - light) * 0.2f);

    /// <summary>
    /// Equality over all five values decides what is shared, so a hard edge or a change of colour
    /// keeps separate vertices.
    /// </summary>
    private readonly record struct Vertex(Vector3 Position, Vector3 Normal, uint Colour, Vector2 Uv, SkinWeights Skin);
}
