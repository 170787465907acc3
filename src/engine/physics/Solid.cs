using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Redoubt.Engine.Physics;

/// <summary>
/// A placed convex shape: a box core grown by a radius. A box has no radius, a sphere has no core, and the core of a capsule
/// is a line along its own y axis.
/// </summary>
public readonly record struct Solid(Vector3 Centre, Quaternion Rotation, Vector3 Half, float Radius) : ISupportMappable
{
    private const float Parallel = 1e-9f;

    public static Solid Box(Vector3 centre, Vector3 half) => new(centre, Quaternion.Identity, half, 0);

    public static Solid Sphere(Vector3 centre, float radius) => new(centre, Quaternion.Identity, Vector3.Zero, radius);

    public bool IsBox => Radius == 0;

    public bool IsSphere => Half == Vector3.Zero;

    public Aabb Bounds => new Aabb(Vector3.Zero, Half).Transformed(Matrix4x4.Compose(Centre, Rotation, Vector3.One)).Grown(Radius);

    /// <summary>Half the shape's smallest width.</summary>
    internal float Thinnest => MathF.Min(Half.X, MathF.Min(Half.Y, Half.Z)) + Radius;

    /// <summary>Where a ray with a unit direction enters the shape. A ray that starts inside misses.</summary>
    internal bool Ray(Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        if (!Cross(origin, direction, out distance, out _, out normal) || distance < 0)
            return false;
        normal = Vector3.Transform(normal, Rotation);
        return true;
    }

    /// <summary>Where an endless line enters and leaves the shape, and the shape's own-frame normal at the entry.</summary>
    internal bool Cross(Vector3 origin, Vector3 direction, out float enter, out float leave, out Vector3 normal)
    {
        var inverse = Quaternion.Conjugate(Rotation);
        origin = Vector3.Transform(origin - Centre, inverse);
        direction = Vector3.Transform(direction, inverse);
        return IsBox
            ? CrossBox(origin, direction, out enter, out leave, out normal)
            : CrossRound(origin, direction, out enter, out leave, out normal);
    }

    /// <summary>Where this shape, moved along a unit direction, first touches another. Shapes that already overlap miss.</summary>
    internal bool Sweep(Vector3 direction, in Solid other, out float distance, out Vector3 point, out Vector3 normal)
    {
        var hit = NarrowPhase.Sweep(other.Around(other.Centre), Around(Centre), JQuaternion.Identity,
            (Centre - other.Centre).ToJitter(), direction.ToJitter(), out var onOther, out _, out var outward, out distance);
        point = other.Centre + onOther.ToVector();
        normal = outward.ToVector();
        return hit && distance > 0 && normal != Vector3.Zero;
    }

    internal bool Overlaps(in Solid other) =>
        NarrowPhase.Overlap(other.Around(other.Centre), Around(Centre), JQuaternion.Identity, (Centre - other.Centre).ToJitter());

    /// <summary>The direction and length of the shortest move that takes this shape out of another.</summary>
    internal bool Penetrates(in Solid other, out Vector3 outward, out float depth)
    {
        var overlaps = NarrowPhase.MprEpa(other.Around(other.Centre), Around(Centre), JQuaternion.Identity,
            (Centre - other.Centre).ToJitter(), out _, out _, out var normal, out depth);
        outward = normal.ToVector();
        return overlaps;
    }

    /// <summary>The same shape as seen from a placed frame.</summary>
    internal Solid Within(Vector3 origin, Quaternion rotation)
    {
        var inverse = Quaternion.Conjugate(rotation);
        return this with { Centre = Vector3.Transform(Centre - origin, inverse), Rotation = inverse * Rotation };
    }

    public void SupportMap(in JVector direction, out JVector result) => result = SupportAt(Centre, direction.ToVector()).ToJitter();

    /// <summary>
    /// The farthest point in a direction of the same shape placed at another centre. The solver asks this many times for each pair
    /// that it meets, and most shapes there are unturned: turning a finite vector by the identity changes nothing but a -0 to 0,
    /// exactly as adding 0 does, so those skip both turns and give the very same bits.
    /// </summary>
    internal Vector3 SupportAt(Vector3 centre, Vector3 direction)
    {
        var unturned = Rotation == Quaternion.Identity;
        var local = unturned ? direction + Vector3.Zero : Vector3.Transform(direction, Quaternion.Conjugate(Rotation));
        // Each coordinate's sign, and 0 for either zero, as float.Sign gives without its branches.
        var sign = Vector3.ConditionalSelect(Vector3.Equals(local, Vector3.Zero), Vector3.Zero, Vector3.CopySign(Vector3.One, local));
        var farthest = Half * sign;
        if (!IsBox && local.Length() is > 0 and var length)
            farthest += local * (Radius / length);
        return centre + (unturned ? farthest + Vector3.Zero : Vector3.Transform(farthest, Rotation));
    }

    public void GetCenter(out JVector point) => point = Centre.ToJitter();

    private Solid Around(Vector3 origin) => this with { Centre = Centre - origin };

    private bool CrossBox(Vector3 origin, Vector3 direction, out float enter, out float leave, out Vector3 normal)
    {
        (enter, leave, normal) = (float.NegativeInfinity, float.PositiveInfinity, Vector3.Zero);
        for (var axis = 0; axis < 3; axis++)
        {
            var (from, speed, half) = (origin[axis], direction[axis], Half[axis]);
            if (MathF.Abs(speed) < Parallel)
            {
                if (MathF.Abs(from) > half)
                    return false;
                continue;
            }

            var side = speed > 0 ? -1f : 1f;
            var near = (side * half - from) / speed;
            if (near > enter)
                (enter, normal) = (near, Vector3.Zero.WithElement(axis, side));
            leave = MathF.Min(leave, (-side * half - from) / speed);
        }

        return enter <= leave;
    }

    private bool CrossRound(Vector3 origin, Vector3 direction, out float enter, out float leave, out Vector3 normal)
    {
        // Measured from the line's closest approach, so that the squares keep their precision for a far origin.
        var skipped = -Vector3.Dot(origin, direction);
        origin += direction * skipped;
        (enter, leave) = (float.PositiveInfinity, float.NegativeInfinity);
        for (var end = -1; end <= 1; end += 2)
        {
            if (AtRadius(origin + Vector3.UnitY * (Half.Y * end), direction, out var first, out var second))
                (enter, leave) = (MathF.Min(enter, first), MathF.Max(leave, second));
        }

        if (AtRadius(origin with { Y = 0 }, direction with { Y = 0 }, out var near, out var far))
        {
            if (MathF.Abs(origin.Y + direction.Y * near) <= Half.Y)
                enter = MathF.Min(enter, near);
            if (MathF.Abs(origin.Y + direction.Y * far) <= Half.Y)
                leave = MathF.Max(leave, far);
        }

        var point = origin + direction * enter;
        normal = (point - Vector3.Clamp(point, -Half, Half)) / Radius;
        enter += skipped;
        leave += skipped;
        return enter <= leave;
    }

    private bool AtRadius(Vector3 origin, Vector3 direction, out float first, out float second)
    {
        var (a, b) = (direction.LengthSquared(), Vector3.Dot(origin, direction));
        var root = MathF.Sqrt(b * b - a * (origin.LengthSquared() - Radius * Radius));
        (first, second) = ((-b - root) / a, (-b + root) / a);
        return a > Parallel && root >= 0;
    }
}
