using Redoubt.App;

namespace Redoubt.Ui.Framework;

/// <summary>The launcher's materials for images, with stand-ins for screens that show before it exists.</summary>
internal static class ImageMaterials
{
    private static readonly Material EarlyGrey = new(Shaders.UiGrey);

    public static Material Normal => GameWorld.Materials?.ImageDefualt ?? Material.Ui;

    public static Material Grey => GameWorld.Materials?.ImageGray ?? EarlyGrey;

    public static Material Top => GameWorld.Materials?.UiTop ?? Material.Ui;
}
