using Redoubt.Player;
using Redoubt.Resources;

namespace Redoubt.Ui.Framework;

// Pictures and places.
public static partial class XUI_Utility
{
    private const int TopRarity = 5;

    public static void SetRawImageTexture(UiTexture rawImage, string? path, bool resetAlpha = false)
    {
        if (string.IsNullOrEmpty(path))
            return;
        ResourcesDatabase.Load(path, asset =>
        {
            if (!rawImage.IsAlive())
                return;
            rawImage.Texture = asset as Texture;
            if (resetAlpha)
                rawImage.Alpha = 1;
        });
    }

    /// <summary>Shows an item's frame. An unknown rarity gets the lowest.</summary>
    public static void SetRarityBg(XUI_Image? image, int rarity, bool isDebris = false)
    {
        if (image.IsAlive())
            SetSprite(image, EImagePath.Icon, $"bg_rarity_{(isDebris ? "debris_" : "")}{(rarity is >= 1 and <= TopRarity ? rarity : 1)}");
    }

    /// <summary>Shows a fragment's frame. An unknown rarity changes nothing.</summary>
    public static void SetRarityBgDebris(XUI_Image? image, int rarity)
    {
        if (rarity is >= 1 and <= TopRarity)
            SetRarityBg(image, rarity, isDebris: true);
    }

    /// <summary>Has a group arrange its children again in a moment.</summary>
    public static void UpdateLayoutPos(LayoutGroup group) => Tween.After(0.08f, () =>
    {
        group.Enabled = false;
        group.Enabled = true;
    }, unscaled: true).Owned(group);

    public static Vector2 ScreenPointToLocalPoint(UiRect rect, Vector2 screenPoint) =>
        rect.TryScreenToLocal(screenPoint, out var local, XUI_Manager.Camera3D) ? local : default;

    /// <summary>Where the battle camera shows a point, measured from the middle of a canvas.</summary>
    public static Vector2 WorldPosToUiAnchoredPosition(Canvas canvas, Vector3 worldPos) => CameraMain.MainCamera is { } camera
        ? canvas.Rect.Size * (camera.WorldToScreen(worldPos).XY / Host.Current.ScreenSize - new Vector2(0.5f))
        : default;
}
