namespace Redoubt.Dev.Gallery;

/// <summary>A chequered floor in daylight, with a camera that fits a box into its picture.</summary>
internal sealed class Backdrop
{
    private static readonly Mesh Floor = Shapes.Grid(24, Rgba.Parse("#8A9099"), Rgba.Parse("#80868F"));

    private readonly Camera camera = new Node("Camera").Add<Camera>();
    private readonly Atmosphere air = new Node("Air").Add<Atmosphere>();
    private readonly ShadowProjector shadows = new Node("Shadows").Add<ShadowProjector>();
    private readonly Node floor = Shapes.Place(Floor, Material.Lit, Vector3.Zero, Vector3.One).Node;

    public Backdrop(bool dusk = false)
    {
        air.Horizon = Rgba.Parse(dusk ? "#39465C" : "#AEBDCC");
        floor.Require<Renderer>().Material.Color = dusk ? new Rgba(0.55f, 0.55f, 0.6f) : Rgba.White;
        (camera.Clear, camera.Background, camera.FieldOfView) = (ClearMode.Color, air.Horizon, 24);
        shadows.Node.Forward = -Lighting.Daylight.ToSun;
        shadows.Resolution = 1024;
    }

    /// <summary>
    /// Looks along +z and down by a pitch. The squares of the floor are 0.1, 1 or 10 metres wide, to suit the box.
    /// </summary>
    /// <param name="standing">Keeps the floor at height 0 even if the box reaches below it.</param>
    public void Frame(Aabb box, float pitch = 14, bool standing = false)
    {
        var radius = MathF.Max(box.Extents.Length(), 0.01f);
        camera.Node.Euler = new Vector3(pitch, 0, 0);
        var seen = new Aabb(Vector3.Zero, box.Extents).Transformed(Matrix4x4.CreateRotationX(pitch * Scalar.ToRadians)).Extents;
        var fit = seen.XY / camera.HalfSizeAt(1);
        var distance = MathF.Max(MathF.Max(fit.X, fit.Y) * 1.06f + seen.Z * 0.7f, radius * 1.5f);
        camera.Node.Position = box.Centre - camera.Node.Forward * distance;
        (camera.Near, camera.Far) = (distance * 0.1f, distance + radius * 200);

        var square = MathF.Pow(10, MathF.Ceiling(MathF.Log10(radius / 4)));
        var height = standing ? 0 : MathF.Min(0, box.Min.Y);
        floor.SetLocal(new Vector3(0, height - radius * 0.002f, 0), Quaternion.Identity, new Vector3(square));
        (air.FogStart, air.FogEnd) = (distance + radius, distance + square * 11);
        shadows.Size = distance + radius;
        shadows.Node.Position = box.Centre;
    }

    /// <summary>Moves the camera with a subject that travels.</summary>
    public void Follow(Vector3 shift) => camera.Node.Position += shift;
}
