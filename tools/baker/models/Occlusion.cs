/*
 * Estimates ambient shadow by casting a fixed fan of rays from a point and averaging how early
 * they are stopped. The constructor keeps just the triangles near one solid, made beforehand by
 * TrianglesOf. At then turns the fan to the surface normal and lets each close triangle shorten
 * the rays it blocks. After construction nothing is written to the object, so At can be called for
 * many corners.
 */
using System.Runtime.CompilerServices;

namespace Redoubt.Baker;

/// <summary>Measures how enclosed the points of one solid are, by short rays against itself and its neighbours.</summary>
internal sealed class Occlusion
{
    private const int RayCount = 16;

    // A spiral over the half sphere round +z, denser towards the middle as the light's effect is.
    private static readonly Vector3[] Directions = [.. Enumerable.Range(0, RayCount).Select(i =>
    {
        // The square root spreads the rays evenly over the disc below the half sphere, so a plain
        // average already favours those near the normal. The first has a z of 0.98, the last 0.18.
        var (spread, (sin, cos)) = (MathF.Sqrt((i + 0.5f) / RayCount), MathF.SinCos(i * 2.39996f));
        return new Vector3(spread * cos, spread * sin, MathF.Sqrt(1 - spread * spread));
    })];

    private readonly Triangle[] near;
    private readonly float reach;

    public Occlusion(Aabb around, IEnumerable<(Aabb Bounds, Triangle[] Triangles)> solids, float reach)
    {
        var region = around.Grown(reach);
        // Whole solids are ruled out by their boxes first, which spares testing their triangles
        // one by one.
        near = [.. solids.Where(solid => solid.Bounds.Overlaps(region)).SelectMany(solid => solid.Triangles)
            .Where(triangle => triangle.Bounds.Overlaps(region))];
        this.reach = reach;
    }

    public static Triangle[] TrianglesOf(Solid solid) =>
    [
        .. solid.Faces.SelectMany(face => face.Triangles())
            .Select(face => Triangle.Through(face.Corners[0].Position, face.Corners[1].Position, face.Corners[2].Position)),
    ];

    /// <summary>From 0 in the open to 1 where every ray is stopped at once.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float At(Vector3 point, Vector3 normal)
    {
        // The helper axis must not be parallel to the normal, or the cross product would be zero
        // and could not be normalized.
        var side = Vector3.Normalize(Vector3.Cross(normal, Math.Abs(normal.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitZ));
        var up = Vector3.Cross(side, normal);
        Span<Vector3> rays = stackalloc Vector3[RayCount];
        Span<float> free = stackalloc float[RayCount];
        // A ray that meets nothing keeps the full reach and so adds nothing to the sum.
        free.Fill(reach);
        for (var i = 0; i < RayCount; i++)
            rays[i] = side * Directions[i].X + up * Directions[i].Y + normal * Directions[i].Z;

        // Starts just off the surface, by 0.012 at a reach of 0.6.
        var origin = point + normal * reach * 0.02f;
        var region = new Aabb(origin, new Vector3(reach));
        foreach (ref readonly var triangle in near.AsSpan())
        {
            if (triangle.Bounds.Overlaps(region))
                triangle.Shorten(origin, rays, free);
        }

        var blocked = 0f;
        // A ray stopped at a quarter of the reach adds 0.75. Four of 16 stopped halfway give 4 *
        // 0.5 / 16 = 0.125.
        foreach (var length in free)
            blocked += 1 - length / reach;
        return blocked / RayCount;
    }

    public readonly record struct Triangle(Vector3 Origin, Vector3 Edge1, Vector3 Edge2, Aabb Bounds)
    {
        public static Triangle Through(Vector3 a, Vector3 b, Vector3 c) =>
            new(a, b - a, c - a, new Aabb(a, Vector3.Zero).Including(b).Including(c));

        /// <summary>Only the front stops rays, so a corner buried in another solid does not blacken the face it belongs to.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Shorten(Vector3 start, ReadOnlySpan<Vector3> rays, Span<float> free)
        {
            // The normal is left unnormalized: its length scales height and approach alike and
            // cancels in their quotient, the distance along a unit ray.
            var (offset, normal) = (start - Origin, Vector3.Cross(Edge1, Edge2));
            var height = Vector3.Dot(offset, normal);
            // The start lies behind the triangle or in its plane. A triangle without area ends
            // here too, as its normal is zero.
            if (height <= 0)
                return;
            // These depend on the start alone, so they are worked out once for all rays.
            var (first, second) = (Vector3.Cross(Edge2, offset), Vector3.Cross(offset, Edge1));
            for (var i = 0; i < rays.Length; i++)
            {
                // u and v are the hit's shares along the two edges, times approach, which saves a
                // division for rays that miss. With edges (1,0,0) and (0,1,0) from the origin, a
                // ray straight down from (0.25, 0.25, 2) has approach 1 and u = v = 0.25: a hit at
                // distance 2.
                var (approach, u, v) = (-Vector3.Dot(rays[i], normal), Vector3.Dot(rays[i], first), Vector3.Dot(rays[i], second));
                if (approach > 0 && u >= 0 && v >= 0 && u + v <= approach)
                    free[i] = Math.Min(free[i], height / approach);
            }
        }
    }
}
