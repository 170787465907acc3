/*
 * Checks the figures that anchors, stacks, grids and size fitters give. Each test builds a small
 * tree with Make and compares node positions, which run in canvas units from the middle of the
 * screen with y upwards. Most tests call Host.Step first so that the layout settles; the one that
 * moves and reparents a node takes no step, because its anchored and node positions must agree at
 * once.
 */
namespace Redoubt.Engine.Tests;

public sealed class RectAndLayoutTests : UiTest
{
    /// <summary>
    /// The smaller of pixelsWide / 720 and pixelsHigh / 1280 is the scale, so the canvas only ever
    /// grows beyond 720 x 1280: 1080 x 2400 gives 1.5 and 1.875, hence 720 x 1600.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 720, 1280)]
    [InlineData(1080, 2400, 720, 1600)]
    [InlineData(1536, 2048, 960, 1280)]
    public void Anchored_rectangles_follow_the_shape_of_the_screen(int pixelsWide, int pixelsHigh, float width, float height)
    {
        var page = Make<UiRect>(Screen);
        page.Stretch(new Insets(10, 20, 30, 40));
        var corner = Make<UiRect>(page, -5, -5);
        corner.SetAnchors(Vector2.One);

        Host.ScreenSize = new Vector2(pixelsWide, pixelsHigh);
        Host.Step();

        // The right inset of 30 and the top inset of 20, each with the corner's own 5, make 35 and
        // 25.
        Assert.True(new Vector3(width / 2 - 35, height / 2 - 25, 0).Near(corner.Node.Position));
        Assert.Equal(width - 40, page.Width, 0.01f);
    }

    [Fact]
    public void A_move_through_the_node_and_a_new_parent_keep_the_anchored_position_true()
    {
        var small = Make<UiRect>(Screen, 100, 0, 200, 200);
        var item = Make<UiRect>(Screen);
        item.SetAnchors(new Vector2(0, 0.5f));

        item.Node.Position = new Vector3(-300, 10, 0);
        Assert.Equal(new Vector2(60, 10), item.AnchoredPosition);
        // Without keepWorld the anchored (60, 10) stays and now counts from small's left edge, at
        // 100 - 200 / 2 = 0.
        item.Node.SetParent(small.Node, keepWorld: false);
        Assert.Equal(new Vector3(60, 10, 0), item.Node.Position);
        // Here the place on the screen stays instead, so the anchored x is worked out anew from
        // the left edge: 60 + 360 = 420.
        item.Node.SetParent(Screen.Node);
        Assert.Equal(new Vector2(420, 10), item.AnchoredPosition);
        Assert.Equal(new Vector3(420, 10, 0), item.Node.Copy(small.Node).Position);
    }

    [Fact]
    public void Nested_fitters_settle_in_one_frame_and_inactive_children_leave_the_layout()
    {
        var column = Make<StackLayout>(Screen, width: 340);
        (column.Spacing, column.Padding, column.Stretches) = (10, new Insets(10, 5, 10, 5), true);
        column.Node.Add<SizeFitter>();
        var header = Make<UiRect>(column, height: 40);
        var grid = Make<GridLayout>(column);
        (grid.CellSize, grid.Spacing) = (new Vector2(100, 50), new Vector2(10));
        grid.Node.Add<SizeFitter>();
        var cells = Enumerable.Range(0, 4).Select(_ => Make<UiRect>(grid)).ToList();

        Host.Step();
        // The inner width of 340 - 20 = 320 holds three cells of 100 with gaps of 10, so four
        // cells take two rows: 50 + 10 + 50 = 110.
        Assert.Equal(5 + 40 + 10 + 110 + 5, column.Rect.Height);
        Assert.Equal(new Vector3(-110, -55, 0), cells[3].Node.Position);

        header.Node.Active = cells[0].Node.Active = false;
        Host.Step();
        Assert.Equal(60, column.Rect.Height);
        // With cells[0] out, this cell is third in the only row: -160 + 2 * 110 + 50 = 110.
        Assert.Equal(new Vector3(110, 0, 0), cells[3].Node.Position);
    }

    // Five columns at most: a sixth cell would stand alone under a full row. Rows of the counts written by hand, each centred.
    [Theory]
    [InlineData(4, new[] { 4 })]
    [InlineData(5, new[] { 5 })]
    [InlineData(6, new[] { 3, 3 })]
    [InlineData(7, new[] { 4, 3 })]
    [InlineData(11, new[] { 4, 4, 3 })]
    public void A_centred_grid_shares_its_cells_evenly_between_rows_and_centres_each(int count, int[] rows)
    {
        var grid = Make<GridLayout>(Screen, 40, 0, 600, 500);
        (grid.CellSize, grid.Spacing, grid.Columns, grid.Alignment) = (new Vector2(90), new Vector2(28, 40), 5, Alignment.Centre);
        var cells = Enumerable.Range(0, count).Select(_ => Make<UiRect>(grid)).ToList();
        Host.Step();

        var placed = cells.GroupBy(cell => cell.Node.Position.Y).OrderByDescending(row => row.Key).ToList();
        Assert.Equal(rows, placed.Select(row => row.Count()));
        foreach (var row in placed)
        {
            var across = row.Select(cell => cell.Node.Position.X - grid.Node.Position.X).Order().ToList();
            Assert.Equal(0, across.Average(), 0.01f);
            // Neighbours stand one cell and one gap apart, 90 + 28.
            Assert.All(across.Zip(across.Skip(1)), pair => Assert.Equal(118, pair.Second - pair.First, 0.01f));
        }
    }

    [Fact]
    public void A_row_closes_up_round_a_text_that_changes()
    {
        var row = Make<StackLayout>(Screen, width: 600);
        (row.Direction, row.Alignment) = (UiAxis.Horizontal, Alignment.Centre);
        var icon = Make<UiRect>(row, width: 40);
        var price = Make<UiText>(row);
        price.Node.Add<SizeFitter>().FitsWidth = true;
        Host.Step();

        price.Text = "1,250 gold";
        Host.Step();

        Assert.InRange(price.Rect.Width, 80, 200);
        // Icon and text are centred as one strip that starts at -(40 + width) / 2, and the icon's
        // middle lies 20 further on.
        Assert.Equal(-price.Rect.Width / 2, icon.Node.Position.X, 0.01f);
    }
}
