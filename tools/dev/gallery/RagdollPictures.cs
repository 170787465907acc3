/*
 * Turns an animated figure into a falling ragdoll and photographs the fall. List keeps templates
 * whose root names a ragdoll body, which Take later pushes. The figure is instantiated whole,
 * since Studio.Exhibit would strip its physics.
 */
using Redoubt.Combat;

namespace Redoubt.Dev.Gallery;

/// <summary>Every figure with a ragdoll, shot in the chest and falling.</summary>
internal sealed class RagdollPictures : GalleryKind
{
    private static readonly int[] FramesBetween = [0, 6, 8, 8, 10, 12, 26, 110];
    private static readonly Vector3 Blow = new(-20, 20, -110);

    public override string Folder => "ragdolls";

    public override IEnumerable<Exhibit> List(Catalogue catalogue) => catalogue.All<Template>()
        .Where(entry => entry.Asset.Root.Get<CommonSlotBind>()?.RagdoolBody is not null)
        .Select(entry => new Exhibit(entry.Path, studio => Take(studio, entry.Asset)));

    private static Sheet Take(Studio studio, Template template)
    {
        studio.Reset(260, 240);
        new Backdrop().Frame(new Aabb(new Vector3(-0.5f, 0.9f, 0.3f), new Vector3(1.2f, 0.95f, 0.5f)), standing: true);
        new Node("Ground").Add<Collider>(ground => (ground.Size, ground.Centre) = (new Vector3(40, 1, 40), new Vector3(0, -0.5f, 0)));
        var figure = template.Instantiate();
        figure.Euler = new Vector3(0, 120, 0);
        // With every collider off first, only those that share a node with a body come back on
        // below.
        foreach (var collider in figure.GetAllBelow<Collider>())
            collider.Enabled = false;
        studio.Host.Step(2);

        // The animator has to stop before the bodies are released, or it would go on posing the
        // bones that physics now moves.
        figure.Get<Animator>()?.Enabled = false;
        foreach (var body in figure.GetAllBelow<Body>())
            (body.Kinematic, body.Node.Require<Collider>().Enabled) = (false, true);
        // Blow is given in the figure's own axes, so it strikes the same side whatever way the
        // figure is turned.
        figure.Require<CommonSlotBind>().RagdoolBody?.Push(figure.ToWorldDirection(Blow), PushMode.Impulse);

        var (sheet, start) = (new Sheet(FramesBetween.Length), Clock.Time);
        foreach (var frames in FramesBetween)
        {
            studio.Host.Step(frames);
            sheet.Add(studio.Snap(), $"{Clock.Time - start:0.00} s");
        }

        return sheet;
    }
}
