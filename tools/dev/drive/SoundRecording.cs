namespace Redoubt.Dev.Drive;

/// <summary>Takes the sound device's place and keeps what the mixer puts out. Levels are in decibels below full scale.</summary>
internal sealed class SoundRecording
{
    private readonly List<float> samples = [];
    private readonly double began = Host.Current.RealSeconds;

    public SoundRecording() => Mixer.Current.HasOutput = true;

    public double Seconds => samples.Count / 2.0 / Waveform.Rate;

    public double Peak => 20 * Math.Log10(samples.Max(MathF.Abs));

    public double Loudness => Decibels(samples);

    /// <summary>The loudness of the quietest whole second.</summary>
    public double Quietest => samples.Chunk(2 * Waveform.Rate).SkipLast(1).Min(Decibels);

    /// <summary>The share of the samples whose tops the limiter had to take off.</summary>
    public double Limited => (double)samples.Count(sample => MathF.Abs(sample) > Mixer.Ceiling - 0.001f) / samples.Count;

    /// <summary>Mixes up to the present.</summary>
    public void CatchUp()
    {
        Span<float> due = new float[2 * (int)((Host.Current.RealSeconds - began) * Waveform.Rate) - samples.Count];
        Mixer.Current.Mix(due);
        samples.AddRange(due);
    }

    /// <summary>Writes 16-bit stereo.</summary>
    public void SaveWav(string path)
    {
        const short Pcm = 1, Channels = 2, BytesAFrame = 4, Bits = 16;
        using var file = new BinaryWriter(File.Create(path));
        file.Write("RIFF"u8);
        file.Write(36 + 2 * samples.Count);
        file.Write("WAVEfmt "u8);
        file.Write(16);
        file.Write(Pcm);
        file.Write(Channels);
        file.Write(Waveform.Rate);
        file.Write(Waveform.Rate * BytesAFrame);
        file.Write(BytesAFrame);
        file.Write(Bits);
        file.Write("data"u8);
        file.Write(2 * samples.Count);
        foreach (var sample in Waveform.From(samples).Samples)
            file.Write(sample);
    }

    private static double Decibels(IEnumerable<float> levels) => 10 * Math.Log10(levels.Average(level => level * level));
}
