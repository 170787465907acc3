namespace Redoubt.Engine.Ui;

/// <summary>
/// A named part of an atlas. Templates hold sprites without their texture; such a sprite, or one whose atlas has been
/// unloaded, asks for the atlas when it is next drawn.
/// </summary>
public sealed class Sprite : Asset
{
    public string AtlasName = "";

    /// <summary>Its native size, in canvas units.</summary>
    public Vector2 Size;

    /// <summary>The edges that do not stretch, in canvas units.</summary>
    public Insets Border;

    public Texture? Texture;

    /// <summary>Its place in the texture, from the top left.</summary>
    public Rect Uv = new(0, 0, 1, 1);

    /// <summary>The texture, fetched first if need be; null while the atlas is not to be had.</summary>
    public Texture? Bind()
    {
        if (!Texture.IsAlive() && SpriteAtlas.Request(AtlasName)?.Find(Name) is { } loaded)
            (Texture, Uv) = (loaded.Texture, loaded.Uv);
        return Texture.OrNull();
    }
}
