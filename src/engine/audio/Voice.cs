namespace Redoubt.Engine.Audio;

/// <summary>One sounding clip. It keeps its own hold on the samples, so unloading the clip cannot pull them from under it.</summary>
internal struct Voice(Speaker speaker, Waveform clip, float volume, bool isOneShot)
{
    // A level that jumps would click; this follows within a few milliseconds.
    private const float Glide = 0.01f;
    private const float Silence = 1e-4f;

    private readonly short[] samples = clip.Samples;
    private Vector3 levels;
    private Vector3 wanted;
    private int position;
    private bool loops;
    private bool paused;
    private bool placed;

    public Speaker Speaker { get; } = speaker;
    public Waveform Clip { get; } = clip;
    public bool IsOneShot { get; } = isOneShot;

    /// <summary>A stopped voice still fades for a moment, but no longer counts as playing.</summary>
    public bool IsStopped { get; private set; }

    public readonly bool IsOver => position >= samples.Length || (IsStopped && levels == Vector3.Zero);

    public void Stop() => (IsStopped, wanted) = (true, Vector3.Zero);

    /// <summary>Takes over the speaker's state. Nothing sounds before the first call, when the speaker has been put in place.</summary>
    public void Follow(Node? ears)
    {
        if (IsStopped)
            return;
        (loops, paused) = (Speaker.Loop && !IsOneShot, Speaker.IsPaused);
        wanted = paused ? Vector3.Zero : Speaker.LevelsAt(ears) * volume;
        if (!placed)
            (levels, placed) = (wanted, true);
    }

    /// <summary>Moves on without sounding.</summary>
    public void Skip(int count)
    {
        levels = wanted;
        if (!paused)
            position = loops ? (position + count) % samples.Length : position + count;
    }

    public void AddTo(Span<float> stereo, Span<float> send)
    {
        if (!placed)
            return;
        if (levels == Vector3.Zero && wanted == Vector3.Zero)
        {
            Skip(send.Length);
            return;
        }

        for (var i = 0; i < send.Length && position < samples.Length; i++)
        {
            levels += (wanted - levels) * Glide;
            var sound = levels * (samples[position] / 32768f);
            stereo[2 * i] += sound.X;
            stereo[2 * i + 1] += sound.Y;
            send[i] += sound.Z;
            if (++position == samples.Length && loops)
                position = 0;
        }

        if (Vector3.Distance(levels, wanted) < Silence)
            levels = wanted;
    }
}
