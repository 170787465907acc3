namespace Redoubt.Engine.Animation;

/// <summary>Bends an arm or a leg so that its end meets a goal, or comes as near as it can.</summary>
public static class TwoBoneIk
{
    /// <summary>Gives a world placement to a node carried by the end of a limb, such as a palm. The limb keeps its plane.</summary>
    public static void Place(Node tip, Vector3 position, Quaternion rotation)
    {
        if (tip.Parent is not { Parent: { Parent: { } upper } lower } end)
            return;
        var turn = rotation * Quaternion.Conjugate(tip.Rotation);
        var (endRotation, goal) = (turn * end.Rotation, position - turn * (tip.Position - end.Position));
        var (top, middle, bottom) = (upper.Position, lower.Position, end.Position);
        var joint = Joint(top, goal, Vector3.Distance(top, middle), Vector3.Distance(middle, bottom), middle - (top + bottom) / 2);

        upper.Rotation = Quaternion.Between(middle - top, joint - top) * upper.Rotation;
        lower.Rotation = Quaternion.Between(end.Position - joint, goal - joint) * lower.Rotation;
        end.Rotation = endRotation;
    }

    /// <summary>Where the elbow or knee goes, bulging in the given direction.</summary>
    public static Vector3 Joint(Vector3 top, Vector3 goal, float upperLength, float lowerLength, Vector3 bulge)
    {
        var along = (goal - top).Normalized;
        var shortest = MathF.Abs(upperLength - lowerLength) + 1e-4f;
        var reach = Scalar.Clamp(Vector3.Distance(top, goal), shortest, upperLength + lowerLength);
        var ahead = (upperLength * upperLength - lowerLength * lowerLength + reach * reach) / (2 * reach);
        var side = bulge.OnPlane(along).Normalized;
        if (side == Vector3.Zero)
            side = Quaternion.Facing(along) * -Vector3.UnitY;
        return top + along * ahead + side * MathF.Sqrt(MathF.Max(0, upperLength * upperLength - ahead * ahead));
    }
}
