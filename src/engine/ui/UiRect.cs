namespace Redoubt.Engine.Ui;

/// <summary>
/// Gives a node a rectangle, tied to its parent's by anchors; y grows upward. The node's position is the pivot, and may be
/// written either here or on the node.
/// </summary>
public sealed class UiRect : Component, IParentWatcher
{
    private static readonly Vector2 Middle = new(0.5f);

    private Vector2 anchorMin = Middle, anchorMax = Middle, pivot = Middle, size = new(100), anchored;

    // The local position at the last placement: any difference from it is a move made through the node.
    private Vector2? placedAt;

    /// <summary>The lower left anchor, as a fraction of the parent's rectangle.</summary>
    [Authored]
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Change(ref anchorMin, value);
    }

    /// <summary>The upper right anchor, as a fraction of the parent's rectangle.</summary>
    [Authored]
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Change(ref anchorMax, value);
    }

    /// <summary>The point that the rectangle is placed by and scaled about, as a fraction of itself.</summary>
    [Authored]
    public Vector2 Pivot
    {
        get => pivot;
        set => Change(ref pivot, value);
    }

    /// <summary>How much larger the rectangle is than the box between its anchors: simply its size when they coincide.</summary>
    [Authored]
    public Vector2 Size
    {
        get => size;
        set => Change(ref size, value);
    }

    /// <summary>From the anchors to the pivot.</summary>
    [Authored]
    public Vector2 AnchoredPosition
    {
        get
        {
            FollowNode();
            return anchored;
        }
        set => Change(ref anchored, value);
    }

    /// <summary>The resolved rectangle in the node's own coordinates.</summary>
    public Rect Area { get; private set; } = new(-50, -50, 100, 100);

    /// <summary>The resolved width, whatever the anchors.</summary>
    public float Width
    {
        get => Area.Width;
        set => SetLength(UiAxis.Horizontal, value);
    }

    /// <summary>The resolved height, whatever the anchors.</summary>
    public float Height
    {
        get => Area.Height;
        set => SetLength(UiAxis.Vertical, value);
    }

    private Rect ParentArea => Node?.Parent?.Get<UiRect>()?.Area ?? default;

    /// <summary>Puts both anchors at one point.</summary>
    public void SetAnchors(Vector2 point) => Set(point, point, AnchoredPosition, size);

    /// <summary>Fills the parent but for the margins.</summary>
    public void Stretch(Insets margins = default) =>
        Set(Vector2.Zero, Vector2.One, margins.BottomLeft - margins.Total * pivot, -margins.Total);

    public void Set(Vector2 lowAnchor, Vector2 highAnchor, Vector2 anchoredPosition, Vector2 newSize)
    {
        (anchorMin, anchorMax, anchored, size) = (lowAnchor, highAnchor, anchoredPosition, newSize);
        Place();
    }

    public void SetLength(UiAxis axis, float length)
    {
        var wanted = size;
        wanted[(int)axis] = length - (ParentArea.Size * (anchorMax - anchorMin))[(int)axis];
        Size = wanted;
    }

    /// <summary>Bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var (min, max) = (Area.Min, Area.Max);
        corners[0] = Node.ToWorldPoint(new Vector3(min, 0));
        corners[1] = Node.ToWorldPoint(new Vector3(min.X, max.Y, 0));
        corners[2] = Node.ToWorldPoint(new Vector3(max, 0));
        corners[3] = Node.ToWorldPoint(new Vector3(max.X, min.Y, 0));
    }

    /// <summary>Where the middle of the rectangle is on the screen, in pixels.</summary>
    public Vector2 ScreenCentre => Canvas.ToScreen(Node, Node.ToWorldPoint(new Vector3(Area.Centre, 0)));

    /// <summary>The point of this rectangle's plane that lies under a pixel. False when it is scaled to nothing or seen edge on.</summary>
    /// <param name="camera">By default the one that draws its canvas.</param>
    public bool TryScreenToLocal(Vector2 screenPoint, out Vector2 local, Camera? camera = null) =>
        TryMeet(camera?.ScreenRay(screenPoint) ?? Canvas.RayAt(Node, screenPoint), out local);

    /// <inheritdoc cref="TryScreenToLocal"/>
    public bool ContainsScreenPoint(Vector2 screenPoint, Camera? camera = null) =>
        TryScreenToLocal(screenPoint, out var local, camera) && Area.Contains(local);

    internal bool TryMeet(Ray ray, out Vector2 local)
    {
        ref readonly var world = ref Node.WorldMatrix;
        bool meets = ray.Meets(world.Translation, Vector3.Cross(world.X.AsVector3(), world.Y.AsVector3()).Normalized, out float distance);
        local = meets ? Node.ToLocalPoint(ray.At(distance)).XY : default;
        return meets;
    }

    void IParentWatcher.OnParentChanging() => FollowNode();

    void IParentWatcher.OnParentChanged(bool keptWorld)
    {
        if (keptWorld)
            anchored = Node.LocalPosition.XY - AnchorPoint(ParentArea);
        Place();
    }

    protected override void OnCreate() => Refit();

    protected override void OnEnable() => UiLayout.Invalidate(Node.Parent);

    protected override void OnDisable() => UiLayout.Invalidate(Node.Parent);

    private void Change(ref Vector2 target, Vector2 value)
    {
        FollowNode();
        target = value;
        Place();
    }

    private void Refit()
    {
        FollowNode();
        Place();
    }

    private Vector2 AnchorPoint(Rect parent) => parent.Min + parent.Size * (anchorMin + (anchorMax - anchorMin) * pivot);

    private void FollowNode()
    {
        // A tree that is being loaded or copied holds positions that its anchors are about to work out again.
        if (Node is null || (placedAt is null && Node.Scene is null))
            return;
        var position = Node.LocalPosition.XY;
        anchored = placedAt is { } known ? anchored + (position - known) : position - AnchorPoint(ParentArea);
        placedAt = position;
    }

    private void Place()
    {
        if (Node is null)
            return;
        var parent = ParentArea;
        var position = AnchorPoint(parent) + anchored;
        Node.LocalPosition = new Vector3(position, Node.LocalPosition.Z);
        placedAt = Node.LocalPosition.XY;

        var extent = parent.Size * (anchorMax - anchorMin) + size;
        var area = new Rect(-extent.X * pivot.X, -extent.Y * pivot.Y, extent.X, extent.Y);
        if (area == Area)
            return;
        Area = area;
        for (int i = 0; i < Node.Children.Count; i++)
            Node.Children[i].Get<UiRect>()?.Refit();
        for (int i = 0; i < Node.Components.Count; i++)
        {
            if (Node.Components[i] is UiComponent { IsRunning: true } component)
                component.OnResized();
        }

        UiLayout.Invalidate(Node);
    }
}

/// <summary>Reaches a node's rectangle.</summary>
public static class NodeRects
{
    extension(Node node)
    {
        /// <summary>The node's rectangle, added on first use.</summary>
        public UiRect Rect => node.GetOrAdd<UiRect>();
    }
}
