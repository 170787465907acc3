using Redoubt.Ui.Framework;

namespace Redoubt.Tests;

/// <summary>Presses on screen, as the player's pointer does.</summary>
internal static class Taps
{
    /// <summary>Presses the middle of a button for two frames and lets go.</summary>
    public static void Tap(this HeadlessHost host, XUI_Button button)
    {
        Runtime.Current.Input.MoveTo(button.Rect.ScreenCentre);
        Runtime.Current.Input.SetButton(PointerButton.Left, true);
        host.Step(2);
        Runtime.Current.Input.SetButton(PointerButton.Left, false);
        host.Step();
    }

    /// <summary>Presses the middle of a widget for a frame and lets go in the next.</summary>
    public static void Click(this HeadlessHost host, UiComponent widget) => host.Click(widget.Rect.ScreenCentre);

    /// <summary>Presses one pixel for a frame and lets go in the next.</summary>
    public static void Click(this HeadlessHost host, Vector2 pixel)
    {
        host.Touch(pixel, down: true);
        host.Touch(pixel, down: false);
    }

    /// <summary>Moves the pointer to the pixel, holds or lets go of its button, and runs a frame.</summary>
    public static void Touch(this HeadlessHost host, Vector2 pixel, bool down)
    {
        Runtime.Current.Input.MoveTo(pixel);
        Runtime.Current.Input.SetButton(PointerButton.Left, down);
        host.Step();
    }

    /// <summary>Presses one pixel for a frame and lets go, then gives the press two frames to take effect.</summary>
    public static void TapAt(this HeadlessHost host, Vector2 pixel)
    {
        Runtime.Current.Input.MoveTo(pixel);
        Runtime.Current.Input.SetButton(PointerButton.Left, true);
        host.Step();
        Runtime.Current.Input.SetButton(PointerButton.Left, false);
        host.Step(2);
    }
}
