/*
 * Photographs each template that has UI graphics on a canvas of its own, without the running game.
 * Take must reset the studio first, then set up the bundles and the sprite atlas in the new world
 * before the widget is copied in.
 */
using Redoubt.Resources;
using Redoubt.Ui.Framework;

namespace Redoubt.Dev.Gallery;

/// <summary>Every screen template as it was authored, with nothing filled in by the game.</summary>
internal sealed class WidgetPictures : GalleryKind
{
    public override string Folder => "widgets";

    public override IEnumerable<Exhibit> List(Catalogue catalogue) =>
        catalogue.TemplatesWith<UiGraphic>().Select(entry => new Exhibit(entry.Path, studio => Take(studio, entry.Asset)));

    private static Sheet Take(Studio studio, Template template)
    {
        studio.Reset(720, 1280);
        AssetBundleManager.Initialize();
        new Node("SpriteAtlas").Add<SpriteAtlasMgr>();
        // The orthographic size is half the picture's height of 1280, so one canvas unit covers
        // one pixel.
        var camera = new Node("Camera") { Position = new Vector3(0, 0, -2385) }.Add<Camera>();
        (camera.Orthographic, camera.OrthographicSize, camera.Near, camera.Far) = (true, 640, 100, 4500);
        (camera.Clear, camera.Background, camera.CullingMask) = (ClearMode.Color, Rgba.Parse("#4A5668"), 1 << Camera.UiLayer);
        var canvas = new Node("Canvas").Add<Canvas>();
        canvas.Camera = camera;
        Studio.Exhibit(template.Root, canvas.Node).Active = true;
        // Bars get sample values, 55 of 100, since no game code fills them here.
        foreach (var bar in canvas.Node.GetAllBelow<XUI_MutilBar>())
            bar.InitBar(maxValue: 100, curValue: 55, totalBarCount: 3);
        studio.Host.Run(seconds: 0.6f);
        return Sheet.Of(studio.Snap());
    }
}
