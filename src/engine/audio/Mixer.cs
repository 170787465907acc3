using System.Runtime.InteropServices;

namespace Redoubt.Engine.Audio;

/// <summary>
/// Sums all speakers into stereo at <see cref="Waveform.Rate"/>. A sound device or a test pulls the samples; with neither,
/// nothing is mixed and sounds merely run out by the clock.
/// </summary>
public sealed class Mixer
{
    public const int MaxVoices = 48;

    /// <summary>The level to which the limiter holds the sum.</summary>
    public const float Ceiling = 0.95f;

    private const int BlockFrames = 256;

    // After a peak the limiter lets go in about a fifth of a second.
    private const float Recovery = 5f / Waveform.Rate;

    // The limiter hears 2 ms ahead, so that it can turn a peak down smoothly instead of flattening its top.
    private const int LookAhead = 64;

    private readonly Lock gate = new();
    private readonly List<Voice> voices = new(MaxVoices);
    private readonly Reverb reverb = new();
    private ReverbPreset preset;
    private readonly float[] delayed = new float[2 * (LookAhead - 1)];
    private readonly float[] wanted = [.. Enumerable.Repeat(1f, LookAhead)];
    private readonly float[] held = [.. Enumerable.Repeat(1f, LookAhead)];
    private int limiterAt, delayAt;
    private float limiterGain = 1, heldSum = LookAhead;

    public Mixer() => Runtime.Current.On(FramePhase.Effects, FollowSpeakers);

    public static Mixer Current => Runtime.Current.Service<Mixer>();

    /// <summary>Set by whoever calls <see cref="Mix"/>: sounds then advance as they are mixed, not as frames pass.</summary>
    public bool HasOutput { get; set; }

    internal Listener? Listener { get; set; }
    internal ReverbZone? Zone { get; set; }

    private Span<Voice> Voices => CollectionsMarshal.AsSpan(voices);

    /// <summary>Fills a buffer with the next left and right samples in turn, always within -1 to 1. Any thread may call this.</summary>
    public void Mix(Span<float> stereo)
    {
        stereo.Clear();
        Span<float> scratch = stackalloc float[BlockFrames];
        lock (gate)
        {
            for (var start = 0; start + 1 < stereo.Length; start += 2 * BlockFrames)
            {
                var send = scratch[..Math.Min(BlockFrames, (stereo.Length - start) / 2)];
                var block = stereo.Slice(start, 2 * send.Length);
                send.Clear();
                foreach (ref var voice in Voices)
                    voice.AddTo(block, send);
                reverb.Add(preset, send, block);
                Limit(block);
            }
        }
    }

    internal void Start(Speaker speaker, Waveform clip, float volume, bool isOneShot)
    {
        if (clip.Samples.Length == 0)
            return;
        lock (gate)
        {
            // The oldest one-shot is in its tail and is missed least; music and loops are never cut.
            if (voices.Count >= MaxVoices && voices.FindIndex(static voice => voice.IsOneShot) is >= 0 and var oldest)
                voices.RemoveAt(oldest);
            voices.Add(new Voice(speaker, clip, volume, isOneShot));
        }
    }

    internal void Stop(Speaker speaker, bool oneShots)
    {
        lock (gate)
        {
            foreach (ref var voice in Voices)
            {
                if (voice.Speaker == speaker && (oneShots || !voice.IsOneShot))
                    voice.Stop();
            }
        }
    }

    /// <summary>Whether the speaker is in the middle of the clip, or of any clip when none is given.</summary>
    internal bool Plays(Speaker speaker, Waveform? clip)
    {
        lock (gate)
        {
            foreach (ref var voice in Voices)
            {
                if (voice.Speaker == speaker && !voice.IsStopped && !voice.IsOver && (clip is null || voice.Clip == clip))
                    return true;
            }
            return false;
        }
    }

    private void FollowSpeakers()
    {
        lock (gate)
        {
            preset = Zone?.Preset ?? ReverbPreset.Off;
            foreach (ref var voice in Voices)
            {
                voice.Follow(Listener?.Node);
                if (!HasOutput)
                    voice.Skip((int)MathF.Round(Clock.UnscaledDelta * Waveform.Rate));
            }
            voices.RemoveAll(static voice => voice.IsOver);
        }
    }

    // A frame leaves LookAhead - 1 frames after it came in. Its gain is the mean of the last LookAhead envelope values, each of
    // which is at most the gain that every frame of the LookAhead before it wanted; so the gain at a peak's frame is at most the
    // gain that the peak wanted, and it got there in a ramp.
    private void Limit(Span<float> stereo)
    {
        for (var i = 0; i < stereo.Length; i += 2)
        {
            var peak = MathF.Max(MathF.Abs(stereo[i]), MathF.Abs(stereo[i + 1]));
            wanted[limiterAt] = Ceiling / MathF.Max(peak, Ceiling);
            var lowest = 1f;
            foreach (var gain in wanted)
                lowest = MathF.Min(lowest, gain);
            limiterGain = MathF.Min(limiterGain + (1 - limiterGain) * Recovery, lowest);
            heldSum += limiterGain - held[limiterAt];
            held[limiterAt] = limiterGain;
            if (++limiterAt == LookAhead)
            {
                limiterAt = 0;
                heldSum = 0;
                foreach (var gain in held)
                    heldSum += gain;
            }

            var mean = heldSum / LookAhead;
            (stereo[i], delayed[delayAt]) = (Math.Clamp(delayed[delayAt] * mean, -Ceiling, Ceiling), stereo[i]);
            (stereo[i + 1], delayed[delayAt + 1]) = (Math.Clamp(delayed[delayAt + 1] * mean, -Ceiling, Ceiling), stereo[i + 1]);
            delayAt = (delayAt + 2) % delayed.Length;
        }
    }
}
