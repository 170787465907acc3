/*
 * Plays sounds through the static Sound class and measures what the mixer puts out. Each test
 * starts sounds, lets Hear step the host and mix, and compares the last sample with a sum of
 * expected levels. Sound keeps its channels, cache, mute and volumes in static state, so Reset
 * runs before and after each test. The tests of loading take clips out of the cache, so that the
 * real ones have to arrive during the steps.
 */
using Redoubt.App;
using Redoubt.Config;
using Redoubt.Resources;

namespace Redoubt.Tests.Resources;

/// <summary>Listens to the mixer. The cache is primed with flat clips, so that the output is the product of the volumes.</summary>
public sealed class SoundTests : GameTest
{
    private const int Shot = 3001, Step = 2201, Click = 14, City = 1102, Battle = 1103, Wind = 1302;

    private readonly Speaker source;
    /// <summary>
    /// One sixtieth of a second with two samples for each instant, which matches the step that Hear
    /// counts in.
    /// </summary>
    private readonly float[] frame = new float[2 * Waveform.Rate / 60];

    public SoundTests()
    {
        // Comes first, because clearing the cache later would throw away the flat clips put in
        // below. Reverb is switched off since it would alter the levels.
        Reset();
        source = Sound.Create2DAudioSource(new Node("source"));
        SoundListenter.EnabledReverbZone(false);
        Mixer.Current.HasOutput = true;
        foreach (var id in new[] { Shot, Step, Click, City, Battle, Wind })
            Sound.CachePool[Row(id).resource] = Waveform.From(Enumerable.Repeat(0.5f, 5 * Waveform.Rate));
    }

    public override void Dispose()
    {
        Reset();
        Mixer.Current.HasOutput = false;
        // Undoes a CloseSound left by a test. It sets the volumes from the game settings, so it
        // has to follow Reset.
        Sound.OpenSound();
        base.Dispose();
    }

    private static void Reset()
    {
        // The channels and speakers stop before the cache is cleared, so that no clip is still
        // being played when it is let go.
        Sound.StopMusic();
        Sound.StopMusic2();
        Sound.StopEnvironmentMusic();
        Stage.FindAll<Speaker>().ForEach(speaker => speaker.Stop());
        Sound.ClearSoundCache();
        Sound.MuteAudioExceptUi(false);
        (Sound.GlobalAudioVolume, Sound.GlobalMusicVolume) = (1, 1);
    }

    private static SoundDeploy Row(int id) => TableMgr.GetRequired<SoundDeploy>(id);

    /// <summary>
    /// What a flat clip of 0.5 gives at full global volume, scaled by the volume in its row.
    /// </summary>
    private static float Level(int id) => 0.5f * Row(id).volume;

    /// <summary>
    /// Steps and mixes at sixty frames a second, six frames by default. Each mix overwrites the
    /// buffer, so the result is the level at the end of the span, not an average.
    /// </summary>
    private float Hear(float seconds = 0.1f)
    {
        for (var i = 0; i < seconds * 60; i++)
        {
            Host.Step();
            Mixer.Current.Mix(frame);
        }
        return frame[^1];
    }

    private void AssertHeard(float level) => Assert.Equal(level, Hear(), 0.002f);

    [Fact]
    public void One_shots_multiply_their_volumes_and_are_throttled_by_id_in_game_time()
    {
        Hear();
        // A shot at volume 0 must not count for the throttle, or the next one with the same id
        // would be refused.
        Sound.GlobalAudioVolume = 0;
        Sound.PlayAudioOneShot(source, Shot);
        Sound.GlobalAudioVolume = 0.8f;
        // Gives 0.8 * 0.5 = 0.4 of the level. The same id right after it is refused, another id
        // passes, and an id without a row is ignored.
        Sound.PlayAudioOneShot(source, Shot, 0.5f);
        Sound.PlayAudioOneShot(source, Shot);
        Sound.PlayAudioOneShot(source, Step);
        Sound.PlayAudioOneShot(source, 987654);
        var first = 0.4f * Level(Shot) + 0.8f * Level(Step);
        // Stops game time but not the mixer. The shot tried after this pause is still refused,
        // although 0.1 seconds of sound have gone by; once game time has moved again, the next one
        // is accepted.
        Clock.Scale = 0;
        AssertHeard(first);

        Sound.PlayAudioOneShot(source, Shot);
        Clock.Scale = 1;
        AssertHeard(first);
        Sound.PlayAudioOneShot(source, Shot);
        AssertHeard(first + 0.8f * Level(Shot));
    }

    [Fact]
    public void Ui_sounds_pass_the_mute_and_the_throttle_but_not_an_ad()
    {
        Sound.MuteAudioExceptUi(true);
        Sound.PlayAudio(source, Shot, true, () => Assert.Fail("A muted sound does not start."));
        Sound.PlayUIAudioOneShot(UISoundId.BtnClick);
        Sound.PlayUIAudioOneShot(UISoundId.BtnClick);
        // Clicks already playing go on, while the one started after this adds nothing: two are
        // heard, not three.
        Sound.CloseSound();
        Sound.PlayUIAudioOneShot(UISoundId.BtnClick);
        AssertHeard(2 * Level(Click));

        Sound.OpenSound();
        Assert.Equal((XGameSetting.AudioVolume, XGameSetting.MusicVolume), (Sound.GlobalAudioVolume, Sound.GlobalMusicVolume));
    }

