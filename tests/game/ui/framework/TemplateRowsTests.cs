using Redoubt.Ui.Framework;

namespace Redoubt.Tests;

/// <summary>The rows that lists copy from a hidden template, and the hidden ones that a refill takes back.</summary>
public class TemplateRowsTests : GameTest
{
    private readonly Node panel, elsewhere, template;

    // Made after the base has cleared the screen for this test.
    public TemplateRowsTests()
    {
        (panel, elsewhere) = (new Node("Panel"), new Node("Elsewhere"));
        template = new Node("Row", panel) { Active = false };
        template.Add<Mark>();
    }

    public override void Dispose()
    {
        panel.DestroyNow();
        elsewhere.DestroyNow();
        base.Dispose();
    }

    [Theory]
    [InlineData(null, "Row")]
    [InlineData("Hero7", "Hero7")]
    public void A_shown_copy_stands_under_its_parent_with_its_own_component_and_the_template_stays_hidden(string? name, string expected)
    {
        var mark = template.ShowCopy<Mark>(elsewhere, name);

        Assert.NotSame(template, mark.Node);
        Assert.Same(elsewhere, mark.Node.Parent);
        Assert.Equal(expected, mark.Node.Name);
        Assert.True(mark.Node.Active);
        Assert.False(template.Active);
    }

    // Three rows shown, then hidden; the first of them was moved off meanwhile. A refill of four takes the three back in the
    // order they were hidden, under the panel again and after everything else in it, and copies the template once more.
    [Fact]
    public void A_refill_takes_the_hidden_rows_back_in_order_before_it_copies_and_lists_each_one_last()
    {
        var shown = new List<Node>();
        var hidden = new Queue<Node>();
        for (var i = 0; i < 3; i++)
            shown.Add(TemplateRows.TakeOrCopy(hidden, template, panel));
        var (first, second, third) = (shown[0], shown[1], shown[2]);
        var stranger = new Node("Stranger", panel);

        TemplateRows.HideAll(shown, hidden);
        first.SetParent(elsewhere, keepWorld: false);

        Assert.Empty(shown);
        Assert.Equal([first, second, third], hidden);
        Assert.All(hidden, row => Assert.False(row.Active));

        var refilled = Enumerable.Range(0, 4).Select(_ => TemplateRows.TakeOrCopy(hidden, template, panel)).ToList();

        Assert.Empty(hidden);
        Assert.Equal([first, second, third], refilled[..3]);
        Assert.DoesNotContain(refilled[3], new[] { template, stranger, first, second, third });
        Assert.All(refilled, row => Assert.True(row.Active && row.Parent == panel));
        Assert.Equal([template, stranger, .. refilled], panel.Children);
        Assert.False(template.Active);
    }

    private sealed class Mark : Component;
}
