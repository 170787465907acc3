using Redoubt.Core;
using Redoubt.Player;

namespace Redoubt.Combat;

// Pure geometry. Angles are in degrees.
public static partial class GameUtility
{
    /// <summary>Whether a point lies in a cone of the given whole angle. The forward direction must have length 1.</summary>
    public static bool CheckInSector(Vector3 targetPos, Vector3 myPos, Vector3 myForward, float angle, float radius)
    {
        var offset = targetPos - myPos;
        var straightAhead = MathUtility.FloatEqual(Vector3.Dot(myForward, offset.Normalized), 1);
        return offset.Length() <= radius && (straightAhead ? 0 : MathUtility.Angle(myForward, offset.Normalized)) <= angle / 2;
    }

    /// <summary>Whether a point lies over a circle whose centre is shifted along the world's x and z.</summary>
    public static bool CheckInCircle(Vector3 targetPos, Vector3 startPos, float radius, float distanceX, float distanceZ) =>
        MathUtility.SqrDistanceXZ(targetPos, startPos + new Vector3(distanceX, 0, distanceZ)) <= radius * radius;

    /// <summary>Whether a point lies over a rectangle centred in a node's own space. The left and far borders count.</summary>
    public static bool CheckInRectangle(Vector3 targetPos, Node origin, float wide, float high)
    {
        var local = origin.ToLocalPoint(targetPos);
        return local.X >= -wide / 2 && local.X < wide / 2 && local.Z > -high / 2 && local.Z <= high / 2;
    }

    /// <summary>Whether a point lies over a lane that begins <paramref name="distanceZ"/> ahead of a node.</summary>
    public static bool CheckInRectangleByCenter(Vector3 targetPos, Node origin, float wide, float high, float distanceZ)
    {
        var forward = origin.Forward;
        var near = origin.Position + forward * distanceZ;
        var far = near + forward * high;
        var right = new Vector3(forward.Z, 0, -forward.X) * (wide / 2);
        return IsContain(near + right, near - right, far - right, far + right, targetPos);
    }

    /// <summary>Whether the last point lies over the quadrilateral of the first four, borders included.</summary>
    public static bool IsContain(Vector3 mp1, Vector3 mp2, Vector3 mp3, Vector3 mp4, Vector3 mp) =>
        Multiply(mp, mp1, mp2) * Multiply(mp, mp4, mp3) <= 0 && Multiply(mp, mp4, mp1) * Multiply(mp, mp3, mp2) <= 0;

    /// <summary>The horizontal cross product of two points as seen from a third.</summary>
    public static float Multiply(Vector3 p1, Vector3 p2, Vector3 p0) => Vector3.Cross(p2 - p0, p1 - p0).Y;

    /// <summary>Whether the first heading lies to the left of the second.</summary>
    public static bool CheckForwardInLeft(Vector3 startForward, Vector3 targetForward) =>
        Scalar.AngleDifference(targetForward.Yaw, startForward.Yaw) < 0;

    /// <summary>Whether two headings differ by more than the limit, and if so whether the first lies to the left.</summary>
    public static bool CheckForwardInLeftOrRight(Vector3 startForward, Vector3 targetForward, float angelLimit, out bool inLeft)
    {
        var turn = Scalar.AngleDifference(targetForward.Yaw, startForward.Yaw);
        var differ = MathF.Abs(turn) > angelLimit;
        inLeft = differ && turn <= 0;
        return differ;
    }

    /// <summary>The level way from a humanoid to a point, not normalised; its own forward for a zero point.</summary>
    public static Vector3 GetTargetForward(Vector3 target, IHuman human) =>
        target == Vector3.Zero ? human.TransForm.Forward : (target - human.TransForm.Position).Flat;

    /// <summary>True for a point to the node's right, or straight ahead or behind.</summary>
    public static bool CheckTargetInLeftOrRight(Node master, Vector3 targetPosition) =>
        Vector3.Dot(master.Right, targetPosition - master.Position) >= 0;

    /// <summary>Turns a direction by a yaw, and by the same angle in pitch and roll.</summary>
    public static Vector3 ChangeFowardAngel(Vector3 forward, float eulurX, float eulurY) =>
        Quaternion.FromEuler(eulurX, eulurY, eulurX) * forward;

    /// <summary>Whether a heading lies in the smaller angle between two others, seen from above.</summary>
    public static bool CheckFowardInAcuteAngle(Vector3 maserForward, Vector3 edge0, Vector3 edge1) =>
        TurnsLeft(edge1, edge0) == TurnsLeft(maserForward, edge0) && TurnsLeft(edge0, edge1) == TurnsLeft(maserForward, edge1);

    /// <summary>A random point of a fan's outer two quarters: on its rim, or anywhere up to it.</summary>
    public static Vector3 RandomFanPosition(Vector3 center, Vector3 direction, float range, float degree, bool randomPoint)
    {
        var turn = Rng.Value <= 0.5f ? Rng.Range(-degree / 2, -degree / 4) : Rng.Range(degree / 4, degree / 2);
        var heading = MathUtility.RotateY(direction.Flat.Normalized, turn * Scalar.ToRadians);
        return center + heading * (randomPoint ? Rng.Range(0, range) : range);
    }

    /// <summary>The same for points given as (x, z).</summary>
    public static Vector2 RandomFanPosition(Vector2 center, Vector2 direction, float range, float degree, bool randomPoint)
    {
        var offset = RandomFanPosition(Vector3.Zero, new Vector3(direction.X, 0, direction.Y), range, degree, randomPoint);
        return center + new Vector2(offset.X, offset.Z);
    }

    private static bool TurnsLeft(Vector3 from, Vector3 to) => Vector3.Cross(from, to).Y < 0;
}
