namespace Redoubt.Baker.Audio;

/// <summary>Operations on whole runs of mono samples.</summary>
public static class Signal
{
    public const int Rate = Waveform.Rate;

    public static int Count(float seconds) => (int)MathF.Round(seconds * Rate);

    public static float Semitones(float steps) => MathF.Pow(2, steps / 12);

    /// <summary>Adds <paramref name="source"/> to the mix, which grows to hold it.</summary>
    public static void Add(ref float[] mix, float[] source, int start, float gain)
    {
        if (start + source.Length > mix.Length)
            Array.Resize(ref mix, start + source.Length);
        for (var i = 0; i < source.Length; i++)
            mix[start + i] += source[i] * gain;
    }

    /// <summary>Folds whatever sounds past the end back onto the start, so that a loop has no seam.</summary>
    public static float[] Wrap(float[] samples, int length)
    {
        var loop = new float[length];
        for (var i = 0; i < samples.Length; i++)
            loop[i % length] += samples[i];
        return loop;
    }

    /// <summary>Appends ever fainter and duller repeats.</summary>
    public static float[] Echo(float[] samples, float delay, float feedback)
    {
        var gap = Math.Max(1, Count(delay));
        var repeats = (int)MathF.Ceiling(MathF.Log(0.003f) / MathF.Log(feedback));
        Array.Resize(ref samples, samples.Length + gap * repeats);
        var dulled = 0f;
        for (var i = gap; i < samples.Length; i++)
        {
            dulled += (samples[i - gap] - dulled) * 0.4f;
            samples[i] += dulled * feedback;
        }
        return samples;
    }

    /// <summary>Squashes the peaks, which makes a sound denser and rougher.</summary>
    public static void Drive(float[] samples, float amount)
    {
        Normalise(samples, 1);
        for (var i = 0; i < samples.Length; i++)
            samples[i] = MathF.Tanh(samples[i] * amount);
    }

    public static void Normalise(float[] samples, float peak)
    {
        var highest = 0f;
        foreach (var sample in samples)
            highest = MathF.Max(highest, MathF.Abs(sample));
        if (highest == 0)
            return;
        for (var i = 0; i < samples.Length; i++)
            samples[i] *= peak / highest;
    }

    /// <summary>Takes out offset and rumble, which use up headroom and cannot be heard.</summary>
    public static void RemoveRumble(float[] samples)
    {
        var level = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            level += (samples[i] - level) * (MathF.Tau * 25 / Rate);
            samples[i] -= level;
        }
    }

    /// <summary>Drops the inaudible end.</summary>
    public static float[] Trim(float[] samples) => samples[..(Array.FindLastIndex(samples, s => MathF.Abs(s) > 0.001f) + 1)];
}
