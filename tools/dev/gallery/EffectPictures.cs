namespace Redoubt.Dev.Gallery;

/// <summary>Every effect at several moments of its life, from the side with forward to the right; tracers from behind.</summary>
internal sealed class EffectPictures : GalleryKind
{
    private const float TravelPerFrame = 0.05f;

    private static readonly int[] Moments = [1, 3, 6, 11, 18, 30, 48, 80];

    public override string Folder => "effects";

    public static bool IsEffect(string path, Template template)
    {
        var renderers = template.Root.GetAllBelow<Renderer>(includeInactive: true);
        return renderers.Count > 0
            && (path.StartsWith("effect", StringComparison.Ordinal)
                || !renderers.Any(renderer => renderer is MeshRenderer or SkinnedRenderer));
    }

    public override IEnumerable<Exhibit> List(Catalogue catalogue) => catalogue.All<Template>()
        .Where(entry => IsEffect(entry.Path, entry.Asset) && !entry.Path.StartsWith("ui/", StringComparison.Ordinal))
        .Select(entry => new Exhibit(entry.Path, studio => Take(studio, entry.Asset, entry.Path)));

    private static Sheet Take(Studio studio, Template template, string path)
    {
        var flat = path.Contains("/Ui/");
        var isShot = path.Contains("/tracer/") && template.Root.GetBelow<Emitter>() is { Loop: false };
        var yaw = flat ? 0 : isShot ? 2 : 75;

        // The same seed plays it the same way twice: once to learn how far it reaches, once for the pictures.
        var reach = isShot
            ? new Aabb(new Vector3(0.4f, 0.4f, 0), new Vector3(1, 1, 0))
            : Play(studio, template, yaw).Select(moment => Studio.BoundsOf(moment.Effect)).Aggregate((a, b) => a.Including(b));
        var sheet = new Sheet(Moments.Length);
        foreach (var (_, frame) in Play(studio, template, yaw))
        {
            if (sheet.Count == 0)
                new Backdrop(dusk: true).Frame(new Aabb(reach.Centre, reach.Extents * 0.8f).Grown(0.05f), flat || isShot ? 0 : 18);
            sheet.Add(studio.Snap(), sheet.Count == 0 ? $"reaches {reach.Size.X:0.0} x {reach.Size.Y:0.0}" : $"{frame / 60f:0.00} s");
        }

        return sheet;
    }

    private static IEnumerable<(Node Effect, int Frame)> Play(Studio studio, Template template, float yaw)
    {
        studio.Reset(240, 240);
        var effect = Studio.Exhibit(template.Root, new Node("Turntable") { Euler = new Vector3(0, yaw, 0) });
        effect.SetBranchLayer(0);
        foreach (var line in effect.GetAllBelow<Line>().Where(line => line.WorldSpace))
            LayOut(line);

        // What leaves something behind is carried forward, as it would be in play.
        var travels = effect.GetAllBelow<Renderer>().Any(renderer => renderer is Trail or Emitter { WorldSpace: true, Rate: > 50 });
        for (var frame = 1; frame <= Moments[^1]; frame++)
        {
            effect.Position += travels ? effect.Forward * TravelPerFrame : Vector3.Zero;
            studio.Host.Step();
            if (Moments.Contains(frame))
                yield return (effect, frame);
        }
    }

    /// <summary>Stands in for the code that would set a line's points: a beam for two, an arc for more.</summary>
    private static void LayOut(Line line)
    {
        for (var i = 0; i < line.PointCount; i++)
        {
            var along = (float)i / (line.PointCount - 1);
            line.SetPoint(i, line.Node.ToWorldPoint(new Vector3(0, 4 * along * (1 - along), 4 * along)));
        }
    }
}
