/*
 * Each Update moves the hovering mouse, follows the touches and hands on the wheel. Follow picks
 * the Finger that keeps one pointer's state and moves it first, so that hover and hit are current
 * before it is pressed, dragged or released. Nearest climbs from the graphic that was hit to a
 * node with a handler, and Send delivers to the running handlers there. Press has to come before
 * Drag and Release, since it stores the nodes and the position they work from.
 */
namespace Redoubt.Engine.Ui;

/// <summary>Turns touches, the hovering mouse and its wheel into events for the handlers under them.</summary>
internal sealed class PointerRouter
{
    /// <summary>How many pixels a press may wander and still be a click.</summary>
    private const float DragThreshold = 10;

    /// <summary>
    /// Keyed by Touch.Finger. Entries stay after a release and serve the next touch with that
    /// number; 0 is never added, as it shares the mouse's Finger.
    /// </summary>
    private readonly Dictionary<int, Finger> fingers = [];
    private readonly Finger mouse = new();

    /// <summary>When the latest press of any finger began, in unscaled seconds.</summary>
    public float PressedAt { get; private set; } = float.NegativeInfinity;

    /// <summary>
    /// Climbs from the node itself towards the root and returns the first with a running component
    /// of type T, or null. Stopped components are passed over, so an ancestor may answer instead.
    /// </summary>
    public static Node? Nearest<T>(Node? node) where T : class
    {
        for (; node is not null; node = node.Parent)
        {
            for (int i = 0; i < node.Components.Count; i++)
            {
                if (node.Components[i] is { IsRunning: true } and T)
                    return node;
            }
        }

        return null;
    }

    public void Update()
    {
        // A second move to the same position in Follow would find a Delta of zero and lose the
        // drag, so a held or just released left button leaves the moving to touch 0.
        if (Mouse.Delta != Vector2.Zero && !Mouse.Held(PointerButton.Left) && !Mouse.Released(PointerButton.Left))
            mouse.MoveTo(Mouse.Position);
        for (int i = 0; i < Touches.Count; i++)
            Follow(Touches.At(i));
        if (Mouse.Wheel != 0)
            TurnWheel();
    }

    private void Follow(Touch touch)
    {
        var finger = mouse;
        if (touch.Finger != 0 && !fingers.TryGetValue(touch.Finger, out finger))
            fingers[touch.Finger] = finger = new Finger();
        // A resting finger is not hit-tested again, so its hover stays as it was even if the
        // graphics beneath it change.
        if (touch.Stage == TouchStage.Still)
            return;

        // A captured pointer has no place on the screen.
        var hit = finger.MoveTo(touch.Position, blind: finger == mouse && Mouse.Captured);
        if (touch.Stage == TouchStage.Began)
        {
            // Set before the press is delivered, so that OnPointerDown already reads the new time.
            PressedAt = Clock.UnscaledTime;
            finger.Press(hit);
        }
        else if (finger.Event.Delta != Vector2.Zero)
            finger.Drag();
        if (!touch.IsOver)
            return;
        finger.Release(clicks: touch.Stage == TouchStage.Ended);
        // A lifted finger is over nothing: the blind move sends its exit. The mouse is still there
        // and keeps its hover.
        if (finger != mouse)
            finger.MoveTo(touch.Position, blind: true);
    }

    private static void TurnWheel()
    {
        var node = Nearest<IWheelHandler>(UiPointer.TopHit(Mouse.Position)?.Node);
        // Each refusal goes on from the parent, so no node is asked twice in one turn.
        while (node is not null && !node.Require<IWheelHandler>().OnWheel(Mouse.Wheel))
            node = Nearest<IWheelHandler>(node.Parent);
    }

    private sealed class Finger
    {
        /// <summary>
        /// In order: the handler node under the pointer, the graphic's node while a drag may still
        /// begin, the handler node still owed an up, and the node that took the drag.
        /// </summary>
        private Node? hovered, pressedGraphic, pressed, dragged;

