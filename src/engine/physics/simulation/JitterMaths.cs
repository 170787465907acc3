using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Redoubt.Engine.Physics;

/// <summary>Converts between our maths types and the solver's.</summary>
internal static class JitterMaths
{
    public static JVector ToJitter(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJitter(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Vector3 ToVector(this JVector v) => new(v.X, v.Y, v.Z);

    public static Quaternion ToQuaternion(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static JBoundingBox ToJitter(this Aabb box) => new(box.Min.ToJitter(), box.Max.ToJitter());

    /// <summary>
    /// Puts a body at a new position and orientation at once. Each of the solver's own setters files the body's shapes anew in its
    /// tree, which in a crowd means a search through all their neighbours, so writing both would do that twice for one move.
    /// </summary>
    public static void Place(this RigidBody rigid, Vector3 position, Quaternion orientation)
    {
        rigid.Data.Position = position.ToJitter();
        rigid.Orientation = orientation.ToJitter();
    }
}
