/*
 * Simulates twelve crates falling onto a flat collider and photographs them at set frames. Drop
 * builds each crate, and Take steps the world, captions each picture with the time and the fastest
 * crate, and finally logs an error if a crate is still moving or lies too low.
 */
namespace Redoubt.Dev.Gallery;

/// <summary>A shower of crates that falls and settles. One that is still moving at the end is an error.</summary>
internal sealed class PhysicsPictures : GalleryKind
{
    /// <summary>
    /// Frames to step before each picture, not totals: the shots come after 0, 25, 40, 55, 80, 120,
    /// 240 and 480 frames.
    /// </summary>
    private static readonly int[] FramesBetween = [0, 25, 15, 15, 25, 40, 120, 240];

    public override string Folder => "physics";

    public override IEnumerable<Exhibit> List(Catalogue catalogue) => [new Exhibit("crates", Take)];

    private static Sheet Take(Studio studio)
    {
        studio.Reset(400, 400);
        new Backdrop().Frame(new Aabb(new Vector3(0, 3.2f, 0), new Vector3(3.4f, 3.6f, 1)), standing: true);
        new Node("Ground").Add<Collider>(ground => (ground.Size, ground.Centre) = (new Vector3(40, 1, 40), new Vector3(0, -0.5f, 0)));
        var crates = Enumerable.Range(0, 12).Select(Drop).ToList();

        var (sheet, start) = (new Sheet(4), Clock.Time);
        foreach (var frames in FramesBetween)
        {
            studio.Host.Step(frames);
            sheet.Add(studio.Snap(), $"{Clock.Time - start:0.00} s, fastest {crates.Max(crate => crate.Velocity.Length()):0.00} m/s");
        }

        // The ground's top is at y = 0, so a crate 0.8 high rests with its centre near 0.4.
        if (crates.Any(crate => crate.Velocity.Length() > 0.05f || crate.Node.Position.Y < 0.3f))
            Log.Error("The crates have not settled on the ground.");
        return sheet;
    }

    private static Body Drop(int index)
    {
        var wood = new Material(Shaders.Lit) { Color = Rgba.Parse(index % 2 == 0 ? "#C8965A" : "#9A6B3C") };
        // Three columns and four layers by integer division: index 7 gets x = 0 and y = 4.7.
        var place = new Vector3(index % 3 * 1.3f - 1.3f, 2 + index / 3 * 1.35f, Rng.Range(-0.3f, 0.3f));
        var crate = Shapes.Place(Shapes.Cube, wood, place, new Vector3(0.8f)).Node;
        crate.Euler = new Vector3(Rng.Range(-25f, 25f), Rng.Range(0f, 90f), Rng.Range(-25f, 25f));
        crate.Add<Collider>();
        return crate.Add<Body>();
    }
}