        public PointerEvent Event { get; } = new();

        /// <summary>
        /// Updates the event first, so that exit and enter both read the new position. A blind move
        /// counts as hitting nothing.
        /// </summary>
        public UiHit? MoveTo(Vector2 position, bool blind = false)
        {
            var hit = blind ? null : UiPointer.TopHit(position);
            (Event.Delta, Event.Position, Event.Over) = (position - Event.Position, position, hit?.Node);
            var handler = Nearest<IPointerHandler>(Event.Over);
            if (handler != hovered)
            {
                Send<IPointerHandler>(hovered, static (to, pointer) => to.OnPointerExit(pointer));
                hovered = handler;
                Send<IPointerHandler>(hovered, static (to, pointer) => to.OnPointerEnter(pointer));
            }

            return hit;
        }

        public void Press(UiHit? hit)
        {
            (Event.PressPosition, Event.PressCamera, Event.Delta) = (Event.Position, hit?.Canvas.Camera.OrNull(), Vector2.Zero);
            (pressedGraphic, pressed, dragged) = (hit?.Node, hovered, null);
            Send<IPointerHandler>(pressed, static (to, pointer) => to.OnPointerDown(pointer));
        }

        public void Drag()
        {
            var travel = Event.Position - Event.PressPosition;
            // A travel of (6, 8) is exactly 10 long and begins nothing; (8, 8), about 11.3, does.
            // The begin is followed by a first OnDrag in the same call.
            if (pressedGraphic is not null && travel.Length() > DragThreshold)
                BeginDrag(pressedGraphic, travel);
            Send<IDragHandler>(dragged, static (to, pointer) => to.OnDrag(pointer));
        }

        public void Release(bool clicks)
        {
            // The state is cleared before any handler runs; the copies say whom to tell. Up comes
            // first, then the click, then the drag's end.
            var (wasPressed, wasDragged) = (pressed, dragged);
            (pressedGraphic, pressed, dragged) = (null, null, null);
            Send<IPointerHandler>(wasPressed, static (to, pointer) => to.OnPointerUp(pointer));
            // A press lost to another node's drag is null here and gives no click. A node that
            // took the drag of its own press can still be clicked.
            if (clicks && wasPressed == hovered)
                Send<IPointerHandler>(wasPressed, static (to, pointer) => to.OnPointerClick(pointer));
            Send<IDragHandler>(wasDragged, static (to, pointer) => to.OnDragEnd(pointer));
        }

        private void BeginDrag(Node start, Vector2 travel)
        {
            // Cleared even if nobody takes the drag, so handlers are asked once per press, with
            // the travel that first passed the threshold.
            pressedGraphic = null;
            dragged = Nearest<IDragHandler>(start);
            while (dragged is not null && !dragged.Require<IDragHandler>().TakesDrag(travel))
                dragged = Nearest<IDragHandler>(dragged.Parent);

            // A swipe across a list is no click, even while the list does not scroll that way.
            if (dragged != pressed && (dragged is not null || start.GetAbove<ScrollView>() is not null))
            {
                Send<IPointerHandler>(pressed, static (to, pointer) => to.OnPointerUp(pointer));
                // Keeps Release from sending a second up, or a click.
                pressed = null;
            }

            Send<IDragHandler>(dragged, static (to, pointer) => to.OnDragBegin(pointer));
        }

        private void Send<T>(Node? node, Action<T, PointerEvent> deliver) where T : class
        {
            if (node is null)
                return;
            using var handlers = Scratch<T>.Rent();
            foreach (var handler in node.GetAll(handlers.List))
            {
                try
                {
                    // Asked just before each delivery, because an earlier handler may have stopped
                    // this one. An exception is logged and the remaining handlers still hear the
                    // event.
                    if (handler is Component { IsRunning: true })
                        deliver(handler, Event);
                }
                catch (Exception exception)
                {
                    Log.Exception(exception, handler);
                }
            }
        }
    }
}
