/*
 * Play reads tempo and length from the head line, has PlayTrack render each track into its own
 * buffer, and mixes the results. PlayTrack decides when a note sounds, how long it is held and at
 * what pitch, while the Instrument delegate makes its samples. The mix can outlast the returned
 * seconds, and the caller folds that tail back.
 */
namespace Redoubt.Baker.Audio;

/// <summary>Plays the tracks of a piece of music: patterns of sixteenth notes, each repeated over a range of bars.</summary>
internal static class Score
{
    private const int SixteenthsPerBar = 16;

    private static readonly Dictionary<string, float> DrumHits = new() { ["x"] = 1, ["o"] = 0.5f };

    /// <summary>Renders one note of the instrument that a track names.</summary>
    public delegate float[] Instrument(RecipeLine track, string name, float pitch, float seconds);

    /// <summary>The mix, with its last notes ringing on past the end, and the length of the loop.</summary>
    public static (float[] Samples, float Seconds) Play(RecipeLine head, List<RecipeLine> tracks, Instrument instrument)
    {
        head.Allow(2, "bpm", "bars");
        // A quarter of a beat: 60 / bpm / 4, so 120 bpm gives 0.125 seconds.
        var sixteenth = 15 / head.Positive(head.Text("bpm") ?? "120");
        var bars = (int)head.Positive(head.Text("bars") ?? "8");
        float[] mix = [];
        foreach (var track in tracks)
            Signal.Add(ref mix, SoundBook.WithEcho(track, PlayTrack(track, bars, sixteenth, instrument)), 0, track.Value("gain", 1));
        return (mix, bars * SixteenthsPerBar * sixteenth);
    }

    private static float[] PlayTrack(RecipeLine track, int bars, float sixteenth, Instrument instrument)
    {
        track.Allow(1, "gain", "step", "bars", "shift", "echo");
        var name = track.Word(0, "The instrument");
        var steps = track.Steps.Count > 0 ? track.Steps : throw track.Fault("The pattern is missing. Write its steps after a '|'.");
        // Rounding up keeps the stride at 1 or more; a stride of 0 would never end the loop below.
        var stride = (int)MathF.Ceiling(track.Positive(track.Text("step") ?? "1"));
        var shifts = track.Values("shift", ',') is [_, ..] given ? given : [0];
        var (firstBar, lastBar) = track.Text("bars") is null ? (1, bars) : track.Pair("bars");
        if (firstBar < 1 || lastBar > bars)
            throw track.Fault($"'bars' must lie within 1:{bars}.");

        var notes = new Dictionary<(float Pitch, int Held), float[]>();
        var mix = new float[Signal.Count(bars * SixteenthsPerBar * sixteenth)];
        // Bars count from 1 and include the last, so 3:4 covers ticks 32 to 63. The pattern index
        // starts at 0 in the track's first bar, while the tick is a position in the whole piece.
        for (int i = 0, tick = ((int)firstBar - 1) * SixteenthsPerBar; tick < lastBar * SixteenthsPerBar; i++, tick += stride)
        {
            var step = steps[i % steps.Count];
            if (step is "." or "-")
                continue;
            // Each "-" right after a step lengthens it: "C4 - - ." holds for 3 steps. The count
            // stops at the end of the pattern and does not wrap.
            var held = 1 + steps.Skip(i % steps.Count + 1).TakeWhile(next => next == "-").Count();
            var isHit = DrumHits.TryGetValue(step, out var force);
            foreach (var written in isHit ? [1] : step.Split('+').Select(track.Note))
            {
                // One shift per bar, counted from the start of the piece and not of the track.
                var pitch = written * Signal.Semitones(shifts[tick / SixteenthsPerBar % shifts.Length]);
                // Equal notes share one rendering, which Signal.Add only reads.
                if (!notes.TryGetValue((pitch, held), out var note))
                    notes[(pitch, held)] = note = instrument(track, name, pitch, held * stride * sixteenth);
                Signal.Add(ref mix, note, Signal.Count(tick * sixteenth), isHit ? force : 1);
            }
        }
        return mix;
    }
}
