/*
 * Splits a signal, sample by sample, into low, band and high outputs; Tune must run before the
 * first Pass and may run again between passes, since it leaves the running state alone.
 */
namespace Redoubt.Baker.Audio;

/// <summary>A two-pole state-variable filter that stays stable while its cut-off is swept.</summary>
internal struct Filter
{
    private float damping, a1, a2, a3, first, second;

    public void Tune(float hertz, float resonance)
    {
        // The upper clamp keeps the angle below π/2, where the tangent runs off to infinity.
        var g = MathF.Tan(MathF.PI * Math.Clamp(hertz / Signal.Rate, 0.0003f, 0.47f));
        damping = 1 / resonance;
        a1 = 1 / (1 + g * (g + damping));
        a2 = g * a1;
        a3 = g * a2;
    }

    public (float Low, float Band, float High) Pass(float input)
    {
        var band = a1 * first + a2 * (input - second);
        var low = second + a2 * first + a3 * (input - second);
        first = 2 * band - first;
        second = 2 * low - second;
        return (low, band * damping, input - damping * band - low);
    }
}
