/*
 * Fills one headless runtime with emitters and looping voices, then times the whole step, counts
 * its allocations and times the mixer alone on the voices still playing.
 */
namespace Redoubt.Dev.Bench;

/// <summary>A headless frame with 200 busy emitters and a full mixer, and the mixing of one frame's worth of that sound.</summary>
internal sealed class EffectsBenchmark : Benchmark
{
    public override IEnumerable<(string, double)> Measure()
    {
        var host = new HeadlessHost(Path.GetTempPath());
        using var runtime = new Runtime(host);
        for (var i = 0; i < 200; i++)
            new Node("Fire").Add<Emitter>(emitter => (emitter.Rate, emitter.Loop, emitter.Life) = (40, true, 0.5f));

        new Node("Ears").Add<Listener>();
        var clip = Waveform.From(Enumerable.Range(0, Waveform.Rate).Select(i => MathF.Sin(i / 10f)));
        // The voices loop because the clip holds a single second of samples, while the mixer is
        // timed only after more than two thousand steps.
        for (var i = 0; i < Mixer.MaxVoices; i++)
            new Node("Hum").Add<Speaker>(speaker => (speaker.Clip, speaker.Loop, speaker.Spatial) = (clip, true, true)).Play();

        yield return ("effects_headless_us", Microseconds(() => host.Step(), 200));
        yield return ("effects_alloc_bytes", AllocatedBytes(() => host.Step()));
        // Two floats a sample for a sixtieth of a second; a rate of 48,000 would give 1,600.
        var stereo = new float[2 * Waveform.Rate / 60];
        yield return ("mixer_us", Microseconds(() => Mixer.Current.Mix(stereo), 200));
    }
}
