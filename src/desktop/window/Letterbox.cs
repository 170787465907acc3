namespace Redoubt.Desktop;

/// <summary>Where the picture lies in a window of another shape.</summary>
internal static class Letterbox
{
    /// <summary>The largest centred rectangle of the picture's shape, on whole pixels.</summary>
    public static Rect Fit(Vector2 picture, Vector2 window)
    {
        var size = Vector2.Max(Vector2.One, Vector2.Round(picture * MathF.Min(window.X / picture.X, window.Y / picture.Y)));
        var corner = Vector2.Truncate((window - size) / 2);
        return new Rect(corner.X, corner.Y, size.X, size.Y);
    }

    /// <summary>From window pixels, counted from the top left, to screen pixels, counted from the bottom left.</summary>
    public static Vector2 ToScreen(Vector2 point, Vector2 picture, Vector2 window)
    {
        var area = Fit(picture, window);
        return (new Vector2(point.X, window.Y - point.Y) - area.Min) / area.Size * picture;
    }
}
