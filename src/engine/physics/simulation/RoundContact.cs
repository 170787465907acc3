namespace Redoubt.Engine.Physics;

/// <summary>
/// Where two round solids, spheres and capsules, overlap, worked out from the segments at their cores. It answers as the
/// solver's general convex search does, exactly and at a fraction of the cost, which matters where a crowd presses together.
/// </summary>
internal static class RoundContact
{
    // Below this share of their joint radius, cores that cross leave the direction of the push open.
    private const float Crossing = 1e-4f;

    // Cores this close to parallel touch along a stretch rather than at a point.
    private const float Parallel = 1e-6f;

    /// <summary>A sphere, or a capsule: its core is a segment along its own y axis.</summary>
    public static bool IsRound(in Solid solid) => solid.Radius > 0 && solid.Half.X == 0 && solid.Half.Z == 0;

    /// <summary>
    /// Whether the answer is sure; it is not where the cores cross. Overlapping solids give the deepest point of each inside the
    /// other and the normal from the first toward the second, as the general search does.
    /// </summary>
    public static bool Find(
        in Solid a, in Solid b, out bool overlap, out Vector3 pointA, out Vector3 pointB, out Vector3 normal, out float depth)
    {
        var (alongA, alongB) = (Core(a), Core(b));
        var (s, t) = Closest(a.Centre, alongA, b.Centre, alongB);
        var (onA, onB) = (a.Centre + alongA * s, b.Centre + alongB * t);
        var (gap, reach) = (onB - onA, a.Radius + b.Radius);
        (overlap, pointA, pointB, normal, depth) = (false, default, default, default, 0);

        var squared = gap.LengthSquared();
        if (squared >= reach * reach)
            return true;
        var distance = MathF.Sqrt(squared);
        if (distance < Crossing * reach)
            return false;

        normal = gap / distance;
        (overlap, pointA, pointB, depth) = (true, onA + normal * a.Radius, onB - normal * b.Radius, reach - distance);
        return true;
    }

    private static Vector3 Core(in Solid solid) => Vector3.Transform(Vector3.UnitY * solid.Half.Y, solid.Rotation);

    /// <summary>
    /// The closest points of two segments, as fractions from -1 to 1 of their half lengths. Parallel segments that lie side by
    /// side meet in the middle of the stretch that they share.
    /// </summary>
    private static (float S, float T) Closest(Vector3 centreA, Vector3 alongA, Vector3 centreB, Vector3 alongB)
    {
        var offset = centreA - centreB;
        var (a, e, f) = (alongA.LengthSquared(), alongB.LengthSquared(), Vector3.Dot(alongB, offset));
        if (a == 0)
            return (0, e == 0 ? 0 : Math.Clamp(f / e, -1, 1));
        var c = Vector3.Dot(alongA, offset);
        if (e == 0)
            return (Math.Clamp(-c / a, -1, 1), 0);

        var b = Vector3.Dot(alongA, alongB);
        var determinant = a * e - b * b;
        float s;
        if (determinant > Parallel * a * e)
        {
            s = Math.Clamp((b * f - c * e) / determinant, -1, 1);
        }
        else
        {
            var (first, last) = ((-c - b) / a, (-c + b) / a);
            var (low, high) = (MathF.Max(-1, MathF.Min(first, last)), MathF.Min(1, MathF.Max(first, last)));
            s = low <= high ? (low + high) / 2 : Math.Clamp((first + last) / 2, -1, 1);
        }

        var t = (b * s + f) / e;
        if (t < -1)
            return (Math.Clamp((-b - c) / a, -1, 1), -1);
        if (t > 1)
            return (Math.Clamp((b - c) / a, -1, 1), 1);
        return (s, t);
    }
}
