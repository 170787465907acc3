/*
 * Walks the branch of a canvas, parents before children, and lists what it shows with the
 * inherited opacity and clip. Collect sets the matrix and restarts the depth count that the
 * recursive Visit shares. Visit also writes Depth and Culled to the graphics themselves, so these
 * outlast Forget. A span from Items must not be used once the list has changed.
 */
using System.Runtime.InteropServices;

namespace Redoubt.Engine.Ui;

/// <summary>A graphic or a renderer, with the opacity and the clip (in canvas coordinates) that it inherits.</summary>
internal readonly record struct CanvasItem(Component Source, float Alpha, Rect? Clip);

/// <summary>Lists what a canvas shows, in drawing order.</summary>
internal sealed class CanvasContents
{
    private readonly List<CanvasItem> items = [];
    private Matrix4x4 toCanvas;
    private int depth;

    public ReadOnlySpan<CanvasItem> Items => CollectionsMarshal.AsSpan(items);

    public void Collect(Node canvas)
    {
        items.Clear();
        depth = 0;
        if (!Matrix4x4.Invert(canvas.WorldMatrix, out toCanvas))
            toCanvas = default;
        // Starts from the parent's opacity, because Visit applies the group on the canvas itself.
        // A group of 0.5 there would otherwise count twice and give 0.25.
        Visit(canvas, FadeGroup.AlphaOf(canvas.Parent), null);
    }

    public void Forget() => items.Clear();

    private void Visit(Node node, float alpha, Rect? clip)
    {
        var components = node.Components;
        // Groups go first, so that they fade the graphics on their own node whatever the order of
        // its components.
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is FadeGroup { IsRunning: true } group)
                alpha = group.Apply(alpha);
        }

        // A clip area cuts only the children; graphics on its own node keep the clip from above.
        var childClip = clip;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UiGraphic { IsRunning: true } graphic:
                    graphic.Depth = depth++;
                    graphic.Culled = clip is { } window && !window.Overlaps(BoundsOf(graphic.Rect, default));
                    if (alpha > 0 && !graphic.Culled)
                        items.Add(new CanvasItem(graphic, alpha, clip));
                    break;
                case Renderer renderer:
                    // Listed even when hidden, or it would be drawn as part of the world.
                    items.Add(new CanvasItem(renderer, alpha, alpha > 0 ? clip : default(Rect)));
                    break;
                case ClipArea { IsRunning: true } area:
                    var bounds = BoundsOf(area.Rect, area.Margins);
                    childClip = clip?.Intersect(bounds) ?? bounds;
                    break;
            }
        }

        for (int i = 0; i < node.Children.Count; i++)
        {
            var child = node.Children[i];
            if (child.Active && child.Get<Canvas>() is null)
                Visit(child, alpha, childClip);
        }
    }

    private Rect BoundsOf(UiRect rect, Insets margins)
    {
        // The box stays upright in the canvas, so a square of 100 turned by 45 degrees gives one
        // about 141 wide.
        var box = Aabb.FromCorners(new Vector3(rect.Area.Min + margins.BottomLeft, 0), new Vector3(rect.Area.Max - margins.TopRight, 0))
            .Transformed(rect.Node.WorldMatrix * toCanvas);
        return Rect.FromCorners(box.Min.XY, box.Max.XY);
    }
}
