/*
 * Scrolls by setting the local position of Content, which Range bounds. Drag events move the
 * content directly, while the wheel only queues wheelTravel. OnLateUpdate measures the velocity of
 * a drag and, when none is going on, lets Coast spend that velocity and the queued travel and
 * spring the content back into range; then it places the thumb. Positions run against the scroll:
 * the highest shows the left and bottom ends, the lowest the right and top.
 */
namespace Redoubt.Engine.Ui;

/// <summary>Moves a larger rectangle behind its parent, the viewport, by drag, fling and wheel. It runs on unscaled time.</summary>
public class ScrollView : UiComponent, IDragHandler, IWheelHandler
{
    private const float WheelStep = 140;
    private const float WheelRate = 18;
    private const float Friction = 3;
    private const float SpringRate = 14;
    private const float RestSpeed = 4;

    /// <summary>How far the content can be pulled beyond its ends.</summary>
    private const float MostStretch = 140;

    public UiRect? Content;
    public bool Horizontal;
    public bool Vertical = true;

    /// <summary>Shows, along the height of its parent, which part of the content is in view. Hidden when all is.</summary>
    public UiGraphic? Thumb;

    private Vector2 velocity, wheelTravel, grabOffset, lastPosition;
    private bool dragging;

    public UiRect Viewport => Content?.Node.Parent?.Get<UiRect>() ?? Rect;

    /// <summary>0 shows the left end of the content, 1 the right.</summary>
    public float HorizontalPosition
    {
        get => Normalized(0);
        set => ScrollTo(0, value);
    }

    /// <summary>1 shows the top of the content, 0 the bottom.</summary>
    public float VerticalPosition
    {
        get => Normalized(1);
        set => ScrollTo(1, value);
    }

    private Vector2 Axes => new(Horizontal ? 1 : 0, Vertical ? 1 : 0);

    private Vector2 Position
    {
        get => Content?.Node.LocalPosition.XY ?? default;
        set => Content?.Node.LocalPosition = new Vector3(value, Content.Node.LocalPosition.Z);
    }

    /// <summary>The positions that leave no gap. Content that is too small has just one, which follows its pivot.</summary>
    private Rect Range
    {
        get
        {
            if (Content is null)
                return default;
            var (view, content) = (Viewport.Area, Content.Area);
            var spare = Vector2.Max(view.Size - content.Size, Vector2.Zero);
            // Without spare room this puts the content's lower left corner on the viewport's. With
            // a view 400 high and content of 1000, the lowest position is 600 below it and shows
            // the top.
            var highest = view.Min - content.Min + spare * Content.Pivot;
            return Maths.Rect.FromCorners(highest - Vector2.Max(content.Size - view.Size, Vector2.Zero), highest);
        }
    }

    public void StopMoving() => (velocity, wheelTravel) = (Vector2.Zero, Vector2.Zero);

    public bool TakesDrag(Vector2 travel) => Content is not null && (Math.Abs(travel.X) > Math.Abs(travel.Y) ? Horizontal : Vertical);

    public void OnDragBegin(PointerEvent pointer)
    {
        StopMoving();
        // Taken from the press and not from where the drag was recognised, so that the pressed
        // spot stays under the pointer.
        dragging = Viewport.TryScreenToLocal(pointer.PressPosition, out var point);
        (grabOffset, lastPosition) = (Position - point, Position);
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (!dragging || !Viewport.TryScreenToLocal(pointer.Position, out var point))
            return;
        var inside = Clamp(point + grabOffset);
        var beyond = point + grabOffset - inside;
        // An excess e becomes e * 140 / (e + 280): a pull of 280 shows as 70, and no pull reaches
        // 140. Axes keeps a direction that is switched off from moving.
        Position += (inside + beyond * MostStretch / (Vector2.Abs(beyond) + new Vector2(2 * MostStretch)) - Position) * Axes;
    }

    public void OnDragEnd(PointerEvent pointer) => dragging = false;

    public bool OnWheel(float notches)
    {
        var step = Vertical ? -Vector2.UnitY : Axes;
        if (Vector2.Dot(Range.Size, Vector2.Abs(step)) <= 0)
            return false;
        velocity = Vector2.Zero;
        // Adds to the travel not yet spent, so quick notches build up, and clamps the target, so
        // they stop at the end of the content.
        wheelTravel = (Clamp(Position + wheelTravel + step * notches * WheelStep) - Position) * Axes;
        return true;
    }

    protected override void OnDisable()
    {
        dragging = false;
        StopMoving();
    }

    protected override void OnLateUpdate()
    {
        if (Content is null || Clock.UnscaledDelta <= 0)
            return;

        // Code that has just refilled the list may have scrolled it beyond its old length.
        UiLayout.Flush();
        if (dragging)
        {
            velocity = Vector2.Blend(velocity, (Position - lastPosition) / Clock.UnscaledDelta, Share(20));
            lastPosition = Position;
        }
        else
            Coast();
        ShowThumb();
    }

    /// <summary>
    /// The part of a gap to close in this frame. The exponential makes the pace independent of the
    /// frame rate, as two half frames leave the same rest as a whole one. At a rate of 14 and 1/60
    /// s it is about 0.21.
    /// </summary>
    private static float Share(float rate) => 1 - MathF.Exp(-rate * Clock.UnscaledDelta);

    private Vector2 Clamp(Vector2 position) => Vector2.Clamp(position, Range.Min, Range.Max);

    private void Coast()
    {
        // The last half unit is taken at once, as shares alone would only creep towards the end.
        var turn = wheelTravel.Length() < 0.5f ? wheelTravel : wheelTravel * Share(WheelRate);
        wheelTravel -= turn;
        var position = Position + turn + velocity * Clock.UnscaledDelta;
        var beyond = (position - Clamp(position)) * Axes;
        velocity *= 1 - Share(beyond == Vector2.Zero ? Friction : 2 * SpringRate);
        if (velocity.Length() < RestSpeed)
            velocity = Vector2.Zero;
        Position = position - (beyond.Length() < 0.1f ? beyond : beyond * Share(SpringRate));
    }

    private void ShowThumb()
    {
        if (Thumb is null || Content is null)
            return;
        Thumb.Enabled = Range.Height > 1;
        if (!Thumb.Enabled)
            return;
        // A view of 400 on content of 1000 gives a length of 0.4, which spans 0.6 to 1 at the top.
        // The position is clamped because a stretched pull takes it outside 0 to 1.
        float length = Math.Max(Viewport.Height / Content.Height, 0.08f), bottom = (1 - length) * Scalar.Clamp01(VerticalPosition);
        Thumb.Rect.Set(new Vector2(0, bottom), new Vector2(1, bottom + length), Vector2.Zero, Vector2.Zero);
    }

    /// <summary>
    /// With no room to scroll the result is the axis number itself, which is 0 for the left end and
    /// 1 for the top.
    /// </summary>
    private float Normalized(int axis) => Range.Size[axis] > 0 ? (Range.Max - Position)[axis] / Range.Size[axis] : axis;

    private void ScrollTo(int axis, float normalized)
    {
        UiLayout.Flush();
        StopMoving();
        Position = Position.WithElement(axis, Range.Max[axis] - normalized * Range.Size[axis]);
    }
}
