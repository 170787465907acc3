namespace Redoubt.Dev.Gallery;

/// <summary>Every effect at several moments of its life, from the side: its forward axis points to the right.</summary>
internal sealed class EffectPictures : GalleryKind
{
    private static readonly int[] Moments = [1, 3, 6, 11, 18, 30, 48, 80];

    public override string Folder => "effects";

    public static bool IsEffect(string path, Template template)
    {
        var renderers = template.Root.GetAllBelow<Renderer>(includeInactive: true);
        return renderers.Count > 0
            && (path.StartsWith("effect", StringComparison.Ordinal) || !renderers.Any(renderer => renderer is MeshRenderer or SkinnedRenderer));
    }

    public override IEnumerable<Exhibit> List(Catalogue catalogue) => catalogue.All<Template>()
        .Where(entry => IsEffect(entry.Path, entry.Asset) && !entry.Path.StartsWith("ui/", StringComparison.Ordinal))
        .Select(entry => new Exhibit(entry.Path, studio => Take(studio, entry.Asset, entry.Path.Contains("/Ui/"))));

    private static Sheet Take(Studio studio, Template template, bool flat)
    {
        // The same seed plays it the same way twice: once to learn how far it reaches, once for the pictures.
        var reach = Play(studio, template, flat).Select(moment => Studio.BoundsOf(moment.Effect)).Aggregate((a, b) => a.Including(b));
        var sheet = new Sheet(Moments.Length);
        foreach (var (_, frame) in Play(studio, template, flat))
        {
            if (sheet.Count == 0)
                new Backdrop(dusk: true).Frame(new Aabb(reach.Centre, reach.Extents * 0.8f).Grown(0.05f), flat ? 0 : 18);
            sheet.Add(studio.Snap(), sheet.Count == 0 ? $"reaches {reach.Size.X:0.0} x {reach.Size.Y:0.0}" : $"{frame / 60f:0.00} s");
        }

        return sheet;
    }

    private static IEnumerable<(Node Effect, int Frame)> Play(Studio studio, Template template, bool flat)
    {
        studio.Reset(240, 240);
        var effect = Studio.Exhibit(template.Root, new Node("Turntable") { Euler = new Vector3(0, flat ? 0 : 75, 0) });
        effect.SetBranchLayer(0);
        var frame = 0;
        foreach (var moment in Moments)
        {
            studio.Host.Step(moment - frame);
            yield return (effect, frame = moment);
        }
    }
}
