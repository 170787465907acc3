using Redoubt.Core;

namespace Redoubt.Ui.Framework;

/// <summary>A hand-made list of sprites that a template carries.</summary>
public sealed class SpriteList : Component
{
    public List<Sprite?> Sprites = [];

    /// <summary>The last sprite of that name. Its absence is logged.</summary>
    public Sprite? GetSprite(string spName)
    {
        var sprite = Sprites.FindLast(entry => entry.IsAlive() && entry.Name == spName);
        if (sprite is null)
            Dbg.LogError("外部设置的精灵图片为空,请检查SpriteName是否正确,或者是否增加图片之后没有重新生成prefab!  " + spName);
        return sprite;
    }

    public void AddSprite(Sprite? sprite) => Sprites.Add(sprite);
}
