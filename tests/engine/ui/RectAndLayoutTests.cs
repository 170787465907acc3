namespace Redoubt.Engine.Tests;

public sealed class RectAndLayoutTests : UiTest
{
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
        item.Node.SetParent(small.Node, keepWorld: false);
        Assert.Equal(new Vector3(60, 10, 0), item.Node.Position);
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
        Assert.Equal(5 + 40 + 10 + 110 + 5, column.Rect.Height);
        Assert.Equal(new Vector3(-110, -55, 0), cells[3].Node.Position);

        header.Node.Active = cells[0].Node.Active = false;
        Host.Step();
        Assert.Equal(60, column.Rect.Height);
        Assert.Equal(new Vector3(110, 0, 0), cells[3].Node.Position);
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
        Assert.Equal(-price.Rect.Width / 2, icon.Node.Position.X, 0.01f);
    }
}
