/*
 * Photographs a scene from its own viewpoints and then from above, with the cost of each picture
 * in its caption. Take gathers the spots, moves a single camera through them and lets WidenShadows
 * add a larger shadow area just before the last shot. The first spot matters most: it is the
 * sheet's cover and the anchor for the aerial view and its shadows.
 */
namespace Redoubt.Dev.Gallery;

/// <summary>
/// Every scene that has scenery: from each node whose name begins with "Viewpoint" and each of its cameras, or else from the
/// origin at eye height, and then from the air.
/// </summary>
internal sealed class ScenePictures : GalleryKind
{
    public override string Folder => "scenes";

    public override IEnumerable<Exhibit> List(Catalogue catalogue) => catalogue.All<SceneAsset>()
        .Where(entry => entry.Asset.Content.GetBelow<MeshRenderer>() is not null)
        .Select(entry => new Exhibit(entry.Path, studio => Take(studio, entry.Asset)));

    private static void WidenShadows(Node scene, Node around)
    {
        // The last directional light counts as the sun; without one, the default daylight gives
        // the direction.
        var sun = scene.GetAllBelow<Light>().FindLast(light => light.Type == LightKind.Directional);
        new Node("Shadows") { Position = around.Position, Forward = sun?.Node.Forward ?? -Lighting.Daylight.ToSun }
            .Add<ShadowProjector>().Size = 70;
    }

    private static Sheet Take(Studio studio, SceneAsset scene)
    {
        studio.Reset(540, 960);
        var root = Studio.Exhibit(scene.Content);
        var cameras = root.GetAllBelow<Camera>();
        // Their nodes still serve as spots, but only the camera added below may draw.
        cameras.ForEach(own => own.Enabled = false);
        var spots = root.Branch().Where(node => node.Name.StartsWith("Viewpoint", StringComparison.Ordinal))
            .Concat(cameras.Where(own => !own.IsStudio).Select(own => own.Node))
            .DefaultIfEmpty(new Node("Origin") { Position = new Vector3(0, 2, -3), Euler = new Vector3(5, 0, 0) })
            .ToList();
        // Behind and above the first spot: from the fallback spot at (0, 2, -3) this is about (0,
        // 40, -17).
        var above = new Node("From above") { Position = spots[0].Position + spots[0].Forward.Flat * -14 + new Vector3(0, 38, 0) };
        above.Euler = new Vector3(48, spots[0].Forward.Yaw, 0);

        var camera = new Node("Camera").Add<Camera>();
        foreach (var light in root.GetAllBelow<Light>())
            light.CastsShadows = true;
        studio.Host.Step(30);
        var sheet = new Sheet(4) { Cover = 0 };
        foreach (var spot in spots.Append(above))
        {
            if (spot == above)
                WidenShadows(root, spots[0]);
            camera.Node.SetWorld(spot.Position, spot.Rotation);
            // Arguments are evaluated from left to right, so the counts are read after Snap and
            // belong to this picture.
            sheet.Add(studio.Snap(), $"{spot.Name}: {studio.Window.Work.Triangles} triangles, {studio.Window.Work.DrawCalls} draws");
        }

        return sheet;
    }
}
