/*
 * Selects the templates with at least one triangle that hold no active camera and are no effect,
 * and photographs each from three angles. Models does the filtering, and List wraps each match in
 * an exhibit whose delegate calls Take. Take resets the studio first, because the nodes it then
 * makes belong to the new world.
 */
namespace Redoubt.Dev.Gallery;

/// <summary>Every template that is a model, from the front, the side and behind.</summary>
internal sealed class ModelPictures : GalleryKind
{
    private static readonly float[] Turns = [150, 90, -25];

    public override string Folder => "models";

    public static IEnumerable<(string Path, Template Asset)> Models(Catalogue catalogue) =>
        catalogue.All<Template>().Where(entry => Triangles(entry.Asset.Root) > 0
            && entry.Asset.Root.GetBelow<Camera>() is null && !EffectPictures.IsEffect(entry.Path, entry.Asset));

    public override IEnumerable<Exhibit> List(Catalogue catalogue) =>
        Models(catalogue).Select(entry => new Exhibit(entry.Path, studio => Take(studio, entry.Asset)));

    /// <summary>
    /// Inactive parts count too. A renderer without a mesh gives null and adds 0; 36 indices make
    /// 12 triangles.
    /// </summary>
    private static int Triangles(Node root) => root.GetAllBelow<Renderer>(includeInactive: true)
        .Sum(renderer => ((renderer as MeshRenderer)?.Mesh ?? (renderer as SkinnedRenderer)?.Mesh)?.Indices.Length / 3 ?? 0);

    private static Sheet Take(Studio studio, Template template)
    {
        studio.Reset(500, 560);
        var backdrop = new Backdrop();
        var turntable = new Node("Turntable");
        var model = Studio.Exhibit(template.Root, turntable);
        model.Active = true;
        model.SetBranchLayer(0);
        studio.Host.Step(2);
        // Measured before the turntable turns, so width and length follow the model's unturned
        // axes.
        var size = Studio.BoundsOf(model).Size;

        var sheet = new Sheet(Turns.Length) { Cover = 0 };
        string[] captions = [$"{Triangles(model)} triangles", $"{size.X:0.00} wide, {size.Y:0.00} high, {size.Z:0.00} long", ""];
        foreach (var (turn, caption) in Turns.Zip(captions))
        {
            turntable.Euler = new Vector3(0, turn, 0);
            // The bounds change with the turn, so each view is framed anew.
            backdrop.Frame(Studio.BoundsOf(model));
            sheet.Add(studio.Snap(), caption);
        }

        return sheet;
    }
}
