using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Resources;

// Channels start and stop at once: no "fade" or "tag" argument has an effect.
public static partial class Sound
{
    private static readonly MusicAudioSource _music = new("BgmAudio");
    private static readonly MusicAudioSource _music2 = new("BgmAudio");
    private static readonly MusicAudioSource _environment = new("EnvironmentAudio");
    private static float _musicVolume = 1;
    private static float _environmentVolume = 1;

    /// <summary>The master volume of music. The main and ambient channels follow at once, the second at its next start.</summary>
    public static float GlobalMusicVolume
    {
        get;
        set
        {
            field = value;
            RefreshMusicVolume();
        }
    } = 1;

    /// <summary>The music last started on the main channel, even if it has been stopped since.</summary>
    public static int CurrentMusicId { get; private set; }

    public static void RefreshMusicVolume()
    {
        _music.AudioSource?.Volume = _musicVolume * GlobalMusicVolume;
        _environment.AudioSource?.Volume = _environmentVolume * GlobalMusicVolume;
    }

    public static void PlayMusic(int id, bool loop = true, float fade = 0, string? tag = null)
    {
        if (PlayableRow(id) is not { } row)
            return;
        CurrentMusicId = id;
        _music.Play(row, loop, () => _musicVolume = row.volume);
    }

    public static void PlayMusic2(int id, bool loop = true, float fade = 0, string? tag = null)
    {
        if (PlayableRow(id) is { } row)
            _music2.Play(row, loop);
    }

    public static void PlayEnvironmentMusic(int id, bool loop = true, float fade = 0)
    {
        if (TableMgr.GetDeploy<SoundDeploy>(id) is { } row)
            _environment.Play(row, loop, () => _environmentVolume = row.volume);
    }

    public static void StopMusic() => _music.Stop();

    public static void FadeOutMusic(float fade) => _music.Stop();

    public static void StopMusic2() => _music2.Stop();

    public static void StopEnvironmentMusic(float fade = 0) => _environment.Stop();

    public static void PauseMusic(bool b) => _music.Pause(b);

    public static void PauseMusic2(bool b) => _music2.Pause(b);

    /// <summary>A channel that plays one clip at a time, on a node that survives scene loads.</summary>
    public sealed class MusicAudioSource(string nodeName)
    {
        // The clip arrives frames after it is asked for, and by then it may no longer be wanted.
        private int request;

        public Speaker? AudioSource { get => field.OrNull(); private set; }

        /// <summary>The path of the clip.</summary>
        public string Resources { get; private set; } = "";

        internal void Play(SoundDeploy row, bool loop, Action? started = null)
        {
            var mine = ++request;
            Fetch(row.resource, clip =>
            {
                if (mine != request)
                    return;
                AudioSource?.Node.DestroyNow();
                if (clip is null)
                {
                    LogFailedLoad(row.resource);
                    Dbg.LogError($"The AudioSource[resource={row.resource}] is null.");
                    return;
                }

                var source = CreateKeptSource(nodeName);
                (source.Clip, source.Loop, source.Volume) = (clip, loop, row.volume * GlobalMusicVolume);
                source.Play();
                (AudioSource, Resources) = (source, row.resource);
                started?.Invoke();
            });
        }

        internal void Stop()
        {
            request++;
            if (AudioSource is not { } source)
                return;
            CachePool.Remove(Resources);
            source.Node.DestroyNow();
            UnloadUnlessUsed(source.Clip);
        }

        internal void Pause(bool paused)
        {
            if (paused)
                AudioSource?.Pause();
            else
                AudioSource?.Resume();
        }
    }
}
