namespace Redoubt.Core;

public static partial class MathUtility
{
    public static float ToDegree(float radian) => radian * radianToDegree;

    public static float ToRadian(float degree) => degree * degreeToRadian;

    /// <summary>The unsigned angle between two vectors; a right angle if either is zero.</summary>
    public static float Radian(Vector3 from, Vector3 to) => ArcCosine(Vector3.Dot(from.Normalized, to.Normalized));

    /// <summary>The unsigned angle in degrees between two vectors of length 1.</summary>
    public static float Angle(Vector3 from, Vector3 to) => ArcCosine(Vector3.Dot(from, to)) * Scalar.ToDegrees;

    /// <summary>Negative for a target to the right, seen from above.</summary>
    public static float TowardRadianXZ(Vector3 toward, Vector3 target) =>
        Signed(Radian(toward, target), Vector3.Cross(toward, target).Y);

    public static float TowardRadianXY(Vector3 toward, Vector3 target) =>
        Signed(Radian(toward, target), Vector3.Cross(toward, target).Z);

    /// <summary>The x and z of the heading with that yaw.</summary>
    public static Vector2 RadianXZCoord(float radian) => new(MathF.Sin(radian), MathF.Cos(radian));

    public static Vector2 TowardCoordXZ(Vector3 toward, Vector3 target) => RadianXZCoord(TowardRadianXZ(toward, target));

    /// <summary>Turns clockwise, seen from above.</summary>
    public static Vector3 RotateY(Vector3 point, float radian)
    {
        var (sin, cos) = MathF.SinCos(radian);
        return new Vector3(cos * point.X + sin * point.Z, point.Y, cos * point.Z - sin * point.X);
    }

    public static Vector3 RotateY(Vector3 point, Vector3 center, float radian) => RotateY(point - center, radian) + center;

    public static void RotateY(Vector3[] pointList, float radian) => RotateY(pointList, Vector3.Zero, radian);

    public static void RotateY(Vector3[] pointList, Vector3 center, float radian)
    {
        foreach (ref var point in pointList.AsSpan())
            point = RotateY(point, center, radian);
    }

    /// <summary>Turns anticlockwise, seen from above.</summary>
    public static Vector3 AntiRotateY(Vector3 point, Vector3 center, float radian) => RotateY(point, center, -radian);

    /// <summary>The point at a distance from the centre, along a heading turned anticlockwise.</summary>
    public static Vector3 AntiRotateY(Vector3 center, Vector3 forward, float distance, float radian) =>
        RotateY(forward, -radian) * distance + center;

    public static Vector3 AntiRotateYByAngle(Vector3 point, Vector3 center, float angle) =>
        AntiRotateY(point, center, angle * Scalar.ToRadians);

    public static Vector3 AntiRotateYByAngle(Vector3 center, Vector3 forward, float distance, float angle) =>
        AntiRotateY(center, forward, distance, angle * Scalar.ToRadians);

    // Rounding can take the cosine of parallel vectors just past 1.
    private static float ArcCosine(float cosine) => MathF.Acos(Scalar.Clamp(cosine, -1, 1));

    private static float Signed(float angle, float side) => side > 0 && angle != 0 ? -angle : angle;
}
