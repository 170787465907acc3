namespace Redoubt.Engine.Ui;

/// <summary>Something that a canvas draws in a rectangle, and that the pointer can hit.</summary>
public abstract class UiGraphic : UiComponent
{
    /// <summary>Whether the pointer stops at this graphic, however transparent it is.</summary>
    public bool HitTarget = true;

    /// <summary>Null draws it plainly.</summary>
    public Material? Material;

    private UiMesh? mesh;
    private bool meshIsStale = true;
    private Canvas? listedWith;

    [Authored]
    public Rgba Color
    {
        get;
        set => SetForMesh(ref field, value);
    } = Rgba.White;

    /// <summary>The alpha of <see cref="Color"/>.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>The canvas that draws it.</summary>
    public Canvas? Canvas => Node.GetAbove<Canvas>();

    /// <summary>Its place in the drawing order at the last <see cref="Ui.Canvas.Survey"/>; -1 when it is not drawn.</summary>
    public int Depth { get; internal set; } = -1;

    /// <summary>Whether it lay wholly outside its clip area at the last <see cref="Ui.Canvas.Survey"/>.</summary>
    public bool Culled { get; internal set; }

    /// <summary>Darkens it without touching its colour; controls show their state so.</summary>
    internal float Shade { get; set; } = 1;

    internal int TargetIndex { get; set; }

    /// <summary>Joins its canvas's <see cref="Ui.Canvas.Targets"/>, as it does by itself when enabled or moved.</summary>
    public void JoinTargets()
    {
        var canvas = IsRunning ? Canvas : null;
        if (canvas == listedWith)
            return;
        LeaveTargets();
        listedWith = canvas;
        canvas?.AddTarget(this);
    }

    /// <summary>Drops out of hit tests. It is drawn as before.</summary>
    public void LeaveTargets()
    {
        listedWith?.RemoveTarget(this);
        listedWith = null;
    }

    /// <summary>Whether the groups, clip areas and filters on and above this graphic let a pixel through to it.</summary>
    public bool AcceptsHit(Vector2 screenPoint)
    {
        var ray = Canvas.RayAt(Node, screenPoint);
        for (var node = Node; node is not null; node = node.Parent)
        {
            for (int i = 0; i < node.Components.Count; i++)
            {
                var component = node.Components[i];
                bool rejects = component is IHitFilter filter
                    ? !filter.AcceptsHit(screenPoint)
                    : component is ClipArea clip && node != Node && !clip.Shows(ray);
                if (rejects && component.IsRunning)
                    return false;
            }
        }

        return FadeGroup.AllAbove(Node, static group => group.BlocksHits);
    }

    /// <summary>The quads that it draws now.</summary>
    public UiMesh GetMesh(float pixelsPerUnit = 1)
    {
        mesh ??= new UiMesh();
        if (meshIsStale || mesh.PixelsPerUnit != pixelsPerUnit || IsOutdated(mesh))
        {
            mesh.Clear(pixelsPerUnit);
            FillMesh(mesh);
            meshIsStale = false;
        }

        return mesh;
    }

    public void InvalidateMesh() => meshIsStale = true;

    protected abstract void FillMesh(UiMesh mesh);

    /// <summary>Whether something that the graphic does not own, such as its texture, has changed under a mesh.</summary>
    protected virtual bool IsOutdated(UiMesh mesh) => false;

    /// <summary>A group on or above the node began or ceased to block hits.</summary>
    protected internal virtual void OnGroupChanged()
    {
    }

    /// <summary>A canvas on or above the node was enabled.</summary>
    protected internal virtual void OnCanvasChanged() => JoinTargets();

    protected internal override void OnResized() => InvalidateMesh();

    protected override void OnEnable()
    {
        InvalidateMesh();
        JoinTargets();
    }

    protected override void OnDisable()
    {
        Depth = -1;
        LeaveTargets();
    }

    protected override void OnReparented() => JoinTargets();

    /// <summary>Stores a value that the quads depend on.</summary>
    protected void SetForMesh<T>(ref T target, T value)
    {
        meshIsStale |= !EqualityComparer<T>.Default.Equals(target, value);
        target = value;
    }
}
