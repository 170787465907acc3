/*
 * Swaps the model elements in a sprite's SVG for embedded PNG pictures, so that the painter later
 * sees nothing but plain SVG. For each element its attributes become an options map, Stage builds
 * a posed copy of the template, and Take gathers the triangles and picks the part of the x-y plane
 * to show. ModelRaster then draws them into a bitmap. Posing has to come first, because the view
 * and the triangles are both read from the nodes as they then stand.
 */
using System.Xml.Linq;
using SkiaSharp;

namespace Redoubt.Baker;

/// <summary>Replaces each `model` element of a sprite with a picture of that template, so that icons always match their models.</summary>
internal static class ModelPortraits
{
    private const float Margin = 6;
    private const float Supersampling = 2;
    private const string GunSlot = "MainGun";

    // Where a monster wears the part of its own that it spawns with (a fuel drum, tanks), as the game parents it.
    private const string PartSlot = "SonMonster";

    /// <summary>
    /// A model element may carry these attributes and no others, since the list is what Allow is
    /// given. A new option has to be added here as well as read below.
    /// </summary>
    private static readonly string[] Keys = ["src", "turn", "box", "focus", "span", "lift", "controller", "state", "hold", "carry"];

    public static SpriteSource Fill(SpriteEntry entry, BakeContext context)
    {
        var svg = XElement.Parse(entry.Source.Svg);
        // The list is taken before the loop because ReplaceWith changes the tree that Descendants
        // is walking.
        foreach (var element in svg.Descendants(svg.Name.Namespace + "model").ToList())
        {
            // The attributes are recast as YAML entries at the sprite's place, so an error about
            // one of them points to the sprite in its sheet.
            var options = new YamlMap(entry.Place, element.Attributes().Select(attribute =>
                new YamlEntry(new(entry.Place, attribute.Name.LocalName), new YamlScalar(entry.Place, attribute.Value)))).Allow(Keys);
            // Without four numbers in box the picture fills the sprite less the margin: a 64 by 64
            // sprite gives a box from 6 to 58, which is 52 units wide.
            var box = new Phrase(options["box"]).Numbers() is [var x, var y, var width, var height]
                ? new Rect(x, y, width, height)
                : Rect.FromCorners(new Vector2(Margin), entry.Source.Size - new Vector2(Margin));

            // The picture has more pixels than the box will cover when painted: 52 units at scale
            // 1.5, doubled, make 156 pixels.
            using var picture = Take(Stage(options, context), options, box.Size * entry.Source.Scale * Supersampling);
            using var png = picture.Encode(SKEncodedImageFormat.Png, 100);
            element.ReplaceWith(new XElement(svg.Name.Namespace + "image",
                new XAttribute("x", box.X), new XAttribute("y", box.Y),
                new XAttribute("width", box.Width), new XAttribute("height", box.Height),
                new XAttribute("href", "data:image/png;base64," + Convert.ToBase64String(png.AsSpan()))));
        }

        return entry.Source with { Svg = svg.ToString() };
    }

    /// <summary>An inert copy, posed, and turned for a viewer who looks along +z.</summary>
    private static Node Stage(YamlMap options, BakeContext context)
    {
        Node Copy(YamlNode path) => context.Load<Template>(Path.ChangeExtension(path.AsText(), ".prefab"), path.Place).Root.CopyInert();
        var model = Copy(options.Require("src"));
        if (options["hold"] is { } gun)
            Copy(gun).SetParent(
                model.FindBelow(GunSlot) ?? throw gun.Error($"The model has no '{GunSlot}' to hold that in."), keepWorld: false);
        if (options["carry"] is { } part)
            Copy(part).SetParent(
                model.FindBelow(PartSlot) ?? throw part.Error($"The model has no '{PartSlot}' to carry that on."), keepWorld: false);
        if (options["controller"] is { } controller)
            (model.GetBelow<Animator>() ?? model.Add<Animator>()).Controller = context.Load<MotionController>(controller);
        // The controller must be in place before this, and Play before Step. The step of zero time
        // applies the chosen state without moving on through it.
        if (model.GetBelow<Animator>() is { } animator)
        {
            if (options["state"] is { } state)
                animator.Play(state.AsText());
            animator.Step(0);
        }

        // Numbers left out count as 0. With "30 10" the model turns 150 degrees about y and -10
        // about x, with no roll about z. The half turn in 180 makes a model that faces +z look
        // back at the viewer.
        var turn = new Phrase(options["turn"]).Numbers();
        model.LocalRotation = Quaternion.About(Vector3.UnitZ, turn.ElementAtOrDefault(2))
            * Quaternion.About(Vector3.UnitX, -turn.ElementAtOrDefault(1))
            * Quaternion.About(Vector3.UnitY, 180 - turn.ElementAtOrDefault(0));
        return model;
    }

    private static SKBitmap Take(Node model, YamlMap options, Vector2 pixels)
    {
        var triangles = Triangles(model).ToList();
        if (triangles.Count == 0)
            throw options.Error($"'{options["src"]}' has no mesh to draw. Name a model.");

        // The default view is the tightest rectangle around all drawn corners, seen along z.
        var points = triangles.Select(corner => corner.Position.XY).ToList();
        var view = Rect.FromCorners(points.Aggregate(Vector2.Min), points.Aggregate(Vector2.Max));
        if (options["focus"] is { } focus)
        {
            var node = model.FindBelow(focus.AsText()) ?? throw focus.Error($"The model has no node '{focus.AsText()}' to focus on.");
            var centre = node.Position.XY + Vector2.UnitY * (options["lift"]?.AsFloat() ?? 0);
            // A focus needs a span, the side of a square view in model units: span 2 reaches 1
            // unit to each side of the node, after lift has raised the centre.
            var half = new Vector2(options.Require("span").AsFloat() / 2);
            view = Rect.FromCorners(centre - half, centre + half);
        }

        return ModelRaster.Draw(triangles, view, (int)pixels.X, (int)pixels.Y);
    }

    /// <summary>
    /// Yields corners in world space, three in a row to a triangle, which is the grouping that
    /// ModelRaster.Draw relies on.
    /// </summary>
    private static IEnumerable<ModelCorner> Triangles(Node model)
    {
        foreach (var renderer in model.GetAllBelow<Renderer>().Where(renderer => renderer.Enabled))
        {
            // A renderer that is no MeshRenderer starts from an empty mesh, and a skinned one has
            // its current pose baked into it.
            var mesh = (renderer as MeshRenderer)?.Mesh ?? new Mesh();
            (renderer as SkinnedRenderer)?.BakePose(mesh);
            var (world, tint) = (renderer.Node.WorldMatrix, renderer.SharedMaterial.Color.Vector);
            foreach (var index in mesh.Indices)
            {
                // A vertex without a colour becomes white, so the material's tint shows unchanged.
                // The bytes are taken as red, green, blue and alpha in that order.
                var bytes = BitConverter.GetBytes(index < mesh.Colors.Length ? mesh.Colors[index] : uint.MaxValue);
                // A vertex without a normal is lit as if it faced the viewer, who is on the -z
                // side.
                var normal = index < mesh.Normals.Length ? Vector3.TransformNormal(mesh.Normals[index], world).Normalized : -Vector3.UnitZ;
                yield return new(
                    Vector3.Transform(mesh.Positions[index], world), normal,
                    Rgba.FromBytes(bytes[0], bytes[1], bytes[2], bytes[3]).Vector * tint);
            }
        }
    }
}
