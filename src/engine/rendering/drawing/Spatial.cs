namespace Redoubt.Engine.Rendering;

/// <summary>Geometry that only drawing needs.</summary>
public static class Spatial
{
    /// <summary>The matrix for normals that goes with a placement. It changes their length, and survives a scale of zero.</summary>
    public static Matrix4x4 NormalMatrix(in Matrix4x4 placement)
    {
        Vector3 x = placement.X.AsVector3(), y = placement.Y.AsVector3(), z = placement.Z.AsVector3();
        float side = Mirrors(placement) ? -1 : 1;
        return Matrix4x4.Create(
            new Vector4(Vector3.Cross(y, z) * side, 0),
            new Vector4(Vector3.Cross(z, x) * side, 0),
            new Vector4(Vector3.Cross(x, y) * side, 0),
            Vector4.UnitW);
    }

    /// <summary>Whether a placement turns shapes inside out.</summary>
    public static bool Mirrors(in Matrix4x4 placement) =>
        Vector3.Dot(Vector3.Cross(placement.X.AsVector3(), placement.Y.AsVector3()), placement.Z.AsVector3()) < 0;

    public static Aabb BoxAround(ReadOnlySpan<Vector3> points)
    {
        if (points.IsEmpty)
            return default;
        Vector3 min = points[0], max = min;
        foreach (var point in points)
            (min, max) = (Vector3.Min(min, point), Vector3.Max(max, point));
        return Aabb.FromCorners(min, max);
    }

    /// <summary>False only if the box lies wholly outside what a view-projection matrix shows.</summary>
    public static bool MayShow(in Matrix4x4 viewProjection, in Aabb box)
    {
        var columns = Matrix4x4.Transpose(viewProjection);
        return Reaches(columns.Z, box) && Reaches(columns.W - columns.Z, box)
            && Reaches(columns.W + columns.X, box) && Reaches(columns.W - columns.X, box)
            && Reaches(columns.W + columns.Y, box) && Reaches(columns.W - columns.Y, box);
    }

    /// <summary>True only if the box lies wholly inside what a view-projection matrix shows, and a little more.</summary>
    public static bool Holds(in Matrix4x4 viewProjection, in Aabb box)
    {
        var columns = Matrix4x4.Transpose(viewProjection);
        return Within(columns.Z, box) && Within(columns.W - columns.Z, box)
            && Within(columns.W + columns.X, box) && Within(columns.W - columns.X, box)
            && Within(columns.W + columns.Y, box) && Within(columns.W - columns.Y, box);
    }

    // Inside by a hair more than the device's rounding could take away.
    private static bool Within(Vector4 plane, in Aabb box) =>
        Vector4.Dot(plane, new Vector4(box.Centre, 1)) - Vector3.Dot(Vector3.Abs(plane.AsVector3()), box.Extents) > 1e-4f * plane.Length();

    private static bool Reaches(Vector4 plane, in Aabb box) =>
        Vector4.Dot(plane, new Vector4(box.Centre, 1)) + Vector3.Dot(Vector3.Abs(plane.AsVector3()), box.Extents) >= 0;
}