    [Fact]
    public void A_loop_replaces_the_sources_last_loop()
    {
        var started = 0;
        Sound.PlayAudio(source, Shot, true, () => started++);
        Sound.PlayAudio(source, Step, true, () => started++);
        // Six seconds outlast the clip's five, so a level that is still there shows that the sound
        // repeats.
        Hear(6);
        AssertHeard(Level(Step));
        Assert.Equal(2, started);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_loop_starts_when_its_clip_arrives_unless_it_was_stopped_meanwhile(bool stopped)
    {
        // Without the cached clip the sound has to load, which leaves a gap in which the stop can
        // come first.
        Sound.CachePool.Remove(Row(Wind).resource);
        Sound.PlayAudio(source, Wind, true);
        if (stopped)
            Sound.StopAudio(source);
        Hear(0.5f);
        Assert.Equal(!stopped, source.IsPlaying);
    }

    [Fact]
    public void Music_channels_replace_pause_and_follow_the_master_volume()
    {
        Sound.PlayMusic(Battle);
        Sound.PlayMusic(City);
        // An id without a row must leave the current music alone.
        Sound.PlayMusic(987654);
        Sound.PlayMusic2(Battle);
        Sound.PlayEnvironmentMusic(Wind);
        // The channels have to outlive a change of scene.
        Stage.Open("next");
        Sound.GlobalMusicVolume = 0.5f;
        Assert.Equal(City, Sound.CurrentMusicId);
        // The master volume acts on the music and environment channels but not on the second music
        // channel, so Battle counts in full.
        AssertHeard(0.5f * (Level(City) + Level(Wind)) + Level(Battle));

        Sound.PauseMusic(true);
        Sound.PauseMusic2(true);
        AssertHeard(0.5f * Level(Wind));
        Sound.PauseMusic(false);
        Sound.StopEnvironmentMusic(2);
        AssertHeard(0.5f * Level(City));
    }

    [Fact]
    public void Stopping_a_channel_frees_its_clip_only_when_nothing_else_plays_it()
    {
        var clip = Sound.CachePool[Row(City).resource];
        Sound.PlayMusic(City);
        Sound.PlayMusic2(City);
        // Both channels share one clip. The first lets go and the clip leaves the cache, but it
        // must stay alive because the second still plays it; the last stop destroys it.
        Sound.FadeOutMusic(2);
        AssertHeard(Level(City));
        Assert.Equal((true, false), (clip.IsAlive(), Sound.CachePool.ContainsValue(clip)));

        Sound.StopMusic2();
        AssertHeard(0);
        Assert.False(clip.IsAlive());
    }

    [Fact]
    public void Baked_music_loads_again_after_a_stop_and_stays_off_when_stopped_while_loading()
    {
        // Drops the flat clips so that the real music is loaded. Its level varies, so the test
        // asks for any clear sound. The second round needs a fresh load, as the stop has freed the
        // clip.
        Sound.ClearSoundCache();
        for (var round = 0; round < 2; round++)
        {
            Sound.PlayMusic(Battle);
            Hear(0.5f);
            Assert.True(frame.Max() > 0.01f);
            Sound.StopMusic();
        }

        Sound.PlayMusic(Battle);
        Sound.StopMusic();
        Hear(0.5f);
        Assert.Equal(0, frame.Max(), 0.0001f);
    }

    [Theory]
    [InlineData(true, 0.1f, 0.4f)]
    [InlineData(false, 0.3f, 0)]
    public void A_fade_is_linear_and_ends_once(bool fadeIn, float quarter, float end)
    {
        Sound.PlayAudio(source, Shot, true);
        source.Volume = 0.8f;
        var finished = new List<Node>();
        SoundFade fade = fadeIn ? SoundFadeIn.Add(source.Node, 2, finished.Add) : SoundFadeOut.Add(source.Node, 2, finished.Add);

        // After a quarter of the two seconds a fade in reaches 0.8 * 0.25 * 0.5 = 0.1, and a fade
        // out still has 0.8 * 0.75 * 0.5 = 0.3. The tolerance allows for a few frames, each worth
        // about 0.003.
        Assert.Equal(quarter, Hear(0.5f), 0.012f);
        Assert.Equal(end, Hear(2), 0.001f);
        Assert.Equal([source.Node], finished);
        // The fade removes itself in both directions, but the speaker is stopped just by a fade
        // out.
        Assert.Equal((false, fadeIn), (fade.IsAlive(), source.IsPlaying));
    }

    [Fact]
    public void A_fade_of_no_length_finishes_at_once()
    {
        // Long enough for the fade to start and take a physics step at one and the same real time.
        Host.FrameSeconds = 0.1f;
        // Elapsed time and length are both 0, and dividing them would give NaN. The fade must end
        // at the speaker's full volume instead.
        var fade = SoundFadeIn.Add(source.Node, 0);
        Host.Step();
        Assert.Equal((false, 1), (fade.IsAlive(), source.Volume));
    }
}
