namespace Redoubt.Engine.Physics;

/// <summary>How the frictions of two touching surfaces make one. Where the two disagree, the later member wins.</summary>
public enum FrictionBlend
{
    Average,
    Minimum,
    Multiply,
    Maximum,
}

/// <summary>The grip of a collider: its friction at rest and while sliding.</summary>
public record struct Surface(float StaticFriction, float DynamicFriction, FrictionBlend Blend = FrictionBlend.Average)
{
    public static readonly Surface Default = new(0.6f, 0.6f);

    internal readonly float FrictionWith(Surface other, bool sliding)
    {
        var (a, b) = sliding ? (DynamicFriction, other.DynamicFriction) : (StaticFriction, other.StaticFriction);
        return (Blend > other.Blend ? Blend : other.Blend) switch
        {
            FrictionBlend.Minimum => MathF.Min(a, b),
            FrictionBlend.Multiply => a * b,
            FrictionBlend.Maximum => MathF.Max(a, b),
            _ => (a + b) / 2,
        };
    }
}
