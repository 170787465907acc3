/*
 * Checks the mixer by the samples it produces. Speakers are given synthetic waveforms whose level
 * or slope is known, Hear runs a frame and pulls a stretch of stereo, and the tests compare single
 * samples or peaks. Successive calls to Hear continue the same playback, so their lengths add up
 * to a timeline.
 */
namespace Redoubt.Engine.Tests.Audio;

public sealed class MixerTests : EngineTest
{
    /// <summary>
    /// A constant level makes a heard sample equal to the gain times that level.
    /// </summary>
    private static Waveform Level(float level, float seconds) => Waveform.From(Enumerable.Repeat(level, (int)(seconds * Waveform.Rate)));

    private static Speaker NewSpeaker() => new Node("speaker").Add<Speaker>();

    /// <summary>Runs a frame, so that the mixer sees the speakers, and pulls samples.</summary>
    private float[] Hear(float seconds = 0.1f)
    {
        Mixer.Current.HasOutput = true;
        Host.Step();
        // Left and right alternate, so `[^2]` and `[^1]` are the last left and right samples.
        var stereo = new float[2 * (int)(seconds * Waveform.Rate)];
        Mixer.Current.Mix(stereo);
        return stereo;
    }

    [Theory]
    [InlineData(RollOff.Linear, 0, 5, 0.8f, 0.8f)]
    [InlineData(RollOff.Linear, 0, 30, 0.4f, 0.4f)]
    [InlineData(RollOff.Linear, 0, 60, 0, 0)]
    [InlineData(RollOff.Linear, 10, 0, 0.2f, 0.8f)]
    [InlineData(RollOff.Logarithmic, 0, 40, 0.2f, 0.2f)]
    [InlineData(RollOff.Logarithmic, 0, 400, 0.16f, 0.16f)]
    public void A_spatial_sound_falls_with_distance_and_comes_from_its_side(RollOff rollOff, float x, float z, float left, float right)
    {
        new Node("ears").Add<Listener>();
        // With distances 10 and 50 the linear curve is at half for 30, giving 0.4. The logarithmic
        // one is 10 / 40 at 40, giving 0.2, and stops falling at 50, so 400 gives 0.8 * 10 / 50 =
        // 0.16.
        var speaker = NewSpeaker();
        (speaker.Spatial, speaker.RollOff, speaker.MinDistance, speaker.MaxDistance) = (true, rollOff, 10, 50);
        speaker.PlayOnce(Level(0.8f, 1));
        speaker.Node.Position = new Vector3(x, 0, z);

        var heard = Hear();
        Assert.Equal(left, heard[^2], 0.001f);
        Assert.Equal(right, heard[^1], 0.001f);
    }

    [Fact]
    public void One_shots_add_up_but_never_clip_and_never_cut_a_loop()
    {
        var speaker = NewSpeaker();
        (speaker.Clip, speaker.Loop, speaker.Volume) = (Level(0.2f, 0.01f), true, 0.5f);
        speaker.Play();
        speaker.PlayOnce(Level(0.8f, 0.2f), 0.5f);
        // The speaker's volume applies to both: the loop gives 0.2 * 0.5 = 0.1, and the one-shot
        // 0.8 * 0.5 * 0.5 = 0.2.
        Assert.Equal(0.3f, Hear()[^1], 0.001f);

        // Twice as many sounds as there are voices, so some have to give way, and the loop must
        // not be among them.
        for (var i = 0; i < 2 * Mixer.MaxVoices; i++)
            speaker.PlayOnce(Level(1, 0.2f));
        Assert.InRange(Hear().Max(), 0.9f, 1);
        // After two seconds the one-shots of 0.2 s are over and the loop is heard alone at its
        // 0.1.
        Assert.Equal(0.1f, Hear(2)[^1], 0.001f);
    }

    [Fact]
    public void A_sudden_peak_is_turned_down_before_it_arrives_rather_than_flattened()
    {
        var sine = Waveform.From(Enumerable.Range(0, Waveform.Rate / 5).Select(i =>
            0.9f * MathF.Sin(i * 2 * MathF.PI * 200 / Waveform.Rate)));
        var speaker = NewSpeaker();
        // Two equal sines add up to a peak of 1.8, well over the ceiling.
        speaker.PlayOnce(sine);
        speaker.PlayOnce(sine);

        var heard = Hear(0.2f);
        var (run, longest) = (0, 0);
        foreach (var sample in heard)
        {
            // Counts neighbouring samples at the ceiling. A flattened wave would stay there for
            // long runs, while one turned down as a whole touches it only at its crest.
            run = MathF.Abs(sample) > Mixer.Ceiling - 0.0005f ? run + 1 : 0;
            longest = Math.Max(longest, run);
        }
        Assert.InRange(heard.Max(MathF.Abs), 0.9f, Mixer.Ceiling + 1e-6f);
        Assert.InRange(longest, 1, 4); // both channels of a sine's top sample, and perhaps of its neighbour
    }

    [Fact]
    public void A_paused_clip_goes_on_where_it_was_and_a_parked_one_ends()
    {
        var speaker = NewSpeaker();
        // A ramp whose value is the time played in seconds, so a sample tells the playback
        // position.
        speaker.Clip = Waveform.From(Enumerable.Range(0, Waveform.Rate).Select(i => (float)i / Waveform.Rate));
        speaker.Play();
        Hear(0.3f);
        speaker.Pause();
        Assert.Equal(0, Hear(2)[^1]);
        speaker.Resume();
        // 0.3 s before the pause and 0.2 s after it make 0.5; the two silent seconds would have
        // run past the clip's end had they counted.
        Assert.InRange(Hear(0.2f)[^1], 0.5f, 0.54f);

        speaker.Node.Active = false;
        speaker.Node.Active = true;
        Assert.False(speaker.IsPlaying);
        Assert.Equal(0, Hear()[^1]);
    }

    [Fact]
    public void Without_an_output_sounds_run_out_in_real_time()
    {
        // With game time stopped, only real time can make the sounds end.
        Clock.Scale = 0;
        var (once, looped) = (NewSpeaker(), NewSpeaker());
        (looped.Clip, looped.Loop) = (Level(1, 0.1f), true);
        looped.Play();
        once.PlayOnce(Level(1, 0.5f));

        // Hear is not used here, since it would switch the output on. The 0.5 s sound is checked
        // just before its end and again at 0.55 s.
        Host.Run(0.45f);
        Assert.True(once.IsPlaying);
        Host.Run(0.1f);
        Assert.False(once.IsPlaying);
        Assert.True(looped.IsPlaying);
    }

    [Theory]
    [InlineData(true, 1, true)]
    [InlineData(true, 0, false)]
    [InlineData(false, 1, false)]
    public void A_reverb_zone_adds_a_tail_that_dies_away(bool zone, float mix, bool echoes)
    {
        new Node("room").Add<ReverbZone>().Enabled = zone;
        var speaker = NewSpeaker();
        speaker.ReverbMix = mix;
        speaker.PlayOnce(Level(0.8f, 0.01f));
        // Takes in the 0.01 s sound itself, so whatever is heard afterwards is the tail.
        Hear(0.02f);

        Assert.Equal(echoes, Hear(0.2f).Max() > 0.01f);
        // The samples are interleaved, so the last Rate of them are the final half second.
        Assert.Equal(0, Hear(2)[^Waveform.Rate..].Max(), 0.0001f);
    }
}
