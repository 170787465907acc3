namespace Redoubt.Core;

/// <summary>A linear congruential generator, seed = (a * seed + b) mod m, that draws alike on every device.</summary>
public sealed class LCGRandom
{
    public uint seed { get; set; } = 23442;
    public uint a { get; set; } = 9;
    public uint b { get; set; } = 7;

    /// <summary>0 stands for 2 to the power 32.</summary>
    public uint m { get; set; } = 1 << 25;

    /// <summary>How many draws were made; reseeding does not reset it.</summary>
    public uint count { get; private set; }

    public void SetSeed(uint value) => seed = value;

    /// <summary>Both ends are included.</summary>
    public uint Rand(uint min, uint max)
    {
        count++;
        seed = Reduce(a * seed + b, m);
        return min + Reduce(seed, max - min + 1);
    }

    private static uint Reduce(uint value, uint modulus) => modulus == 0 ? value : value % modulus;
}
