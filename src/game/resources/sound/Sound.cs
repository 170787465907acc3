using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Resources;

/// <summary>
/// Plays all of the game's audio by sound id. A level is the row's volume times a channel factor times a master volume.
/// </summary>
public static partial class Sound
{
    private const float OneShotInterval = 0.05f;
    private const float MinDistance = 10;
    private const float Spread = 300;

    private static readonly Dictionary<int, float> _oneShotCd = [];
    private static float _audioVolume = 1;
    private static Speaker? _uiAudio;

    /// <summary>The master volume of effects and UI sounds; it applies to sounds started afterwards.</summary>
    public static float GlobalAudioVolume { get; set; } = 1;

    private static bool EffectsAreSilent => GlobalAudioVolume <= 0 || _audioVolume <= 0;

    /// <summary>Silences the game for an ad video.</summary>
    public static void CloseSound()
    {
        (GlobalAudioVolume, GlobalMusicVolume) = (0, 0);
        Log.Info("CloseSound ad");
    }

    /// <summary>Returns to the player's volume settings.</summary>
    public static void OpenSound()
    {
        ApplySettings();
        Log.Info("OpenSound ad");
    }

    /// <summary>What already sounds is not changed.</summary>
    public static void MuteAudioExceptUi(bool b) => _audioVolume = _environmentVolume = b ? 0 : 1;

    /// <param name="useLinear">Has no effect: the roll-off is always linear.</param>
    public static Speaker Create3DAudioSource(Node parent, float maxDistance, bool useLinear = false)
    {
        var source = parent.Add<Speaker>();
        (source.Spatial, source.Spread, source.ReverbMix) = (true, Spread, 1);
        (source.RollOff, source.MinDistance, source.MaxDistance) = (RollOff.Linear, MinDistance, maxDistance);
        return source;
    }

    public static Speaker Create2DAudioSource(Node parent) => parent.Add<Speaker>();

    public static Speaker CreateUiAudioSource() => _uiAudio = CreateKeptSource("UI Audio Source");

    /// <summary>Plays a sound once, unless the same id was asked for within the last 0.05 s of game time.</summary>
    public static void PlayAudioOneShot(Speaker? source, int soundId, float volume = 1) => PlayAudioOneShot(source, soundId, volume, null);

    /// <summary>
    /// As the other <c>PlayAudioOneShot</c>, with the choice and the fetching of the clip made now, but with the sound left to
    /// <paramref name="held"/>, which may let it be heard later or never.
    /// </summary>
    public static void PlayAudioOneShot(Speaker? source, int soundId, float volume, HeldSounds? held)
    {
        if (EffectsAreSilent || PlayableRow(soundId) is not { } row)
            return;
        if (_oneShotCd.TryGetValue(soundId, out var lastTime) && Clock.Time - lastTime < OneShotInterval)
            return;
        _oneShotCd[soundId] = Clock.Time;
        if (Cached(row.resource) is not { } clip)
            LoadAndPlayOneShot(source, row, volume, held);
        else
            PlayOneShot(source, row, clip, volume, held);
    }

    /// <param name="playCallBack">Called once the sound has started, and not at all if it could not.</param>
    public static void PlayAudio(Speaker? source, int soundId, bool bLoop, Action? playCallBack = null)
    {
        if (!source.IsAlive() || EffectsAreSilent || PlayableRow(soundId) is not { } row)
            return;
        // Nothing would ever end a loop that was stopped while its clip was still loading.
        var stops = source.TimesStopped;
        LoadSoundResource(row.resource, clip =>
        {
            if (!source.IsAlive() || !source.Node.ActiveInScene || source.TimesStopped != stops)
                return;
            (source.PlaysOnEnable, source.Loop) = (false, bLoop);
            if (bLoop)
            {
                (source.Clip, source.Volume) = (clip, EffectLevel(row));
                source.Play();
            }
            else
            {
                source.PlayOnce(clip, EffectLevel(row));
            }
            playCallBack?.Invoke();
        });
    }

    public static void StopAudio(Speaker? source) => source.OrNull()?.Stop();

    public static void PlayUIAudioOneShot(UISoundId id) => PlayUiAudioOneShot((int)id);

    /// <summary>UI sounds are neither throttled nor muted by <see cref="MuteAudioExceptUi"/>.</summary>
    public static void PlayUiAudioOneShot(int soundId) => Load(soundId, static sound =>
    {
        if (GlobalAudioVolume > 0)
            (_uiAudio.OrNull() ?? CreateUiAudioSource()).PlayOnce(sound.clip, sound.volume * GlobalAudioVolume);
    });

    internal static void ApplySettings() =>
        (GlobalAudioVolume, GlobalMusicVolume) = (XGameSetting.AudioVolume, XGameSetting.MusicVolume);

    private static void LoadAndPlayOneShot(Speaker? source, SoundDeploy row, float volume, HeldSounds? held) => Fetch(row.resource, clip =>
    {
        if (clip is null)
            Dbg.LogError($"The AudioClip[resource={row.resource}] is null.");
        else
            PlayOneShot(source, row, clip, volume, held);
    });

    private static void PlayOneShot(Speaker? source, SoundDeploy row, Waveform clip, float volume, HeldSounds? held)
    {
        if (held is null)
            source.OrNull()?.PlayOnce(clip, EffectLevel(row) * volume);
        else
            held.Play(source, clip, EffectLevel(row) * volume);
    }

    private static float EffectLevel(SoundDeploy row) => _audioVolume * GlobalAudioVolume * row.volume;

    private static SoundDeploy? PlayableRow(int id) => TableMgr.GetDeploy<SoundDeploy>(id) is { resource: [_, ..] } row ? row : null;

    private static Speaker CreateKeptSource(string name)
    {
        var node = new Node(name);
        node.Persist();
        return Create2DAudioSource(node);
    }
}

/// <summary>
/// One-shot sounds whose moment is not yet known, such as those of a shot whose bullet is still being made: each is chosen and
/// fetched as usual, and then heard with <see cref="Hear"/>, or never after <see cref="Drop"/>.
/// </summary>
public sealed class HeldSounds
{
    private List<(Speaker? Source, Waveform Clip, float Level)>? _waiting = [];
    private bool _heard;

    public void Hear()
    {
        var waiting = _waiting;
        (_waiting, _heard) = (null, true);
        foreach (var (source, clip, level) in waiting ?? [])
            source.OrNull()?.PlayOnce(clip, level);
    }

    public void Drop() => _waiting = null;

    /// <summary>Waits while undecided; plays at once once heard.</summary>
    internal void Play(Speaker? source, Waveform clip, float level)
    {
        if (_waiting is { } waiting)
            waiting.Add((source, clip, level));
        else if (_heard)
            source.OrNull()?.PlayOnce(clip, level);
    }
}
