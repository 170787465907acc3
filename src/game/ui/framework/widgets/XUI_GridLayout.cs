namespace Redoubt.Ui.Framework;

/// <summary>Puts the visible children into a grid, only when asked. Its own pivot must be centred sideways.</summary>
public class XUI_GridLayout : UiComponent
{
    public bool SortOnStart;

    /// <summary>Whether the rectangle takes the height of its rows, hanging from its top edge.</summary>
    public bool FitHeight;

    /// <summary>Whether a child that has faded out takes no cell.</summary>
    public bool CheckActiveByCanvasGroup;

    public Vector2 CellSize = new(100);
    public Vector2 Space;

    private readonly List<UiRect> _activedChilds = [];

    public UiRect RectTransform => Rect;

    /// <summary>The children that take a cell now.</summary>
    public IReadOnlyList<UiRect> GetChilds()
    {
        _activedChilds.Clear();
        _activedChilds.AddRange(Node.Children.Where(IsShown).Select(child => child.Get<UiRect>()).OfType<UiRect>());
        return _activedChilds;
    }

    public void Sort()
    {
        var children = GetChilds();
        var pitch = CellSize + Space;
        float width = Rect.Width;
        int columns = Math.Max((int)((width + Space.X) / pitch.X), 1);
        if (FitHeight)
        {
            int rows = (children.Count + columns - 1) / columns;
            Rect.Pivot = new Vector2(0.5f, 1);
            Rect.SetAnchors(new Vector2(0.5f));
            Rect.Size = new Vector2(width, CellSize.Y * rows + Space.Y * Math.Max(rows - 1, 0));
        }

        var first = new Vector2((CellSize.X - width) / 2, Rect.Area.Max.Y - CellSize.Y / 2);
        foreach (var (index, child) in children.Index())
        {
            child.SetAnchors(Vector2.UnitY);
            child.Size = CellSize;
            child.Node.LocalPosition = new Vector3(first + pitch * new Vector2(index % columns, -(index / columns)), 0);
        }
    }

    protected override void OnStart()
    {
        if (SortOnStart)
            Sort();
    }

    private bool IsShown(Node child) => child.Active && !(CheckActiveByCanvasGroup && child.Get<FadeGroup>() is { Alpha: <= 0 });
}
