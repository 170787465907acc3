using Raylib_cs;

namespace Redoubt.Desktop;

/// <summary>
/// Hands the window's pointer, keys and focus to the runtime, and captures the pointer while the game asks for it.
/// </summary>
internal sealed class WindowInput
{
    /// <summary>The library's buttons, in the order of <see cref="PointerButton"/>.</summary>
    private static readonly MouseButton[] Devices = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    private static readonly (KeyboardKey Device, Key Ours)[] Keys =
    [
        .. Run(KeyboardKey.A, Key.A, Key.Z), .. Run(KeyboardKey.Zero, Key.Digit0, Key.Digit9), .. Run(KeyboardKey.F1, Key.F1, Key.F12),
        (KeyboardKey.Space, Key.Space), (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Backspace, Key.Backspace),
        (KeyboardKey.Delete, Key.Delete), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.LeftShift, Key.Shift), (KeyboardKey.RightShift, Key.Shift), (KeyboardKey.LeftAlt, Key.Alt),
        (KeyboardKey.RightAlt, Key.Alt), (KeyboardKey.LeftControl, Key.Control), (KeyboardKey.RightControl, Key.Control),
    ];

    // Where the pointer was when it was captured, and what turns its unbounded position into one that goes on from there.
    private Vector2? capturedAt;
    private Vector2 captureOffset;
    private (Vector2 Reported, Vector2 Real)? detour;
    private bool hadFocus;

    private readonly MouseButtons buttons = new(seesReleases: !OperatingSystem.IsWindows());
    private readonly List<ButtonChange> waiting = [];

    /// <summary>Takes the events that have come since the last call.</summary>
    public void Forward(Runtime runtime)
    {
        waiting.Clear();
        WaitingButtons.Read(waiting);
        Raylib.PollInputEvents();
        ForwardFocus(runtime);
        ForwardPointer(runtime.Input, runtime.Host.ScreenSize);
        ForwardKeys(runtime.Input);
    }

    private static IEnumerable<(KeyboardKey, Key)> Run(KeyboardKey device, Key first, Key last) =>
        Enumerable.Range(0, last - first + 1).Select(i => (device + i, first + i));

    private static void ForwardKeys(InputState input)
    {
        // The queue also holds a key that went down and up again between two frames.
        for (int code; (code = Raylib.GetKeyPressed()) != 0;)
        {
            if (code == (int)KeyboardKey.F11)
                Raylib.ToggleBorderlessWindowed();
            foreach (var (device, key) in Keys)
            {
                if ((int)device != code)
                    continue;
                input.SetKey(key, true);
                if (Raylib.IsKeyUp(device))
                    input.SetKey(key, false);
            }
        }

        foreach (var (device, key) in Keys)
        {
            if (Raylib.IsKeyReleased(device))
                input.SetKey(key, false);
        }

        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace))
        {
            input.SetKey(Key.Backspace, false);
            input.SetKey(Key.Backspace, true);
        }

        for (int character; (character = Raylib.GetCharPressed()) != 0;)
            input.Type(char.ConvertFromUtf32(character));
    }

    private void ForwardFocus(Runtime runtime)
    {
        // Without a window manager a window never gets the focus, and that must not count as losing it.
        bool focused = Raylib.IsWindowFocused();
        if (focused != hadFocus)
            runtime.SetFocus(hadFocus = focused);
    }

    // Releasing the pointer takes it back by way of the window's middle, and only that stop is reported, until it next moves.
    private Vector2 PointerPosition()
    {
        var position = Raylib.GetMousePosition();
        if (capturedAt is not null || (position != detour?.Reported && position != detour?.Real))
            detour = null;
        return detour?.Real ?? position + captureOffset;
    }

    private void ForwardPointer(InputState input, Vector2 screen)
    {
        var window = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var position = PointerPosition();
        // Once captured, the hand's travel counts pixel for pixel, so that aiming feels the same at any window size.
        var anchor = capturedAt ?? position;
        Vector2? pointer = null;
        if (window is { X: > 0, Y: > 0 })
            pointer = Letterbox.ToScreen(anchor, screen, window) + (position - anchor) * new Vector2(1, -1);
        // The queue's places are the window's own, which a captured pointer has left behind.
        for (var i = 0; i < waiting.Count; i++)
        {
            if (waiting[i].At is { } at)
                waiting[i] = waiting[i] with
                {
                    At = pointer is null || capturedAt is not null ? null
                    : Letterbox.ToScreen(at, screen, window)
                };
        }

        buttons.Forward(input, waiting, pointer, static button => Raylib.IsMouseButtonDown(Devices[(int)button]));
        if (Raylib.GetMouseWheelMoveV().Y is var notches and not 0)
            input.TurnWheel(notches);

        if (input.Captured && capturedAt is null)
        {
            Raylib.DisableCursor();
            (capturedAt, captureOffset) = (position, position - Raylib.GetMousePosition());
        }
        else if (!input.Captured && capturedAt is { } start)
        {
            Raylib.EnableCursor();
            detour = (Raylib.GetMousePosition(), start);
            Raylib.SetMousePosition((int)start.X, (int)start.Y);
            (capturedAt, captureOffset) = (null, Vector2.Zero);
        }
    }
}
