namespace Redoubt.Core;

// A plane is its unit normal in x, y and z, and in w the signed distance of the origin from it.
public static partial class MathUtility
{
    private const float NotFound = -1;

    public static Vector4 PlaneFromPoints(Vector3 t0, Vector3 t1, Vector3 t2)
    {
        var normal = Vector3.Cross(t1 - t0, t2 - t0).Normalized;
        return new Vector4(normal, -Vector3.Dot(normal, t0));
    }

    /// <summary>The point of the plane straight above or below another.</summary>
    public static Vector3 VerticalProject(Vector4 plane, Vector3 pt) =>
        pt with { Y = (-(plane.X * pt.X) - plane.Z * pt.Z - plane.W) / plane.Y };

    public static Vector3 VerticalProject(Vector3 t0, Vector3 t1, Vector3 t2, Vector3 pt) =>
        VerticalProject(PlaneFromPoints(t0, t1, t2), pt);

    /// <summary>Signed: positive on the side of the normal.</summary>
    public static float Distance(Vector4 plane, Vector3 pt) => plane.W + Vector3.Dot(plane.AsVector3(), pt);

    /// <summary>Borders count, and so does everything that lies over the triangle along its normal.</summary>
    public static bool PointInTriangle(Vector3 t0, Vector3 t1, Vector3 t2, Vector3 pt) => Covers(t1 - t0, t2 - t0, pt - t0, 0);

    /// <summary>The distance to the triangle's outline; -1 for a point that lies on it.</summary>
    public static float Distance(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 pt)
    {
        var squared = MathF.Min(SqrDistanceToEdge(p2, p0, pt), SqrDistanceToEdge(p0, p1, pt));
        squared = MathF.Min(squared, SqrDistanceToEdge(p1, p2, pt));
        return squared > 0 ? MathF.Sqrt(squared) : NotFound;
    }

    /// <summary>Whether the segments s1-s2 and e1-e2 cross or touch on the horizontal plane. Parallel ones never do.</summary>
    public static bool Intersect(float s1_x, float s1_z, float s2_x, float s2_z, float e1_x, float e1_z, float e2_x, float e2_z)
    {
        var det = Determinant(s2_x - s1_x, e1_x - e2_x, s2_z - s1_z, e1_z - e2_z);
        return Math.Abs((double)det) > 1e-6
            && Determinant(e1_x - s1_x, e1_x - e2_x, e1_z - s1_z, e1_z - e2_z) / det is >= 0 and <= 1
            && Determinant(s2_x - s1_x, e1_x - s1_x, s2_z - s1_z, e1_z - s1_z) / det is >= 0 and <= 1;
    }

    /// <summary>Where a ray meets either face of a triangle, in multiples of its direction; -1 for a miss.</summary>
    public static float Raycast(Vector3 origin, Vector3 direction, Vector3 p0, Vector3 p1, Vector3 p2)
    {
        var along = MeetPlane(origin, direction, p0, p1, p2);
        return along >= 0 && Covers(p1 - p0, p2 - p0, origin + direction * along - p0, Tolerance) ? along : NotFound;
    }

    /// <summary>The nearest hit on an indexed triangle list; -1 for a miss.</summary>
    public static float Raycast(Vector3 origin, Vector3 direction, Vector3[] vertices, int[]? triangles)
    {
        var nearest = NotFound;
        foreach (var (p0, p1, p2) in Corners(vertices, triangles))
        {
            var along = Raycast(origin, direction, p0, p1, p2);
            if (along >= 0 && (nearest < 0 || along < nearest))
                nearest = along;
        }

        return nearest;
    }

    /// <summary>The nearest hit, or else the distance to the plane of the triangle that the ray misses most narrowly.</summary>
    public static float RaycastNearest(Vector3 origin, Vector3 direction, Vector3[] vertices, int[]? triangles)
    {
        var result = Raycast(origin, direction, vertices, triangles);
        if (result >= 0)
            return result;

        var ray = new Ray(origin, direction);
        var narrowest = infinity;
        foreach (var (p0, p1, p2) in Corners(vertices, triangles))
        {
            var along = MeetPlane(origin, ray.Direction, p0, p1, p2);
            if (along > 0 && Distance(p0, p1, p2, ray.At(along)) is var miss and >= 0 && miss < narrowest)
                (narrowest, result) = (miss, along);
        }

        return result;
    }

    private static IEnumerable<(Vector3, Vector3, Vector3)> Corners(Vector3[] vertices, int[]? triangles)
    {
        for (var i = 0; i + 2 < triangles?.Length; i += 3)
            yield return (vertices[triangles[i]], vertices[triangles[i + 1]], vertices[triangles[i + 2]]);
    }

    private static float MeetPlane(Vector3 origin, Vector3 direction, Vector3 p0, Vector3 p1, Vector3 p2)
    {
        var normal = Vector3.Cross(p1 - p0, p2 - p0);
        var slope = Vector3.Dot(normal, direction);
        return MathF.Abs(slope) <= float.Epsilon ? NotFound : Vector3.Dot(normal, p0 - origin) / slope;
    }

    // The barycentric test for the triangle spanned by a and b, left undivided so that exact borders stay exact.
    private static bool Covers(Vector3 a, Vector3 b, Vector3 point, float slack)
    {
        var normal = Vector3.Cross(a, b);
        var whole = normal.LengthSquared();
        var (u, v) = (Vector3.Dot(Vector3.Cross(point, b), normal), Vector3.Dot(Vector3.Cross(a, point), normal));
        var margin = whole * slack;
        return whole > 0 && u >= -margin && v >= -margin && u + v <= whole + margin;
    }

    private static float SqrDistanceToEdge(Vector3 start, Vector3 end, Vector3 point)
    {
        var edge = end - start;
        return SqrDistance(point, Vector3.Blend(start, end, Vector3.Dot(point - start, edge) / edge.LengthSquared()));
    }
}
