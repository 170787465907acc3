namespace Redoubt.Engine.Ui;

/// <summary>Cuts everything below it to its rectangle, for drawing and for hits.</summary>
public sealed class ClipArea : UiComponent
{
    public Insets Margins;

    internal bool Shows(Ray ray) =>
        Rect.TryMeet(ray, out var point)
        && Maths.Rect.FromCorners(Rect.Area.Min + Margins.BottomLeft, Rect.Area.Max - Margins.TopRight).Contains(point);
}
