/*
 * Checks labels that are drawn anew in every pass: a LabelDrawer calls ScreenLabels.Draw from
 * OnLabels, and Host.Step runs the pass. The tests read the outcome both from ScreenLabels.Shown
 * and from the text nodes on the stage. Two small drawers serve them, one that draws whatever its
 * fields hold at that moment and one that throws.
 */
namespace Redoubt.Engine.Tests;

public sealed class ScreenLabelTests : UiTest
{
    private static readonly LabelStyle Green = new(Rgba.FromBytes(0, 255, 0), 18);
    private static readonly LabelStyle Boxed = new(Rgba.White, 18, Texture.White);

    [Fact]
    public void A_pass_shows_what_its_drawers_draw_now_and_forgets_the_rest()
    {
        var drawer = new Node("Drawer").Add<Lines>();
        drawer.Texts = ["一", "two\nlines"];
        Host.Step();
        Assert.Equal(["一", "two\nlines"], ScreenLabels.Shown.Select(label => label.Text));
        Assert.Equal(["一", "two\nlines"], ShownTexts());

        drawer.Texts = ["three"];
        Host.Step();
        Assert.Equal(["three"], ShownTexts());

        drawer.Enabled = false;
        Host.Step();
        Assert.Empty(ScreenLabels.Shown);
        Assert.Empty(ShownTexts());
    }

    [Fact]
    public void A_label_sits_at_its_rectangle_from_the_top_left_and_its_background_grows_with_a_long_text()
    {
        var drawer = new Node("Drawer").Add<Lines>();
        (drawer.Texts, drawer.Style) = (["a text much longer than its rectangle is wide"], Boxed);
        Host.Step();

        var back = Stage.FindAll<UiTexture>().Single(texture => texture.Node.Name.StartsWith("Label", StringComparison.Ordinal));
        Span<Vector3> corners = stackalloc Vector3[4];
        back.Rect.GetWorldCorners(corners);
        // A label's rectangle counts from the top left with y downwards, the canvas from its
        // middle with y upwards, so (10, 20) becomes (-350, 620). corners[1] is the top left
        // corner.
        Assert.Equal(new Vector2(10 - 360, 640 - 20), new Vector2(corners[1].X, corners[1].Y));
        Assert.Equal(20, back.Rect.Height, 0.01f);
        Assert.True(back.Rect.Width > 200, $"the background is {back.Rect.Width} wide");
    }

    [Fact]
    public void Labels_let_taps_through_and_a_drawer_that_throws_costs_only_its_own_labels()
    {
        var clicks = 0;
        var button = MakeHittable<UiButton>(Screen, 0, 0, 720, 1280);
        button.Clicked.Add(() => clicks++);
        new Node("Drawer").Add<Lines>().Texts = ["over the button"];
        new Node("Broken").Add<Broken>();
        Host.Step();

        // This is 20 right of and 20 below the screen's top left corner, on the label's top edge,
        // with the button underneath.
        Click(-340, 620);
        Assert.Equal(1, clicks);
        Assert.Equal(["over the button"], ShownTexts());
        // No exact count is asked for, since three steps have run by now: the one above and two in
        // Click.
        Assert.True(Logged.Take("drawer broke") > 0);
        Assert.Throws<InvalidOperationException>(() => ScreenLabels.Draw(new Rect(0, 0, 1, 1), "late", Green));
    }

    /// <summary>
    /// Finds label texts by the name of their parent node, so renaming the label nodes would empty
    /// this list. A text without a parent is left out.
    /// </summary>
    private static string[] ShownTexts() =>
        [.. Stage.FindAll<UiText>().Where(text => text.Node.Parent?.Name.StartsWith("Label", StringComparison.Ordinal) == true)
            .Select(text => text.Text)];

    private sealed class Lines : LabelDrawer
    {
        public string[] Texts = [];
        public LabelStyle Style = Green;

        protected override void OnLabels()
        {
            // Rows are 20 high and start 25 apart, at 20, 45 and so on, so they don't overlap.
            for (var i = 0; i < Texts.Length; i++)
                ScreenLabels.Draw(new Rect(10, 20 + 25 * i, 200, 20), Texts[i], Style);
        }
    }

    private sealed class Broken : LabelDrawer
    {
        protected override void OnLabels() => throw new InvalidOperationException("drawer broke");
    }
}
