namespace Redoubt.Engine.Particles;

/// <summary>A number that differs from particle to particle. Content writes <c>2</c> or <c>[1, 3]</c>.</summary>
public struct Interval(float min, float max)
{
    public float Min = min;
    public float Max = max;

    public Interval(float value) : this(value, value)
    {
    }

    public static implicit operator Interval(float value) => new(value);

    internal readonly float Pick(RandomStream random) => random.Range(Min, Max);
}
