using Redoubt.Core;

namespace Redoubt.Ui.Framework;

/// <summary>Small services that views of every kind use.</summary>
public static partial class XUI_Utility
{
    /// <summary>The fade group on a widget's node, added if there is none.</summary>
    public static FadeGroup CreateCanvasGroup(Component element)
    {
        var group = element.Node.GetOrAdd<FadeGroup>();
        group.IgnoresParents = false;
        return group;
    }

    /// <summary>
    /// Shows a sprite of an atlas. An empty name hides the image; a sprite that cannot be found is logged and does too.
    /// </summary>
    public static void SetSprite(XUI_Image image, EImagePath path, string? spriteName, bool nativeSize = false)
    {
        if (string.IsNullOrEmpty(spriteName))
            ShowSprite(image, null, nativeSize);
        else if (image.Sprite?.Name != spriteName)
            ShowSprite(image, FindSprite(path, spriteName), nativeSize);
    }

    private static Sprite? FindSprite(EImagePath path, string spriteName)
    {
        Sprite? sprite = null;
        SpriteAtlasMgr.LoadSprite(path.ToString(), atlas => sprite = atlas?.Find(spriteName));
        if (sprite is null)
            Dbg.LogError($"There is no sprite '{spriteName}' in the atlas {path}.");
        return sprite;
    }

    private static void ShowSprite(XUI_Image image, Sprite? sprite, bool nativeSize)
    {
        image.Sprite = sprite;
        if (nativeSize)
            image.SetNativeSize();
        image.SetActiveByCanvasGroup(sprite is not null);
    }
}
