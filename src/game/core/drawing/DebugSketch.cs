namespace Redoubt.Core;

/// <summary>The lines and triangles that were sketched in this frame, drawn by every camera that sees the default layer.</summary>
public sealed class DebugSketch : IDrawSource
{
    // Of the distance from the eye, so that a line is about equally thin everywhere.
    private const float LineHalfWidth = 0.001f;

    private readonly List<Shape> shapes = [];
    private readonly Geometry geometry = new();
    private int frame;

    public DebugSketch() => Graphics.Add(this);

    public static DebugSketch Current => Runtime.Current.Service<DebugSketch>();

    public IReadOnlyList<Shape> Shapes => ThisFrame;

    private List<Shape> ThisFrame
    {
        get
        {
            if (frame != Clock.Frame)
                shapes.Clear();
            frame = Clock.Frame;
            return shapes;
        }
    }

    public void Add(Shape shape) => ThisFrame.Add(shape);

    public void Draw(DrawList list)
    {
        if (!list.Sees(Layers.Default))
            return;
        geometry.Clear();
        foreach (var (material, colour, a, b, c) in ThisFrame)
        {
            geometry.Use(material);
            if (c is { } third)
            {
                geometry.AddTriangle(new(a, default, colour), new(b, default, colour), new(third, default, colour));
                continue;
            }

            var across = Vector3.Cross(b - a, list.Eye - a).Normalized * LineHalfWidth;
            var (atA, atB) = (across * Vector3.Distance(list.Eye, a), across * Vector3.Distance(list.Eye, b));
            geometry.AddQuad(
                new(a - atA, default, colour), new(a + atA, default, colour),
                new(b + atB, default, colour), new(b - atB, default, colour));
        }

        list.Add(geometry, Matrix4x4.Identity, 0, list.Eye);
    }

    /// <summary>A triangle, or without a third corner a line.</summary>
    public readonly record struct Shape(Material Material, Rgba Colour, Vector3 A, Vector3 B, Vector3? C = null);
}
