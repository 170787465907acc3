/*
 * Renders sound recipes to samples and checks pitch, timing, loop seams and the messages for
 * faulty text. Render bakes a recipe and loads its waveform, and HertzAt measures pitch by
 * counting waves.
 */
namespace Redoubt.Baker.Tests;

public sealed class SoundTests : BakerTest
{
    /// <summary>
    /// The text must define a sound or music named "it", because the baked path is made of the
    /// source's name and the recipe's.
    /// </summary>
    private short[] Render(string text)
    {
        Write("audios/a.sounds", text);
        Bake();
        return Load<Waveform>("audios/a/it.wav").Samples;
    }

    /// <summary>
    /// Counts upward zero crossings in a tenth of a second, so 30 crossings mean 300 Hz. Results
    /// come in steps of 10, hence the tolerance of 11 in the test below.
    /// </summary>
    private static float HertzAt(short[] samples, float seconds) => 10 * Enumerable
        .Range((int)(seconds * Waveform.Rate), Waveform.Rate / 10).Count(i => samples[i] < 0 && samples[i + 1] >= 0);

    /// <summary>
    /// The glide is geometric: halfway from 100 to 1600 lies 400, and the window from 0.45 s is
    /// centred there. In the music, four one-second steps fill 4 s and then repeat 12 semitones
    /// higher, so 6.5 s falls on E4 raised to E5, 659 Hz.
    /// </summary>
    [Theory]
    [InlineData("sound it\n sine 1 hz=300 decay=0", 0.5f, 300)]
    [InlineData("sound it\n sine 1 hz=100>1600 decay=0", 0.45f, 400)]
    [InlineData("part a\n saw 1 hz=300 decay=0\nsound it\n use a pitch=2", 0.5f, 600)]
    [InlineData("sound it\n tri 0.5 notes=A4,C#5 step=0.5 decay=0", 0.7f, 554)]
    [InlineData("part a\n sine note decay=0\nmusic it bpm=60 bars=2\n a step=4 shift=0,12 | A3 -\n  | E4 .", 1.5f, 220)]
    [InlineData("part a\n sine note decay=0\nmusic it bpm=60 bars=2\n a step=4 shift=0,12 | A3 -\n  | E4 .", 6.5f, 659)]
    public void Recipes_sound_at_their_written_pitch_and_time(string text, float seconds, float hertz) =>
        Assert.Equal(hertz, HertzAt(Render(text), seconds), 11f);

    [Fact]
    public void A_loop_has_its_exact_length_and_no_dip_at_the_seam()
    {
        var samples = Render("sound it loop=1\n sine 1.1 hz=200 attack=0.1 release=0.1 decay=0");
        Assert.Equal(Waveform.Rate, samples.Length);
        // The 0.1 s beyond the loop must overlay the attack at its start; otherwise the first
        // chunks would peak lower.
        Assert.All(samples.Chunk(160), cycle => Assert.InRange(cycle.Max(), 28500, 29500));
    }

    [Theory]
    [InlineData("sound it\n sine 1 hertz=3", 2, "'hertz' is no option")]
    [InlineData("sound it\n sin 1", 2, "'sin' is no wave")]
    [InlineData("sound it\n sine 1 hz=0>5", 2, "must be above 0")]
    [InlineData("sound it\n sine 1 notes=H4", 2, "not a note")]
    [InlineData("sound it\n sine 1\n use it", 3, "defined above")]
    [InlineData("sound it echo=0.1:1\n sine 1", 1, "feedback")]
    [InlineData("# empty\nsound it", 2, "is silent")]
    [InlineData("sound it\n sine 1\nsound it", 3, "already defined")]
    public void A_fault_is_reported_with_its_line(string text, int line, string words)
    {
        Write("a.sounds", text);
        var problem = Assert.Single(TryBake().Problems).ToString();
        Assert.StartsWith($"content/a.sounds:{line}: ", problem);
        Assert.Contains(words, problem);
    }
}
