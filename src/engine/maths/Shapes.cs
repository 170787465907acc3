namespace Redoubt.Engine.Maths;

/// <summary>An axis-aligned box, given by its centre and half its size.</summary>
public struct Aabb(Vector3 centre, Vector3 extents)
{
    public Vector3 Centre = centre;
    public Vector3 Extents = extents;

    public readonly Vector3 Min => Centre - Extents;
    public readonly Vector3 Max => Centre + Extents;
    public readonly Vector3 Size => Extents * 2;

    public static Aabb FromCorners(Vector3 min, Vector3 max) => new((min + max) / 2, (max - min) / 2);

    public readonly Aabb Including(Vector3 point) => FromCorners(Vector3.Min(Min, point), Vector3.Max(Max, point));

    public readonly Aabb Including(Aabb other) => FromCorners(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    public readonly Aabb Grown(float margin) => new(Centre, Extents + new Vector3(margin));

    public readonly bool Contains(Vector3 point) => Vector3.LessThanOrEqualAll(Vector3.Abs(point - Centre), Extents);

    public readonly bool Overlaps(Aabb other) => Vector3.LessThanOrEqualAll(Vector3.Abs(other.Centre - Centre), Extents + other.Extents);

    /// <summary>The smallest axis-aligned box around this one after a transformation.</summary>
    public readonly Aabb Transformed(in Matrix4x4 matrix) => new(
        Vector3.Transform(Centre, matrix),
        (Vector4.Abs(matrix.X) * Extents.X + Vector4.Abs(matrix.Y) * Extents.Y + Vector4.Abs(matrix.Z) * Extents.Z).AsVector3());
}

/// <summary>A half line. Its direction is normalised on construction.</summary>
public readonly struct Ray(Vector3 origin, Vector3 direction)
{
    public Vector3 Origin { get; } = origin;
    public Vector3 Direction { get; } = direction.Normalized;

    public Vector3 At(float distance) => Origin + Direction * distance;

    /// <summary>Whether the ray meets a plane, and how far along; the distance is negative for a plane behind it.</summary>
    public bool Meets(Vector3 planePoint, Vector3 planeNormal, out float distance)
    {
        var slope = Vector3.Dot(Direction, planeNormal);
        var parallel = MathF.Abs(slope) < 1e-8f;
        distance = parallel ? 0 : Vector3.Dot(planePoint - Origin, planeNormal) / slope;
        return !parallel && distance >= 0;
    }
}

/// <summary>An axis-aligned rectangle, given by its lowest corner and its size.</summary>
public record struct Rect(float X, float Y, float Width, float Height)
{
    public readonly Vector2 Min => new(X, Y);
    public readonly Vector2 Max => new(X + Width, Y + Height);
    public readonly Vector2 Size => new(Width, Height);
    public readonly Vector2 Centre => Min + Size / 2;

    public static Rect FromCorners(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    public readonly bool Contains(Vector2 point) => point.X >= X && point.Y >= Y && point.X < X + Width && point.Y < Y + Height;

    public readonly bool Overlaps(Rect other) => Vector2.LessThanAll(Min, other.Max) && Vector2.LessThanAll(other.Min, Max);

    /// <summary>The shared area; of size zero where there is none.</summary>
    public readonly Rect Intersect(Rect other)
    {
        var min = Vector2.Max(Min, other.Min);
        return FromCorners(min, Vector2.Max(min, Vector2.Min(Max, other.Max)));
    }

    public override readonly string ToString() => FormattableString.Invariant($"({X}, {Y}, {Width} x {Height})");
}
