/*
 * Builds tweens by handing Tween.To a getter, a setter and the component as target. The getter is
 * read once, when the tween first shows, so its start is the value at that moment. After that the
 * setter overwrites the property at each step.
 */
namespace Redoubt.Engine.Ui;

/// <summary>Tweens of rectangles, graphics, groups and scroll views. Each ends quietly with its target.</summary>
public static class UiTweens
{
    extension(UiRect rect)
    {
        public Tween TweenAnchoredPosition(Vector2 to, float seconds) =>
            Tween.To(rect, () => rect.AnchoredPosition, at => rect.AnchoredPosition = at, to, seconds);

        // Y is reread at each step, so a TweenAnchoredY can run alongside.
        public Tween TweenAnchoredX(float to, float seconds) =>
            Tween.To(rect, () => rect.AnchoredPosition.X, x => rect.AnchoredPosition = rect.AnchoredPosition with { X = x }, to, seconds);

        public Tween TweenAnchoredY(float to, float seconds) =>
            Tween.To(rect, () => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y }, to, seconds);

        // Size is relative to the anchors: stretched across a parent 400 wide, a goal of -20 ends
        // at a width of 380.
        public Tween TweenSize(Vector2 to, float seconds) => Tween.To(rect, () => rect.Size, size => rect.Size = size, to, seconds);
    }

    extension(ScrollView view)
    {
        public Tween TweenHorizontalPosition(float to, float seconds) =>
            Tween.To(view, () => view.HorizontalPosition, at => view.HorizontalPosition = at, to, seconds);

        public Tween TweenVerticalPosition(float to, float seconds) =>
            Tween.To(view, () => view.VerticalPosition, at => view.VerticalPosition = at, to, seconds);
    }

    public static Tween TweenColor(this UiGraphic graphic, Rgba to, float seconds) =>
        Tween.To(graphic, () => graphic.Color, color => graphic.Color = color, to, seconds);

    public static Tween TweenAlpha(this UiGraphic graphic, float to, float seconds) =>
        Tween.To(graphic, () => graphic.Alpha, alpha => graphic.Alpha = alpha, to, seconds);

    public static Tween TweenAlpha(this FadeGroup group, float to, float seconds) =>
        Tween.To(group, () => group.Alpha, alpha => group.Alpha = alpha, to, seconds);

    /// <summary>
    /// An overshooting ease passes the goal: from 0 to 1, BackOut sets about 1.09 at half time.
    /// </summary>
    public static Tween TweenFill(this UiImage image, float to, float seconds) =>
        Tween.To(image, () => image.FillAmount, amount => image.FillAmount = amount, to, seconds);
}
