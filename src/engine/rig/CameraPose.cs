namespace Redoubt.Engine.Rig;

/// <summary>A camera on an arm. Blending two poses swings it round the pivot instead of through it.</summary>
/// <param name="Pivot">Where the arm is hinged, in the world.</param>
/// <param name="Angles">World pitch in x (positive looks down) and yaw in y, in degrees.</param>
/// <param name="Offset">From the pivot to the end of the arm, along the view's own axes.</param>
/// <param name="Distance">How far behind the end of the arm the camera sits.</param>
public readonly record struct CameraPose(Vector3 Pivot, Vector2 Angles, Vector3 Offset, float Distance)
{
    public Quaternion Rotation => Quaternion.FromEuler(Angles.X, Angles.Y, 0);

    public static CameraPose Blend(in CameraPose from, in CameraPose to, float fraction) => new(
        Vector3.Blend(from.Pivot, to.Pivot, fraction),
        from.Angles + Turn(from.Angles, to.Angles) * fraction,
        Vector3.Blend(from.Offset, to.Offset, fraction),
        Scalar.Blend(from.Distance, to.Distance, fraction));

    /// <summary>The pitch and yaw that look along a direction.</summary>
    public static Vector2 AnglesOf(Vector3 direction) =>
        new(MathF.Atan2(-direction.Y, direction.Flat.Length()) * Scalar.ToDegrees, direction.Yaw);

    /// <summary>The shortest turn from one pair of angles to another.</summary>
    public static Vector2 Turn(Vector2 from, Vector2 to) =>
        new(Scalar.AngleDifference(from.X, to.X), Scalar.AngleDifference(from.Y, to.Y));
}
