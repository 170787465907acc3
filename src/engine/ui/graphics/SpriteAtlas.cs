namespace Redoubt.Engine.Ui;

/// <summary>Sprites that share textures, found by name.</summary>
public sealed class SpriteAtlas : Asset
{
    public List<Sprite> Sprites = [];

    private Dictionary<string, Sprite>? byName;

    /// <summary>Asks for the atlas of a name. The listener answers through the callback, within the call.</summary>
    public static event Action<string, Action<SpriteAtlas?>>? Requested;

    public Sprite? Find(string name) => (byName ??= Sprites.ToDictionary(sprite => sprite.Name)).GetValueOrDefault(name);

    internal static SpriteAtlas? Request(string name)
    {
        SpriteAtlas? answer = null;
        Requested?.Invoke(name, atlas => answer = atlas);
        return answer.OrNull();
    }

    protected override void OnUnload()
    {
        foreach (var sprite in Sprites)
            sprite.Texture?.Unload();
    }
}
