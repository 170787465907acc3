namespace Redoubt.Engine.Maths;

/// <summary>
/// Rotations in degrees. Positive yaw turns +z towards +x and positive pitch looks down.
/// <c>a * b</c> applies b first, and <c>rotation * vector</c> turns a vector.
/// </summary>
public static class Rotations
{
    extension(Quaternion q)
    {
        /// <summary>Unit length; no rotation for zero or not-a-number.</summary>
        public Quaternion Normalized => q.LengthSquared() switch
        {
            > 0.999999f and < 1.000001f => q,
            > 1e-12f and < float.PositiveInfinity => Quaternion.Normalize(q),
            _ => Quaternion.Identity,
        };

        /// <summary>Pitch, yaw and roll, each from 0 to 360.</summary>
        public Vector3 Euler
        {
            get
            {
                var (forward, right) = (q * Vector3.UnitZ, q * Vector3.UnitX);
                var level = forward.Flat.Length();
                var pitch = MathF.Atan2(-forward.Y, level);
                // Looking straight up or down, yaw and roll turn about the same axis: yaw takes all of it.
                return level < 1e-4f
                    ? new Vector3(Positive(pitch), Positive(MathF.Atan2(-right.Z, right.X)), 0)
                    : new Vector3(Positive(pitch), Positive(MathF.Atan2(forward.X, forward.Z)),
                        Positive(MathF.Atan2(right.Y, (q * Vector3.UnitY).Y)));
            }
        }

        /// <summary>Rolls about z, then pitches about x, then yaws about y.</summary>
        public static Quaternion FromEuler(float pitch, float yaw, float roll) =>
            Quaternion.CreateFromYawPitchRoll(yaw * Scalar.ToRadians, pitch * Scalar.ToRadians, roll * Scalar.ToRadians);

        public static Quaternion FromEuler(Vector3 degrees) => Quaternion.FromEuler(degrees.X, degrees.Y, degrees.Z);

        public static Quaternion About(Vector3 axis, float degrees) =>
            Quaternion.CreateFromAxisAngle(axis.Normalized, degrees * Scalar.ToRadians).Normalized;

        /// <summary>Turns +z along a direction, keeping +y as upright as it can. No rotation for zero.</summary>
        public static Quaternion Facing(Vector3 forward, Vector3? up = null)
        {
            var z = forward.Normalized;
            var x = Vector3.Cross(up ?? Vector3.UnitY, z).Normalized;
            if (x == Vector3.Zero)
                return Quaternion.Between(Vector3.UnitZ, z);
            var y = Vector3.Cross(z, x);
            return Quaternion.CreateFromRotationMatrix(
                new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1)).Normalized;
        }

        /// <summary>The shortest turn from one direction to another.</summary>
        public static Quaternion Between(Vector3 from, Vector3 to)
        {
            (from, to) = (from.Normalized, to.Normalized);
            var cosine = Vector3.Dot(from, to);
            if (cosine > -0.999999f)
                return new Quaternion(Vector3.Cross(from, to), 1 + cosine).Normalized;
            return Quaternion.About(Vector3.Cross(from, MathF.Abs(from.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY), 180);
        }

        /// <summary>The unsigned angle between two rotations.</summary>
        public static float Angle(Quaternion a, Quaternion b)
        {
            var turn = Quaternion.Conjugate(a) * b;
            return 2 * MathF.Atan2(new Vector3(turn.X, turn.Y, turn.Z).Length(), MathF.Abs(turn.W)) * Scalar.ToDegrees;
        }

        /// <summary>Spherical interpolation with the fraction clamped to 0..1.</summary>
        public static Quaternion Blend(Quaternion from, Quaternion to, float fraction) =>
            Quaternion.Slerp(from, to, Scalar.Clamp01(fraction)).Normalized;

        public static Quaternion Approach(Quaternion from, Quaternion to, float maxDegrees) =>
            Quaternion.Angle(from, to) is var angle && angle <= maxDegrees ? to : Quaternion.Blend(from, to, maxDegrees / angle);

        public static Vector3 operator *(Quaternion rotation, Vector3 vector) => Vector3.Transform(vector, rotation);
    }

    extension(Matrix4x4)
    {
        /// <summary>Scales, then turns, then moves.</summary>
        public static Matrix4x4 Compose(Vector3 position, Quaternion rotation, Vector3 scale)
        {
            var matrix = Matrix4x4.CreateFromQuaternion(rotation);
            matrix.X *= scale.X;
            matrix.Y *= scale.Y;
            matrix.Z *= scale.Z;
            matrix.W = new Vector4(position, 1);
            return matrix;
        }
    }

    // A hair below zero is rounding, not a nearly full turn.
    private static float Positive(float radians) =>
        radians < -1e-6f ? radians * Scalar.ToDegrees + 360 : MathF.Max(0, radians) * Scalar.ToDegrees;
}
