/*
 * Turns one recipe line into samples. The constructor parses and checks the options once, and
 * Render reads them without changing them, so that one layer can render several notes. Render
 * fills a buffer from the oscillator, shapes it with the vowels, the three filters and the drive,
 * and puts the envelope on last. Pitch arrives as a multiple of the layer's own hertz, and the
 * caller's random source advances with each noisy sample.
 */
namespace Redoubt.Baker.Audio;

/// <summary>One oscillator or noise source with its sweeps, filters and envelope.</summary>
internal sealed class Layer
{
    /// <summary>The options that shape a layer; where and how often it sounds is the recipe's business.</summary>
    public static readonly string[] Options =
        ["hz", "lp", "hp", "bp", "q", "attack", "decay", "release", "drive", "vib", "trem", "fm", "vowel", "rough"];

    /// <summary>
    /// Pitch and filter sweeps are worked out once per this many samples and held in between, which
    /// spares a power and a tangent on each sample.
    /// </summary>
    private const int SamplesPerTuning = 16;

    private static readonly Dictionary<string, Wave> Waves =
        Enum.GetValues<Wave>().ToDictionary(wave => wave.ToString().ToLowerInvariant());

    // The first three resonances of the mouth, in hertz.
    private static readonly Dictionary<string, float[]> Vowels = new()
    {
        ["a"] = [750, 1150, 2500],
        ["e"] = [520, 1800, 2500],
        ["i"] = [300, 2200, 3000],
        ["o"] = [480, 820, 2450],
        ["u"] = [330, 750, 2300],
        ["uh"] = [620, 1200, 2400],
    };

    // A struck bar rings at these multiples of its pitch.
    private static readonly float[] MetalPartials = [1, 1.47f, 2.09f, 2.76f, 3.93f, 5.4f];

    private readonly Wave wave;
    private readonly float? seconds;
    private readonly float[] hertz, lowPass, highPass, bandPass;
    private readonly float[][] formants;
    private readonly float resonance, attack, decay, release, drive, roughness;
    private readonly (float Rate, float Depth) vibrato, tremolo;
    private readonly (float Ratio, float Depth) modulation;

    public Layer(RecipeLine line)
    {
        var name = line.Word(0, "The wave");
        if (!Waves.TryGetValue(name, out wave))
            throw line.Fault($"'{name}' is no wave. Write 'use' or one of: {string.Join(", ", Waves.Keys)}.");
        // The word "note" leaves this null, and Render then takes the length from the note being
        // played.
        seconds = line.Word(1, "The length in seconds") is not "note" and var length ? line.Positive(length) : null;
        hertz = Sweep(line, "hz") is [_, ..] given ? given : [440];
        lowPass = Sweep(line, "lp");
        highPass = Sweep(line, "hp");
        bandPass = Sweep(line, "bp");
        // Resonance, attack and release are divisors later on, in Filter.Tune and Envelop, so zero
        // is refused here.
        resonance = line.Positive(line.Text("q") ?? "0.8");
        attack = line.Positive(line.Text("attack") ?? "0.001");
        release = line.Positive(line.Text("release") ?? "0.01");
        decay = line.Value("decay", 5);
        drive = line.Value("drive", 0);
        roughness = line.Value("rough", 0);
        vibrato = line.Pair("vib");
        tremolo = line.Pair("trem");
        modulation = line.Pair("fm");
        var vowels = (line.Text("vowel")?.Split('>') ?? []).Select(vowel =>
            Vowels.GetValueOrDefault(vowel) ?? throw line.Fault($"'{vowel}' is no vowel: {string.Join(", ", Vowels.Keys)}.")).ToList();
        // Turns the table from one row per vowel into one sweep per resonance, the shape that
        // Along reads: "a>i" becomes [750, 300], [1150, 2200] and [2500, 3000].
        formants = vowels.Count == 0 ? [] : [.. Enumerable.Range(0, 3).Select(i => vowels.Select(vowel => vowel[i]).ToArray())];
    }

    private enum Wave { Sine, Tri, Saw, Square, Metal, Noise, Crackle }

    /// <summary>Renders the layer with a peak of 1, so that gains compare whatever the filters take away.</summary>
    public float[] Render(float pitch, float noteSeconds, Random random)
    {
        // The release is added to a held note, so its fade starts just when the note ends.
        var length = seconds ?? noteSeconds + release;
        var samples = new float[Signal.Count(length)];
        Oscillate(samples, pitch, random);
        if (formants.Length > 0)
            samples = Speak(samples);

        // Noise has no pitch of its own, so there the filters carry it.
        var colour = wave is Wave.Noise or Wave.Crackle ? pitch : 1;
        // A sweep that was not given is empty, and Pass then leaves the samples as they are.
        Pass(samples, lowPass, colour, resonance, output => output.Low);
        Pass(samples, highPass, colour, resonance, output => output.High);
        Pass(samples, bandPass, colour, resonance, output => output.Band);
        if (drive > 0)
            Signal.Drive(samples, drive);
        // The envelope follows the drive because Drive squashes by level: the other way round, the
        // loud start would be distorted more than the quiet tail.
        Envelop(samples, length);
        Signal.Normalise(samples, 1);
        return samples;
    }

