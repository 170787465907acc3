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

    private readonly Lock gate = new();
    private readonly List<Voice> voices = new(MaxVoices);
    private readonly Reverb reverb = new();
    private ReverbPreset preset;
    private float limiterGain = 1;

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

    private void Limit(Span<float> stereo)
    {
        for (var i = 0; i < stereo.Length; i += 2)
        {
            var peak = MathF.Max(MathF.Abs(stereo[i]), MathF.Abs(stereo[i + 1]));
            limiterGain = MathF.Min(limiterGain + (1 - limiterGain) * Recovery, Ceiling / MathF.Max(peak, Ceiling));
            stereo[i] *= limiterGain;
            stereo[i + 1] *= limiterGain;
        }
    }
}
