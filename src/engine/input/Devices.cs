namespace Redoubt.Engine.Input;

/// <summary>The fingers on the screen in this frame. The mouse's left button is finger 0.</summary>
public static class Touches
{
    public static int Count => Runtime.Current.Input.Touches.Count;

    public static Touch At(int index) => Runtime.Current.Input.Touches[index];
}

/// <summary>The mouse in this frame. Positions are pixels from the bottom left, and unbounded while it is captured.</summary>
public static class Mouse
{
    public static Vector2 Position => State.Position;

    public static Vector2 Delta => State.Delta;

    /// <summary>Notches turned in this frame; positive is away from the user.</summary>
    public static float Wheel => State.Wheel;

    /// <summary>
    /// Asks the host to hide the pointer and let it travel without limit. It lapses when the left button is released.
    /// </summary>
    public static bool Captured
    {
        get => State.Captured;
        set => State.Captured = value && Held(PointerButton.Left);
    }

    private static InputState State => Runtime.Current.Input;

    public static bool Pressed(PointerButton button) => State.Buttons.Pressed((int)button);

    public static bool Held(PointerButton button) => State.Buttons.Held((int)button);

    public static bool Released(PointerButton button) => State.Buttons.Released((int)button);
}

/// <summary>The keyboard in this frame.</summary>
public static class Keyboard
{
    /// <summary>The characters typed in this frame.</summary>
    public static string Typed => State.Typed;

    /// <summary>Sideways in x and forwards in y, each -1, 0 or 1, from W, A, S, D and the arrows.</summary>
    public static Vector2 Direction => new(
        Axis(Key.D, Key.Right) - Axis(Key.A, Key.Left), Axis(Key.W, Key.Up) - Axis(Key.S, Key.Down));

    private static InputState State => Runtime.Current.Input;

    public static bool Pressed(Key key) => State.Keys.Pressed((int)key);

    public static bool Held(Key key) => State.Keys.Held((int)key);

    public static bool Released(Key key) => State.Keys.Released((int)key);

    private static int Axis(Key letter, Key arrow) => Held(letter) || Held(arrow) ? 1 : 0;
}
