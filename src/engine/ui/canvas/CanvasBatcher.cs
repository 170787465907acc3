/*
 * Converts the items of a canvas, already in drawing order, into one Geometry with few changes of
 * style. Build sends graphics through Add, which places their corners in canvas coordinates and
 * picks a run with RunFor, and it gives each renderer a run of its own; then it writes the runs
 * out in order. The runs, the corner buffer and the geometry are reused, so a result holds only
 * until the next Build.
 */
using System.Runtime.InteropServices;

namespace Redoubt.Engine.Ui;

/// <summary>
/// Turns a canvas's items into few draw calls: a graphic joins an earlier run of its style if it overlaps nothing drawn since.
/// </summary>
internal sealed class CanvasBatcher
{
    private readonly Geometry geometry = new();
    private readonly List<Run> runs = [];
    private readonly List<Vertex> placed = [];
    /// <summary>
    /// Entries of the list from here on are left over from bigger builds and wait to be reused.
    /// </summary>
    private int runCount;

    public Geometry Build(ReadOnlySpan<CanvasItem> items, Node canvas, float pixelsPerUnit)
    {
        runCount = 0;
        geometry.Clear();
        if (!Matrix4x4.Invert(canvas.WorldMatrix, out var toCanvas))
            return geometry;

        foreach (var item in items)
        {
            if (item.Source is UiGraphic graphic)
                Add(graphic, item, toCanvas, pixelsPerUnit);
            else
                NewRun(new Style(Material.Ui, null, item.Clip)).Embedded = (Renderer)item.Source;
        }

        foreach (var run in CollectionsMarshal.AsSpan(runs)[..runCount])
        {
            geometry.Use(run.Style.Material, run.Style.Texture, run.Style.Clip);
            if (run.Embedded is not null)
                geometry.AddRenderer(run.Embedded);
            var corners = CollectionsMarshal.AsSpan(run.Vertices);
            for (int i = 0; i < corners.Length; i += 4)
                geometry.AddQuad(corners[i], corners[i + 1], corners[i + 2], corners[i + 3]);
        }

        return geometry;
    }

    private void Add(UiGraphic graphic, in CanvasItem item, in Matrix4x4 toCanvas, float pixelsPerUnit)
    {
        if (graphic.Color.A <= 0)
            return;
        var mesh = graphic.GetMesh(pixelsPerUnit);
        var matrix = graphic.Node.WorldMatrix * toCanvas;
        var tint = new Rgba(graphic.Shade, graphic.Shade, graphic.Shade, item.Alpha);
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        placed.Clear();
        foreach (ref readonly var corner in mesh.Corners)
        {
            var position = Vector3.Transform(new Vector3(corner.Position, 0), matrix);
            (min, max) = (Vector2.Min(min, position.XY), Vector2.Max(max, position.XY));
            placed.Add(new Vertex(position, corner.Uv, corner.Color * tint));
        }

        // Fails for a mesh without corners, whose min is still above its max, and for one with no
        // width or height.
        if (!Vector2.LessThanAll(min, max))
            return;
        var bounds = Rect.FromCorners(min, max);
        var clip = item.Clip;
        // A clip that cuts nothing is dropped. The clip is part of the style, so the graphic can
        // then share a run with unclipped ones.
        if (clip is { } window && Vector2.LessThanOrEqualAll(window.Min, min) && Vector2.LessThanOrEqualAll(max, window.Max))
            clip = null;
        bounds = clip?.Intersect(bounds) ?? bounds;

        var run = RunFor(new Style(graphic.Material.OrNull() ?? Material.Ui, mesh.Texture, clip), bounds);
        run.Vertices.AddRange(CollectionsMarshal.AsSpan(placed));
        run.Bounds.Add(bounds);
    }

    // The earliest possible run, which leaves the most room for what comes to lie on top.
    private Run RunFor(in Style style, Rect bounds)
    {
        Run? found = null;
        // Walks back from the newest run and ends at a renderer or at the first run that the
        // graphic overlaps. That run may itself be joined, since new corners go after its old
        // ones. With runs A and B, a graphic in A's style joins A if it is clear of B, but gets a
        // third run if it touches B.
        for (int i = runCount - 1; i >= 0 && runs[i].Embedded is null; i--)
        {
            if (runs[i].Style == style)
                found = runs[i];
            if (i == 0 || runs[i].Overlaps(bounds))
                break;
        }

        return found ?? NewRun(style);
    }

    private Run NewRun(in Style style)
    {
        if (runCount == runs.Count)
            runs.Add(new Run());
        var run = runs[runCount++];
        (run.Style, run.Embedded) = (style, null);
        run.Vertices.Clear();
        run.Bounds.Clear();
        return run;
    }

    private readonly record struct Style(Material Material, Texture? Texture, Rect? Clip);

    private sealed class Run
    {
        public Style Style { get; set; }
        public Renderer? Embedded { get; set; }
        public List<Vertex> Vertices { get; } = [];
        /// <summary>
        /// One rectangle for each graphic and not their union, so that something lying in a gap
        /// between them does not count as overlapping.
        /// </summary>
        public List<Rect> Bounds { get; } = [];

        public bool Overlaps(Rect area)
        {
            for (int i = Bounds.Count - 1; i >= 0; i--)
            {
                if (Bounds[i].Overlaps(area))
                    return true;
            }

            return false;
        }
    }
}
