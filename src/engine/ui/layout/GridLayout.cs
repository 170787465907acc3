namespace Redoubt.Engine.Ui;

/// <summary>Puts its children into equal cells, row by row.</summary>
public sealed class GridLayout : LayoutGroup
{
    /// <summary>Above 0, the cells are laid out in this many rows and the grid grows sideways.</summary>
    public int Rows;

    /// <summary>0 takes as many as fit the width.</summary>
    public int Columns;

    [Authored]
    public Vector2 CellSize
    {
        get;
        set => SetForLayout(ref field, value);
    } = new(100);

    [Authored]
    public Vector2 Spacing
    {
        get;
        set => SetForLayout(ref field, value);
    }

    protected override float Extent(List<UiRect> members, UiAxis axis)
    {
        // A grid that starts at the top and fills up keeps its columns where they are; a centred one closes up.
        int columns = ColumnsFor(members.Count);
        int across = Alignment == Alignment.Top && Rows == 0 ? columns : Math.Min(columns, members.Count);
        int cells = axis == UiAxis.Horizontal ? across : (members.Count + columns - 1) / columns;
        return Math.Max((cells * (CellSize + Spacing) - Spacing)[(int)axis], 0);
    }

    protected override void Arrange(List<UiRect> members, UiAxis axis)
    {
        int columns = ColumnsFor(members.Count);
        float start = StartOf(Extent(members, axis), axis), pitch = (CellSize + Spacing)[(int)axis];
        for (int i = 0; i < members.Count; i++)
            Put(members[i], axis, start + pitch * (axis == UiAxis.Horizontal ? i % columns : i / columns), CellSize[(int)axis]);
    }

    private int ColumnsFor(int count) => Math.Max(1,
        Rows > 0 ? (count + Rows - 1) / Rows
        : Columns > 0 ? Columns
        : (int)((Room(UiAxis.Horizontal) + Spacing.X + 0.01f) / Math.Max(CellSize.X + Spacing.X, 1)));
}
