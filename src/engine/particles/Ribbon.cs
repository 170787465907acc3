namespace Redoubt.Engine.Particles;

/// <summary>A strip through a row of points that turns its broad side to the eye. The sprite's width runs along it.</summary>
public abstract class Ribbon : EffectRenderer
{
    public float StartWidth = 0.1f;
    public float EndWidth = 0.1f;

    /// <summary>The colour of a narrower strip drawn down the middle: the white heat of a beam.</summary>
    public Rgba Core = Rgba.Clear;

    private const float CoreWidth = 0.4f;

    private static readonly List<Vector3> Path = [];

    public override Aabb Bounds
    {
        get
        {
            var path = TracedPath();
            var bounds = new Aabb(path.Count > 0 ? path[0] : Node.Position, Vector3.Zero);
            foreach (var point in path)
                bounds = bounds.Including(point);
            return bounds.Grown(MathF.Max(StartWidth, EndWidth) * WidthScale);
        }
    }

    private protected virtual float WidthScale => 1;

    private protected override Vector3 SortPosition => Bounds.Centre;

    /// <summary>Adds the points, in world space, from the start to the end.</summary>
    private protected abstract void Trace(List<Vector3> path);

    private protected override void Build(Geometry quads, DrawList view)
    {
        var path = TracedPath();
        AddStrip(quads, view, path, WidthScale, Tint);
        if (Core.A > 0)
            AddStrip(quads, view, path, WidthScale * CoreWidth, Core);
    }

    private List<Vector3> TracedPath()
    {
        Path.Clear();
        Trace(Path);
        return Path;
    }

    private void AddStrip(Geometry quads, DrawList view, List<Vector3> path, float scale, Rgba colour)
    {
        Vertex lastTop = default, lastBottom = default;
        for (var i = 0; i < path.Count && path.Count > 1; i++)
        {
            var along = (float)i / (path.Count - 1);
            var direction = path[Math.Min(i + 1, path.Count - 1)] - path[Math.Max(i - 1, 0)];
            var half = Across(direction, path[i], view) * (Scalar.Blend(StartWidth, EndWidth, along) * scale / 2);
            var top = new Vertex(path[i] + half, new Vector2(along, 0), colour);
            var bottom = new Vertex(path[i] - half, new Vector2(along, 1), colour);
            if (i > 0)
                quads.AddQuad(lastTop, top, bottom, lastBottom);
            (lastTop, lastBottom) = (top, bottom);
        }
    }
}
