namespace Redoubt.Baker;

/// <summary>[x, y], or one number for both.</summary>
internal sealed class Vector2Reader : ValueReader<Vector2>
{
    public override Vector2 Read(YamlNode yaml, BakeContext context) => new(Numbers.Read(yaml, 2));
}

/// <summary>[x, y, z], or one number for all three.</summary>
internal sealed class Vector3Reader : ValueReader<Vector3>
{
    public override Vector3 Read(YamlNode yaml, BakeContext context) => new(Numbers.Read(yaml, 3));
}

/// <summary>[x, y, z, w], or one number for all four.</summary>
internal sealed class Vector4Reader : ValueReader<Vector4>
{
    public override Vector4 Read(YamlNode yaml, BakeContext context) => new(Numbers.Read(yaml, 4));
}

/// <summary>[pitch, yaw, roll] in degrees, or one number for the yaw alone.</summary>
internal sealed class RotationReader : ValueReader<Quaternion>
{
    public override Quaternion Read(YamlNode yaml, BakeContext context) =>
        yaml is YamlScalar ? Quaternion.FromEuler(0, yaml.AsFloat(), 0) : Quaternion.FromEuler(context.Read<Vector3>(yaml));
}

/// <summary>Reads a list of numbers of a fixed length.</summary>
file static class Numbers
{
    public static float[] Read(YamlNode yaml, int count) => yaml switch
    {
        YamlScalar => [.. Enumerable.Repeat(yaml.AsFloat(), count)],
        YamlList list when list.Count == count => [.. list.Select(item => item.AsFloat())],
        _ => throw yaml.Error(
            $"'{yaml}' is not {count} numbers. Write [{string.Join(", ", "xyzw".Take(count))}], or one number for all."),
    };
}
