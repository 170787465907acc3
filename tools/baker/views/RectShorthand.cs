/*
 * Gives a node its UiRect, and its ancestors too where they lack one, then places it by anchors,
 * offset and size or stretches it over its parent. Apply is the entry: it fills the gaps above
 * first, then hands a written rect to Place, or stretches a new or "fill" one. An existing rect
 * whose YAML has no "rect" key keeps its placement.
 */
namespace Redoubt.Baker;

/// <summary>"rect" and "pivot". Any other widget key, without them, fills the parent; "at" shifts the result.</summary>
internal sealed class RectShorthand : INodeShorthand
{
    private const string Auto = "auto";

    public IReadOnlyList<string> Keys { get; } = ["rect", "pivot", .. WidgetShorthand.Names, .. LayoutShorthand.Names];

    /// <summary>
    /// TreeBuilder sorts shorthands by this number, so a negative one puts the rect ahead of any
    /// shorthand at zero or above.
    /// </summary>
    public int Order => -1;

    public void Apply(Node node, YamlMap yaml, TreeBuilder tree)
    {
        FillGapsAbove(node);
        var isNew = node.Get<UiRect>() is null;
        // TreeBuilder has already stored "at" in the local position. It is read before the UiRect
        // is added, and put back at the end because Place and Stretch set the rect anew.
        var shift = isNew ? node.LocalPosition.XY : Vector2.Zero;
        var rect = tree.Ensure<UiRect>(node);
        var phrase = new Phrase(yaml["rect"]);
        var pivot = ReadPivot(yaml["pivot"]);
        if (yaml.Has("rect") && !phrase.Flag("fill"))
        {
            Place(rect, phrase, pivot, tree);
        }
        else if (isNew || yaml.Has("rect"))
        {
            rect.Pivot = pivot ?? rect.Pivot;
            rect.Stretch(InsetsReader.From(phrase));
        }

        rect.AnchoredPosition += shift;
    }

    /// <summary>Nodes that only group widgets are as large as their parents.</summary>
    private static void FillGapsAbove(Node node)
    {
        // The climb stops at a canvas, at the root, or below a parent that already has a rect. The
        // call to itself comes before the work, so the topmost gap is filled first.
        if (node.Get<Canvas>() is not null || node.Parent is not { } parent || parent.Get<UiRect>() is not null)
            return;
        FillGapsAbove(parent);
        var shift = parent.LocalPosition.XY;
        var rect = parent.Add<UiRect>();
        if (parent.Get<Canvas>() is null)
            rect.Stretch();
        rect.AnchoredPosition = shift;
    }

    private static Vector2? ReadPivot(YamlNode? yaml)
    {
        if (yaml is null)
            return null;
        var phrase = new Phrase(yaml);
        var point = phrase.Choice<Alignment>()?.ToPoint()
            ?? (phrase.Numbers() is [var x, var y] ? new Vector2(x, y) : throw yaml.Error("Write a pivot like 'top-left' or '0.5 1'."));
        phrase.End();
        return point;
    }

    private static void Place(UiRect rect, Phrase phrase, Vector2? givenPivot, TreeBuilder tree)
    {
        var place = (phrase.Choice<Alignment>() ?? Alignment.Centre).ToPoint();
        List<YamlScalar> words = [];
        while (phrase.Next() is { } word)
            words.Add(word);
        if (words.Count is 0 or > 4)
            throw phrase.Error("Write a rect as '[place] [x y] width [height]', or 'fill [margins]'.");
        // One word is a square, two are width and height, three are x, y and a square, four are x,
        // y, width and height.
        var offset = words.Count > 2 ? new Vector2(words[0].AsFloat(), words[1].AsFloat()) : Vector2.Zero;
        var (width, height) = (words[words.Count > 2 ? 2 : 0], words[^1]);

        // "100%-32" splits into "100" and "-32", giving a share of 1 and a length of "0-32", which
        // is -32. A bare "50%" leaves "0", so its length is 0.
        var (share, size) = (Vector2.Zero, Vector2.Zero);
        (share.X, size.X) = ReadLength(width);
        (share.Y, size.Y) = ReadLength(height);

        // What grows by itself must grow away from the edge that it is placed at.
        rect.Pivot = givenPivot ?? new Vector2(width.Text == Auto ? place.X : 0.5f, height.Text == Auto ? place.Y : 0.5f);
        // At an edge whose place is 1, a positive offset must point back into the parent. With
        // place 1, offset 10, width 200 and pivot 0.5, the position is -10 + (0.5 - 1) * 200 =
        // -110, which leaves the near side 10 inside the edge.
        var inward = new Vector2(place.X == 1 ? -1 : 1, place.Y == 1 ? -1 : 1);
        // The share slides with the place: half the parent spans 0 to 0.5 at place 0, 0.25 to 0.75
        // at 0.5, and 0.5 to 1 at 1.
        var low = place * (Vector2.One - share);
        rect.Set(low, low + share, offset * inward + (rect.Pivot - place) * size, size);

        if (width.Text == Auto || height.Text == Auto)
        {
            var fitter = tree.Ensure<SizeFitter>(rect.Node);
            (fitter.FitsWidth, fitter.FitsHeight) = (width.Text == Auto, height.Text == Auto);
        }
    }

    /// <summary>"200", "50%", "100%-32" or "auto", as a share of the parent and a length on top of it.</summary>
    private static (float Share, float Length) ReadLength(YamlScalar word) => word.Text.Split('%', 2) switch
    {
        [Auto] => (0, 0),
        [var percent, var rest] => (new YamlScalar(word.Place, percent).AsFloat() / 100, new YamlScalar(word.Place, "0" + rest).AsFloat()),
        _ => (0, word.AsFloat()),
    };
}
