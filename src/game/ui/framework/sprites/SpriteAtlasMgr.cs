using Redoubt.App;
using Redoubt.Resources;

namespace Redoubt.Ui.Framework;

/// <summary>
/// Loads every sprite atlas, for the game and for the engine's late binding, and keeps it until the scene is left.
/// </summary>
public sealed class SpriteAtlasMgr : Component
{
    // A missing atlas is remembered too, so that it is reported once a scene.
    private static readonly Dictionary<string, SpriteAtlas?> SpriteCache = [];

    /// <summary>Answers within the call; with null when there is no such atlas.</summary>
    public static void LoadSprite(string t, Action<SpriteAtlas?> callback)
    {
        if (!SpriteCache.TryGetValue(t, out var atlas) || (atlas is not null && !atlas.IsAlive()))
            SpriteCache[t] = atlas = ResourcesDatabase.LoadImmediately($"atlas/{t}/{t}.spriteatlas") as SpriteAtlas;
        callback(atlas);
    }

    public static void ClearCache()
    {
        if (XGameSetting.CacheAtlas)
            return;
        Log.Info("SpriteAtlasMgr ClearCache!");
        foreach (var atlas in SpriteCache.Values)
            atlas?.Unload();
        SpriteCache.Clear();
    }

    protected override void OnCreate() => SpriteAtlas.Requested += OnAtlasRequested;

    protected override void OnDestroy() => SpriteAtlas.Requested -= OnAtlasRequested;

    private void OnAtlasRequested(string t, Action<SpriteAtlas?> callback) => LoadSprite(t, callback);
}
