using Jitter2.Dynamics;

namespace Redoubt.Engine.Physics;

/// <summary>How a body's mass is spread over its solid colliders, in its node's frame. Products of inertia are left out.</summary>
internal readonly record struct MassProperties(Vector3 Centre, Vector3 Inertia, float Thinnest)
{
    // Jointed parts turn as if they were at least this far across, or slender limbs would shiver under the weight of the rest.
    private const float SturdyRadius = 0.15f;

    /// <param name="sturdy">Whether the body hangs on a joint.</param>
    public static MassProperties Of(RigidBody rigid, float mass, bool sturdy)
    {
        if (rigid.Shapes.Count == 0)
            return new MassProperties(Vector3.Zero, new Vector3(mass), float.PositiveInfinity);

        var (volume, centre, thinnest) = (0f, Vector3.Zero, float.PositiveInfinity);
        foreach (var shape in rigid.Shapes)
        {
            var solid = ((SolverShape)shape).Local;
            (volume, centre) = (volume + Volume(solid), centre + solid.Centre * Volume(solid));
            thinnest = MathF.Min(thinnest, solid.Thinnest);
        }

        centre /= volume;
        var spread = Vector3.Zero;
        foreach (var shape in rigid.Shapes)
        {
            var solid = ((SolverShape)shape).Local;
            spread += (Spread(solid) + Squared(solid.Centre - centre)) * (Volume(solid) / volume);
        }

        var inertia = new Vector3(spread.Y + spread.Z, spread.X + spread.Z, spread.X + spread.Y);
        var least = sturdy ? SturdyRadius * SturdyRadius : 1e-5f;
        return new MassProperties(centre, Vector3.Max(inertia, new Vector3(least)) * mass, thinnest);
    }

    private static float Volume(in Solid solid)
    {
        var size = (solid.Half + new Vector3(solid.Radius)) * 2;
        return MathF.Max(size.X * size.Y * size.Z * (solid.IsBox ? 1 : MathF.PI / 6), 1e-9f);
    }

    /// <summary>The mean squared offset of a shape's points along each axis; a capsule counts as an ellipsoid.</summary>
    private static Vector3 Spread(in Solid solid)
    {
        var own = Squared(solid.Half + new Vector3(solid.Radius)) / (solid.IsBox ? 3 : 5);
        return Squared(solid.Rotation * Vector3.UnitX) * own.X + Squared(solid.Rotation * Vector3.UnitY) * own.Y
            + Squared(solid.Rotation * Vector3.UnitZ) * own.Z;
    }

    private static Vector3 Squared(Vector3 v) => v * v;
}
