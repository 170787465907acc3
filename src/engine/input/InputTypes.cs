namespace Redoubt.Engine.Input;

/// <summary>The keys that the engine reports.</summary>
public enum Key
{
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Space, Escape, Enter, Tab, Backspace, Delete, Home, End, Left, Right, Up, Down, Shift, Control, Alt,
}

/// <summary>The buttons of the mouse.</summary>
public enum PointerButton
{
    Left,
    Right,
    Middle,
}

/// <summary>Where a touch is in its life. Began, Ended and Cancelled each last one frame.</summary>
public enum TouchStage
{
    Began,
    Moved,
    Still,
    Ended,
    Cancelled,
}

/// <summary>A finger on the screen in this frame. Positions are pixels from the bottom left.</summary>
public readonly record struct Touch(int Finger, TouchStage Stage, Vector2 Position, Vector2 Delta, float DeltaTime, int TapCount)
{
    public bool IsOver => Stage is TouchStage.Ended or TouchStage.Cancelled;
}
