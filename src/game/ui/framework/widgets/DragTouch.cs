/*
 * Polls the left, right and middle mouse buttons each frame and raises at most one event, as a
 * press outranks a hold and a hold outranks a release. With two buttons down, letting one go
 * therefore raises no end until the other is released too. Positions are stored before an event
 * goes out, so listeners can read them from the sender.
 */
namespace Redoubt.Ui.Framework;

/// <summary>Reports a press of any pointer button, anywhere on the screen, as it begins, moves, rests and ends.</summary>
public class DragTouch : Component
{
    private const float minMoveDis = 0.5f;

    public event Action<DragTouch>? OnDragBegain;

    /// <summary>Also given the frame's length.</summary>
    public event Action<DragTouch, float>? OnDragMove;

    public event Action<DragTouch>? OnDragStaty;
    public event Action<DragTouch>? OnDragEnd;

    public Vector2 begainPositon { get; private set; }
    public Vector2 moveDelta { get; private set; }
    public Vector2 lastPosition { get; private set; }
    public Vector2 statyPosition => Vector2.Zero;
    public Vector2 nowPosition { get; private set; }
    public Vector2 endPosition { get; private set; }

    protected override void OnUpdate()
    {
        var position = Mouse.Position;
        if (Any(Mouse.Pressed))
        {
            begainPositon = nowPosition = position;
            OnDragBegain?.Invoke(this);
        }
        else if (Any(Mouse.Held))
            Hold(position);
        else if (Any(Mouse.Released))
        {
            (lastPosition, nowPosition, endPosition) = (nowPosition, position, position);
            OnDragEnd?.Invoke(this);
        }
    }

    private static bool Any(Func<PointerButton, bool> test) =>
        test(PointerButton.Left) || test(PointerButton.Right) || test(PointerButton.Middle);

    // Movement is judged against the position of two frames ago.
    private void Hold(Vector2 position)
    {
        // At x = 10, 10.3 and 10.6 in successive held frames the difference here is 0.6, above the
        // threshold, so a slow drag still counts, while moveDelta gets just the last step, 0.3.
        bool moved = Vector2.GreaterThanAny(Vector2.Abs(position - lastPosition), new Vector2(minMoveDis));
        (lastPosition, nowPosition) = (nowPosition, position);
        if (!moved)
        {
            OnDragStaty?.Invoke(this);
            return;
        }

        moveDelta = nowPosition - lastPosition;
        OnDragMove?.Invoke(this, Clock.Delta);
    }
}
