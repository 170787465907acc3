namespace Redoubt.Engine.Audio;

/// <summary>A recorded sound: mono, at the mixer's own rate.</summary>
public sealed class Waveform : Asset
{
    /// <summary>Samples a second.</summary>
    public const int Rate = 32000;

    public short[] Samples = [];

    public float Seconds => (float)Samples.Length / Rate;

    /// <summary>Makes a waveform from levels between -1 and 1.</summary>
    public static Waveform From(IEnumerable<float> levels) =>
        new() { Samples = [.. levels.Select(level => (short)MathF.Round(Math.Clamp(level, -1, 1) * short.MaxValue))] };

    protected override void OnUnload() => Samples = [];
}
