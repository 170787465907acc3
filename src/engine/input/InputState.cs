namespace Redoubt.Engine.Input;

/// <summary>
/// Turns the host's events into what a frame sees. A key, button or finger changes at most once a frame, and later events
/// wait their turn, so even the quickest click is seen going down in one frame and up in another.
/// </summary>
public sealed class InputState
{
    private const float MultiTapSeconds = 0.3f;

    private readonly Queue<InputEvent> events = new();
    private float lastTapTime = float.NegativeInfinity;
    private int tapCount;

    private enum EventKind
    {
        Move,
        Button,
        Key,
        FingerDown,
        FingerUp,
        Wheel,
        Text,
        Cancel,
    }

    /// <summary>Whether the game wants the pointer captured; the host obeys.</summary>
    public bool Captured { get; internal set; }

    internal Vector2 Position { get; private set; }
    internal Vector2 Delta { get; private set; }
    internal float Wheel { get; private set; }
    internal string Typed { get; private set; } = "";
    internal Switches Buttons { get; } = new();
    internal Switches Keys { get; } = new();
    internal List<Touch> Touches { get; } = [];

    /// <summary>The pointer is at a position, in pixels from the bottom left.</summary>
    public void MoveTo(Vector2 position) => events.Enqueue(new(EventKind.Move, Point: position));

    public void SetButton(PointerButton button, bool down) => events.Enqueue(new(EventKind.Button, (int)button, down));

    public void SetKey(Key key, bool down) => events.Enqueue(new(EventKind.Key, (int)key, down));

    /// <summary>A short tap by a second finger, which leaves the mouse's drag undisturbed.</summary>
    public void TapWithSecondFinger(Vector2 position)
    {
        events.Enqueue(new(EventKind.FingerDown, 1, Point: position));
        events.Enqueue(new(EventKind.FingerUp, 1));
    }

    public void TurnWheel(float notches) => events.Enqueue(new(EventKind.Wheel, Point: new Vector2(0, notches)));

    public void Type(string text) => events.Enqueue(new(EventKind.Text, Text: text));

    /// <summary>Lets go of everything and cancels the touches: the window will not hear the real releases.</summary>
    public void ReleaseAll() => events.Enqueue(new(EventKind.Cancel));

    internal void BeginFrame(float seconds)
    {
        (Delta, Wheel, Typed) = (Vector2.Zero, 0, "");
        Buttons.BeginFrame();
        Keys.BeginFrame();
        Touches.RemoveAll(static touch => touch.IsOver);
        for (var i = 0; i < Touches.Count; i++)
            Touches[i] = Touches[i] with { Stage = TouchStage.Still, Delta = Vector2.Zero, DeltaTime = seconds };

        while (events.TryPeek(out var next) && TryApply(next, seconds))
            events.Dequeue();
        Captured &= Buttons.Held((int)PointerButton.Left);
    }

    private bool TryApply(in InputEvent input, float seconds)
    {
        switch (input.Kind)
        {
            case EventKind.Move:
                return TryMove(input.Point);
            case EventKind.Button:
                return TrySetButton(input.Code, input.Down, seconds);
            case EventKind.Key:
                return Keys.TrySet(input.Code, input.Down);
            case EventKind.FingerDown:
                if (IndexOf(input.Code) >= 0)
                    return false;
                Touches.Add(new Touch(input.Code, TouchStage.Began, input.Point, Vector2.Zero, seconds, 1));
                return true;
            case EventKind.FingerUp:
                return TryEnd(input.Code, TouchStage.Ended);
            case EventKind.Wheel:
                Wheel += input.Point.Y;
                return true;
            case EventKind.Text:
                Typed += input.Text;
                return true;
            default:
                return TryEnd(0, TouchStage.Cancelled) && Buttons.TryReleaseAll() && Keys.TryReleaseAll();
        }
    }

    private bool TryMove(Vector2 position)
    {
        if (position == Position)
            return true;
        // A press or release must be seen where it happened.
        if (Buttons.AnyChanged)
            return false;
        Delta += position - Position;
        Position = position;
        if (IndexOf(0) is var index and >= 0)
            Touches[index] = Touches[index] with { Stage = TouchStage.Moved, Position = position, Delta = Delta };
        return true;
    }

    private bool TrySetButton(int button, bool down, float seconds)
    {
        if (Buttons.Held(button) == down)
            return true;
        if (!Buttons.TrySet(button, down))
            return false;
        if (button != (int)PointerButton.Left)
            return true;
        if (!down)
            return TryEnd(0, TouchStage.Ended);

        tapCount = Clock.UnscaledTime - lastTapTime <= MultiTapSeconds ? tapCount + 1 : 1;
        lastTapTime = Clock.UnscaledTime;
        Touches.Insert(0, new Touch(0, TouchStage.Began, Position, Vector2.Zero, seconds, tapCount));
        return true;
    }

    private bool TryEnd(int finger, TouchStage stage)
    {
        var index = IndexOf(finger);
        if (index < 0)
            return true;
        if (Touches[index].Stage == TouchStage.Began)
            return false;
        Touches[index] = Touches[index] with { Stage = stage };
        return true;
    }

    private int IndexOf(int finger)
    {
        for (var i = 0; i < Touches.Count; i++)
        {
            if (Touches[i].Finger == finger)
                return i;
        }

        return -1;
    }

    private readonly record struct InputEvent(
        EventKind Kind, int Code = 0, bool Down = false, Vector2 Point = default, string? Text = null);
}

/// <summary>A set of keys or buttons, with those that changed in this frame.</summary>
internal sealed class Switches
{
    private UInt128 held;
    private UInt128 changed;

    public bool AnyChanged => changed != 0;

    public bool Held(int index) => (held & Bit(index)) != 0;

    public bool Pressed(int index) => (held & changed & Bit(index)) != 0;

    public bool Released(int index) => (~held & changed & Bit(index)) != 0;

    public void BeginFrame() => changed = 0;

    /// <summary>False when the switch has already changed in this frame.</summary>
    public bool TrySet(int index, bool down)
    {
        if (Held(index) == down)
            return true;
        if ((changed & Bit(index)) != 0)
            return false;
        held ^= Bit(index);
        changed |= Bit(index);
        return true;
    }

    public bool TryReleaseAll()
    {
        if ((held & changed) != 0)
            return false;
        changed |= held;
        held = 0;
        return true;
    }

    private static UInt128 Bit(int index) => UInt128.One << index;
}
