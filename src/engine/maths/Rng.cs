namespace Redoubt.Engine.Maths;

/// <summary>A seeded source of random numbers that gives the same sequence on every machine.</summary>
public sealed class RandomStream(long seed)
{
    private ulong state = (ulong)seed;

    /// <summary>From 0 to 1, both included.</summary>
    public float Value => (NextBits() >> 40) / (float)((1 << 24) - 1);

    public Vector3 InSphere
    {
        get
        {
            while (true)
            {
                var point = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (point.LengthSquared() is <= 1 and > 1e-6f)
                    return point;
            }
        }
    }

    public Vector2 InCircle => Direction.XY.Normalized * MathF.Sqrt(Value);

    /// <summary>A vector of length 1.</summary>
    public Vector3 Direction => InSphere.Normalized;

    public void Seed(long value) => state = (ulong)value;

    /// <summary>Both ends are included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>The end is excluded; equal bounds give that value.</summary>
    public int Range(int min, int end) =>
        (int)(min + Math.Sign((long)end - min) * (long)(((NextBits() >> 32) * (ulong)Math.Abs((long)end - min)) >> 32));

    /// <summary>64 random bits (SplitMix64).</summary>
    public ulong NextBits()
    {
        var bits = state += 0x9E3779B97F4A7C15;
        bits = (bits ^ (bits >> 30)) * 0xBF58476D1CE4E5B9;
        bits = (bits ^ (bits >> 27)) * 0x94D049BB133111EB;
        return bits ^ (bits >> 31);
    }
}

/// <summary>The game's one shared generator. What is only seen or heard draws from a stream of its own instead.</summary>
public static class Rng
{
    /// <inheritdoc cref="RandomStream.Value"/>
    public static float Value => Stream.Value;

    public static Vector3 InSphere => Stream.InSphere;

    public static Vector2 InCircle => Stream.InCircle;

    /// <inheritdoc cref="RandomStream.Direction"/>
    public static Vector3 Direction => Stream.Direction;

    private static RandomStream Stream => Runtime.Current.Random;

    public static void Seed(long value) => Stream.Seed(value);

    /// <inheritdoc cref="RandomStream.Range(float, float)"/>
    public static float Range(float min, float max) => Stream.Range(min, max);

    /// <inheritdoc cref="RandomStream.Range(int, int)"/>
    public static int Range(int min, int end) => Stream.Range(min, end);
}
