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
        int columns = ColumnsFor(members.Count), lastRow = (members.Count - 1) / columns;
        float start = StartOf(Extent(members, axis), axis), pitch = (CellSize + Spacing)[(int)axis];
        // A centred grid centres a last row that is shorter than the others.
        float shortfall = Alignment == Alignment.Centre && axis == UiAxis.Horizontal
            ? (Math.Min(columns, members.Count) - (members.Count - lastRow * columns)) * pitch / 2 : 0;
        for (int i = 0; i < members.Count; i++)
        {
            float offset = i / columns == lastRow ? shortfall : 0;
            Put(members[i], axis, start + offset + pitch * (axis == UiAxis.Horizontal ? i % columns : i / columns), CellSize[(int)axis]);
        }
    }

    // A centred grid that needs more than one row shares its cells out evenly, so that none is left alone under a full row.
    private int ColumnsFor(int count)
    {
        int columns = Math.Max(1,
            Rows > 0 ? (count + Rows - 1) / Rows
            : Columns > 0 ? Columns
            : (int)((Room(UiAxis.Horizontal) + Spacing.X + 0.01f) / Math.Max(CellSize.X + Spacing.X, 1)));
        if (Alignment != Alignment.Centre || Rows > 0 || count <= columns)
            return columns;
        int rows = (count + columns - 1) / columns;
        return (count + rows - 1) / rows;
    }
}
