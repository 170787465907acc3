namespace Redoubt.Tests;

/// <summary>Where widgets stand on the screen, in their canvas's pixels.</summary>
internal static class ScreenRects
{
    /// <summary>The screen rectangle that a node's widget rectangle covers.</summary>
    public static Rect OnScreen(Node node)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        node.Rect.GetWorldCorners(corners);
        var (low, high) = (Canvas.ToScreen(node, corners[0]), Canvas.ToScreen(node, corners[2]));
        return Rect.FromCorners(Vector2.Min(low, high), Vector2.Max(low, high));
    }

    /// <summary>The screen pixels that one unit of a widget's own height takes.</summary>
    public static float ScreenScale(UiRect rect) => OnScreen(rect.Node).Height / rect.Height;

    /// <summary>The screen rectangle of the letters that a text shows.</summary>
    public static Rect LettersOnScreen(UiText text)
    {
        var corners = new List<Vector2>();
        foreach (var letter in text.Letters)
        {
            corners.Add(Canvas.ToScreen(text.Node, text.Node.ToWorldPoint(new Vector3(letter.Box.Min, 0))));
            corners.Add(Canvas.ToScreen(text.Node, text.Node.ToWorldPoint(new Vector3(letter.Box.Max, 0))));
        }

        return Rect.FromCorners(
            new Vector2(corners.Min(corner => corner.X), corners.Min(corner => corner.Y)),
            new Vector2(corners.Max(corner => corner.X), corners.Max(corner => corner.Y)));
    }
}
