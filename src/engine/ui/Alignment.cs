namespace Redoubt.Engine.Ui;

/// <summary>One of the nine places of a rectangle.</summary>
public enum Alignment
{
    TopLeft, Top, TopRight,
    Left, Centre, Right,
    BottomLeft, Bottom, BottomRight,
}

/// <summary>A direction of the screen; it also indexes a <see cref="Vector2"/>.</summary>
public enum UiAxis
{
    Horizontal,
    Vertical,
}

/// <summary>A distance from each edge of a rectangle.</summary>
public record struct Insets(float Left, float Top, float Right, float Bottom)
{
    public readonly Vector2 BottomLeft => new(Left, Bottom);
    public readonly Vector2 TopRight => new(Right, Top);
    public readonly Vector2 Total => BottomLeft + TopRight;
}

/// <summary>Alignments as numbers.</summary>
public static class Alignments
{
    /// <summary>From (0, 0) for the bottom left to (1, 1) for the top right.</summary>
    public static Vector2 ToPoint(this Alignment alignment) => new((int)alignment % 3 / 2f, 1 - (int)alignment / 3 / 2f);
}
