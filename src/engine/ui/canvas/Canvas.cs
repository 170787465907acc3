namespace Redoubt.Engine.Ui;

/// <summary>Where a canvas is drawn.</summary>
public enum CanvasMode
{
    /// <summary>Fills the screen, over the models of its camera. Without a camera it is drawn over everything.</summary>
    Screen,

    /// <summary>Stands among the models, for every camera that sees its layer.</summary>
    World,
}

/// <summary>
/// Draws the graphics, models and effects below it in hierarchy order. A screen canvas belongs at the world's origin, unscaled,
/// so that world positions are canvas units from the middle of the screen.
/// </summary>
public sealed class Canvas : UiComponent, IDrawSource
{
    private const float OverlayEyeDistance = 10_000;
    private const float WorldPixelsPerUnit = 1.5f;

    public CanvasMode Mode;

    /// <summary>The camera that draws a screen canvas, and through which any canvas is pointed at.</summary>
    public Camera? Camera;

    /// <summary>Higher orders are drawn later and hit first.</summary>
    public int SortOrder;

    /// <summary>A screen canvas is this large, and longer one way on a screen of another shape.</summary>
    public Vector2 ReferenceSize = new(720, 1280);

    private readonly List<UiGraphic> targets = [];
    private readonly CanvasContents contents = new();
    private readonly CanvasBatcher batcher = new();
    private Vector2 fittedScreen;

    /// <summary>The graphics that hit tests look at.</summary>
    public IReadOnlyList<UiGraphic> Targets => targets;

    /// <summary>Screen pixels to a canvas unit.</summary>
    public float PixelsPerUnit => Mode == CanvasMode.World ? WorldPixelsPerUnit : ScreenScale;

    private static Vector2 Screen => Host.Current.ScreenSize;

    private float ScreenScale => Math.Max(Math.Min(Screen.X / ReferenceSize.X, Screen.Y / ReferenceSize.Y), 0.01f);

    /// <summary>The ray under a pixel, as the canvas of a node sees it.</summary>
    public static Ray RayAt(Node node, Vector2 screenPoint)
    {
        var canvas = node.GetAbove<Canvas>();
        return canvas?.Camera.OrNull()?.ScreenRay(screenPoint)
            ?? new Ray(new Vector3((screenPoint - Screen / 2) / (canvas?.ScreenScale ?? 1), -OverlayEyeDistance), Vector3.UnitZ);
    }

    /// <summary>The pixel of a world point, as the canvas of a node sees it.</summary>
    public static Vector2 ToScreen(Node node, Vector3 worldPoint)
    {
        var canvas = node.GetAbove<Canvas>();
        return canvas?.Camera.OrNull()?.WorldToScreen(worldPoint).XY ?? worldPoint.XY * (canvas?.ScreenScale ?? 1) + Screen / 2;
    }

    /// <summary>Brings every graphic's <see cref="UiGraphic.Depth"/> and <see cref="UiGraphic.Culled"/> up to date.</summary>
    public void Survey()
    {
        contents.Collect(Node);
        // A canvas that is not drawn would keep closed views, and their textures, until it is next pointed at.
        contents.Forget();
    }

    /// <summary>What the canvas draws now, in its own coordinates. The next call reuses it.</summary>
    public Geometry BuildGeometry()
    {
        contents.Collect(Node);
        var geometry = batcher.Build(contents.Items, Node, PixelsPerUnit);
        geometry.OnScreen = Mode == CanvasMode.Screen;
        return geometry;
    }

    void IDrawSource.Draw(DrawList list)
    {
        if (Mode == CanvasMode.World)
        {
            if (list.Camera is not null && list.Sees(Node.Layer))
                list.Add(BuildGeometry(), Node.WorldMatrix, SortOrder, Node.Position);
        }
        else if (list.Camera == Camera.OrNull())
        {
            var toPixels = Matrix4x4.CreateScale(ScreenScale) * Matrix4x4.CreateTranslation(new Vector3(Screen / 2, 0));
            list.Add(BuildGeometry(), list.Camera is null ? Node.WorldMatrix * toPixels : Node.WorldMatrix, SortOrder, Node.Position);
        }
    }

    // Only when the screen changes, so that a size set by code stays.
    internal void FitScreen()
    {
        if (Mode != CanvasMode.Screen || fittedScreen == Screen)
            return;
        fittedScreen = Screen;
        if (Node.Parent?.GetAbove<Canvas>() is null)
            Rect.Set(new Vector2(0.5f), new Vector2(0.5f), Rect.AnchoredPosition, Screen / ScreenScale);
    }

    internal void AddTarget(UiGraphic graphic)
    {
        graphic.TargetIndex = targets.Count;
        targets.Add(graphic);
    }

    internal void RemoveTarget(UiGraphic graphic)
    {
        targets[^1].TargetIndex = graphic.TargetIndex;
        targets[graphic.TargetIndex] = targets[^1];
        targets.RemoveAt(targets.Count - 1);
    }

    protected override void OnEnable()
    {
        UiSystem.Current.Canvases.Add(this);
        Graphics.Add(this);
        FitScreen();
        TellGraphics();
    }

    protected override void OnDisable()
    {
        UiSystem.Current.Canvases.Remove(this);
        Graphics.Remove(this);
    }

    private void TellGraphics()
    {
        using var graphics = Scratch<UiGraphic>.Rent();
        foreach (var graphic in Node.GetAllBelow(graphics.List))
        {
            if (graphic.IsRunning)
                graphic.OnCanvasChanged();
        }
    }
}
