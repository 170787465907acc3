/*
 * Adds the layout, out-of-layout and clip components that a node's YAML asks for, and reads the
 * layout settings from a Phrase. RectShorthand answers to the same names, so a node with one of
 * these keys also gets a UiRect.
 */
namespace Redoubt.Baker;

/// <summary>The keys that arrange and clip a node's children.</summary>
internal sealed class LayoutShorthand : INodeShorthand
{
    public static readonly string[] Names = ["row", "column", "grid", "pad", "loose", "clip"];

    public IReadOnlyList<string> Keys => Names;

    public void Apply(Node node, YamlMap yaml, TreeBuilder tree)
    {
        // A grid or a row may be laid over a template's column.
        if (yaml["grid"] is { } grid)
            AddGrid(node.GetOrAdd<GridLayout>(), new Phrase(grid));
        else if (yaml["row"] is { } row)
            AddStack(node.GetOrAdd<StackLayout>(), UiAxis.Horizontal, new Phrase(row));
        else if (yaml["column"] is { } column and not YamlScalar { Text: "false" })
            AddStack(node.GetOrAdd<StackLayout>(), UiAxis.Vertical, new Phrase(column));

        // This follows the layouts so that one added just now is padded too. Without a layout
        // group "pad" has no effect.
        if (yaml["pad"] is { } pad && node.Get<LayoutGroup>() is { } group)
            group.Padding = tree.Context.Read<Insets>(pad);
        if (tree.Context.Read(yaml, "loose", false))
            node.GetOrAdd<OutOfLayout>();
        if (tree.Context.Read(yaml, "clip", false))
            node.GetOrAdd<ClipArea>();
    }

    private static void AddStack(StackLayout stack, UiAxis direction, Phrase phrase)
    {
        // Each setting is written, so a word left out puts a template's stack back to the default:
        // "row: 8" means spacing 8, centred, with no stretch, share or reverse.
        stack.Direction = direction;
        stack.Alignment = phrase.Choice<Alignment>() ?? (direction == UiAxis.Vertical ? Alignment.Top : Alignment.Centre);
        (stack.Stretches, stack.Shares, stack.Reversed) = (phrase.Flag("stretch"), phrase.Flag("share"), phrase.Flag("reverse"));
        stack.Spacing = phrase.Numbers().FirstOrDefault();
        // End comes last because it throws on any word that the calls above have not taken.
        phrase.End();
    }

    private static void AddGrid(GridLayout grid, Phrase phrase)
    {
        // "80 60 4 columns=3" gives cells of 80 by 60, a gap of 4 both ways, 3 columns and 0 rows.
        grid.Alignment = phrase.Choice<Alignment>() ?? Alignment.Top;
        (grid.Columns, grid.Rows) = (phrase.Option("columns")?.AsInt() ?? 0, phrase.Option("rows")?.AsInt() ?? 0);
        (grid.CellSize, grid.Spacing) = phrase.Numbers() switch
        {
            [var width, var height] => (new Vector2(width, height), Vector2.Zero),
            [var width, var height, var gap] => (new(width, height), new(gap)),
            [var width, var height, var across, var down] => (new(width, height), new(across, down)),
            _ => throw phrase.Error("Write a grid as 'width height [gap [row gap]]'."),
        };
        phrase.End();
    }
}