    private void Oscillate(float[] samples, float pitch, Random random)
    {
        // Phase counts cycles and is summed step by step, so a change of pitch bends the wave
        // without a jump. It is a double because its whole part keeps growing while only the
        // fraction is heard.
        double phase = 0;
        float step = 0, wander = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var progress = (float)i / samples.Length;
            if (i % SamplesPerTuning == 0)
            {
                // Smoothed noise: each tuning moves 12% of the way to a random target between -4
                // and 4, so the pitch drifts rather than jitters.
                wander += (Noise(random) * 4 - wander) * 0.12f;
                var bend = vibrato.Depth * MathF.Sin(MathF.Tau * vibrato.Rate * i / Signal.Rate) + roughness * wander;
                // The step is in cycles per sample, so a phase of 1 is one full period.
                step = Along(hertz, progress) * pitch * Signal.Semitones(bend) / Signal.Rate;
            }
            phase += step;
            var cycle = (float)(phase % 1);
            // The modulation depth is in radians, hence the division by Tau, and fades to nothing
            // by the end. A square is the difference of two saws half a cycle apart. Crackle, the
            // last case, emits a click with probability step, so hertz sets the average number of
            // clicks per second.
            samples[i] = wave switch
            {
                Wave.Sine => Sine(phase + modulation.Depth * (1 - progress) * Sine(phase * modulation.Ratio) / MathF.Tau),
                Wave.Tri => 4 * MathF.Abs(cycle - 0.5f) - 1,
                Wave.Saw => Saw(cycle, step),
                Wave.Square => Saw(cycle, step) - Saw((cycle + 0.5f) % 1, step),
                Wave.Metal => Ring(phase, step, progress),
                Wave.Noise => Noise(random),
                _ => random.NextSingle() < step ? Noise(random) : 0,
            };
        }
    }

    private float[] Speak(float[] samples)
    {
        float[] voice = [];
        for (var i = 0; i < formants.Length; i++)
        {
            // Pass filters in place, so each resonance needs its own copy of the unfiltered
            // samples.
            var band = (float[])samples.Clone();
            // Higher resonances are narrower and softer: q runs 6, 8, 10 and the gain 1, 0.8, 0.6.
            Pass(band, formants[i], 1, 6 + 2 * i, output => output.Band);
            Signal.Add(ref voice, band, 0, 1 - 0.2f * i);
        }
        return voice;
    }

    private void Envelop(float[] samples, float length)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            var time = (float)i / Signal.Rate;
            // Decay is measured against the length left after the attack, not in seconds: the
            // default 5 ends near e^-5, or 0.007, however long the layer is. The floor of 0.001
            // avoids a division by zero when the attack takes up the whole length.
            var level = time < attack ? time / attack : MathF.Exp(-decay * (time - attack) / MathF.Max(length - attack, 0.001f));
            level *= MathF.Min(1, (length - time) / release);
            // The tremolo starts at full level and dips to 1 - depth halfway through its cycle.
            samples[i] *= level * (1 - tremolo.Depth * (0.5f - 0.5f * MathF.Cos(MathF.Tau * tremolo.Rate * time)));
        }
    }

    private static void Pass(
        float[] samples, float[] sweep, float pitch, float resonance, Func<(float Low, float Band, float High), float> pick)
    {
        if (sweep.Length == 0)
            return;
        var filter = new Filter();
        for (var i = 0; i < samples.Length; i++)
        {
            // Index 0 passes this test, so the filter is tuned before its first sample.
            if (i % SamplesPerTuning == 0)
                filter.Tune(Along(sweep, (float)i / samples.Length) * pitch, resonance);
            samples[i] = pick(filter.Pass(samples[i]));
        }
    }

    private static float[] Sweep(RecipeLine line, string key) => [.. (line.Text(key)?.Split('>') ?? []).Select(line.Positive)];

    // The ear hears ratios, so a sweep is geometric between its evenly spaced stops.
    private static float Along(float[] stops, float progress)
    {
        // Stops 200 and 800 at progress 0.5 give position 0.5 and 200 * 4^0.5 = 400. A single stop
        // gives position 0 and is returned as it is. Stops must be above 0 for the ratio, which
        // Sweep ensures.
        var position = progress * (stops.Length - 1);
        var index = (int)position;
        return index >= stops.Length - 1 ? stops[^1] : stops[index] * MathF.Pow(stops[index + 1] / stops[index], position - index);
    }

    private static float Noise(Random random) => random.NextSingle() * 2 - 1;

    /// <summary>
    /// Whole cycles are dropped while the phase is still a double, since a float would blur the
    /// fraction of a large one.
    /// </summary>
    private static float Sine(double phase) => MathF.Sin(MathF.Tau * (float)(phase % 1));

    // The jump is rounded over one sample each side; a sharp one aliases into a whistle.
    private static float Saw(float cycle, float step)
    {
        var value = 2 * cycle - 1;
        // Both corrections reach 1 at the jump, so the two sides meet at zero: -1 + 1 and 1 - 1.
        if (cycle < step)
            return value + (1 - cycle / step) * (1 - cycle / step);
        return cycle > 1 - step ? value - (1 + (cycle - 1) / step) * (1 + (cycle - 1) / step) : value;
    }

    private static float Ring(double phase, float step, float progress)
    {
        var sum = 0f;
        // Partials at half the sample rate or above would alias; the table ascends, so the loop
        // can stop at the first. Higher ones start weaker and fade sooner: the sixth goes from 1/3
        // to 1/18 of full strength.
        for (var i = 0; i < MetalPartials.Length && step * MetalPartials[i] < 0.5f; i++)
            sum += Sine(phase * MetalPartials[i]) / (1 + 0.4f * i + 3 * i * progress);
        return sum;
    }
}
