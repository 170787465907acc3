namespace Redoubt.Engine.Maths;

/// <summary>Vector operations for a left-handed world with x right, y up and z forward. None of them answers not-a-number.</summary>
public static class Vectors
{
    private const float Tiny = 1e-5f;

    extension(Vector3 v)
    {
        /// <summary>Unit length, or zero for a vector too short to have a direction.</summary>
        public Vector3 Normalized => v.Length() is var length and > Tiny ? v / length : Vector3.Zero;

        /// <summary>The vector without its height.</summary>
        public Vector3 Flat => new(v.X, 0, v.Z);

        public Vector2 XY => new(v.X, v.Y);

        /// <summary>The heading in degrees: 0 along +z, 90 along +x.</summary>
        public float Yaw => MathF.Atan2(v.X, v.Z) * Scalar.ToDegrees;

        /// <summary>Equal but for rounding.</summary>
        public bool Near(Vector3 other) => Vector3.DistanceSquared(v, other) < Tiny * Tiny;

        public Vector3 Limited(float length) => v.LengthSquared() > length * length ? v.Normalized * length : v;

        /// <summary>What is left after removing the share along a plane's normal.</summary>
        public Vector3 OnPlane(Vector3 normal) => v - normal.Normalized * Vector3.Dot(v, normal.Normalized);

        /// <summary>Linear interpolation with the fraction clamped to 0..1.</summary>
        public static Vector3 Blend(Vector3 from, Vector3 to, float fraction) => from + (to - from) * Scalar.Clamp01(fraction);

        public static Vector3 Approach(Vector3 from, Vector3 to, float maxStep) =>
            Vector3.Distance(from, to) <= maxStep ? to : from + (to - from).Normalized * maxStep;

        /// <summary>The unsigned angle in degrees; 0 if either vector is zero.</summary>
        public static float Angle(Vector3 a, Vector3 b) =>
            a == Vector3.Zero || b == Vector3.Zero
                ? 0
                : MathF.Atan2(Vector3.Cross(a, b).Length(), Vector3.Dot(a, b)) * Scalar.ToDegrees;

        /// <summary>The angle in degrees, positive when the turn from a to b is clockwise seen from the axis's tip.</summary>
        public static float SignedAngle(Vector3 a, Vector3 b, Vector3 axis) =>
            Vector3.Dot(axis, Vector3.Cross(a, b)) < 0 ? -Vector3.Angle(a, b) : Vector3.Angle(a, b);
    }

    extension(Vector2 v)
    {
        /// <summary>Unit length, or zero for a vector too short to have a direction.</summary>
        public Vector2 Normalized => v.Length() is var length and > Tiny ? v / length : Vector2.Zero;

        /// <summary>Linear interpolation with the fraction clamped to 0..1.</summary>
        public static Vector2 Blend(Vector2 from, Vector2 to, float fraction) => from + (to - from) * Scalar.Clamp01(fraction);

        /// <summary>The unsigned angle in degrees; 0 if either vector is zero.</summary>
        public static float Angle(Vector2 a, Vector2 b) => Vector3.Angle(new Vector3(a, 0), new Vector3(b, 0));
    }
}
