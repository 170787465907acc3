/*
 * Loads sound clips by path through a shared cache and unloads those that no speaker uses. Loading
 * by id looks up the row's path first, then takes the same route through Fetch. Releasing drops
 * the cache entry, but a clip that a speaker still uses stays loaded.
 */
using Redoubt.App;
using Redoubt.Config;

namespace Redoubt.Resources;

public static partial class Sound
{
    /// <summary>The loaded clips by path.</summary>
    public static Dictionary<string, Waveform> CachePool { get; } = [];

    /// <summary>Answers at once from the cache, otherwise in a later frame, and never when the load fails.</summary>
    public static void LoadSoundResource(string path, Action<Waveform> notify) => Fetch(path, clip =>
    {
        if (clip is null)
            LogFailedLoad(path);
        else
            notify(clip);
    });

    /// <inheritdoc cref="LoadSoundResource"/>
    public static void Load(int id, Action<SoundClip> notify)
    {
        if (PlayableRow(id) is { } row)
            LoadSoundResource(row.resource, clip => notify(new SoundClip(clip, row.volume)));
    }

    public static void UnloadSoundAsset(Speaker? source, int soundId)
    {
        if (!source.IsAlive())
            return;
        if (TableMgr.GetDeploy<SoundDeploy>(soundId) is { } row)
            CachePool.Remove(row.resource);
        var clip = source.Clip;
        // Cleared before the search below, or this speaker would itself count as a user and keep
        // the clip loaded.
        source.Clip = null;
        UnloadUnlessUsed(clip);
    }

    public static void ClearSoundCache()
    {
        if (XGameSetting.CacheSound)
            return;
        // Searched once for the whole cache rather than again for each clip.
        var speakers = Stage.FindAll<Speaker>(includeInactive: true);
        foreach (var clip in CachePool.Values)
            UnloadUnlessUsed(clip, speakers);
        CachePool.Clear();
    }

    private static Waveform? Cached(string path) => CachePool.GetValueOrDefault(path).OrNull();

    /// <summary>
    /// On a cache hit, notify runs before this method returns. A failed load or an asset of another
    /// type gives null, which is not cached, so the next request loads again.
    /// </summary>
    private static void Fetch(string path, Action<Waveform?> notify)
    {
        if (Cached(path) is { } cached)
        {
            notify(cached);
            return;
        }

        ResourcesDatabase.Load(path, asset =>
        {
            if (asset is Waveform clip)
                CachePool[path] = clip;
            notify(asset as Waveform);
        });
    }

    private static void UnloadUnlessUsed(Waveform? clip, List<Speaker>? speakers = null)
    {
        if (clip is not null && !(speakers ?? Stage.FindAll<Speaker>(includeInactive: true)).Exists(speaker => speaker.Uses(clip)))
            clip.Unload();
    }

    private static void LogFailedLoad(string path) => Log.Error("加载声音失败:" + path);
}
