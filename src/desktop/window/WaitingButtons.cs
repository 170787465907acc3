using System.Runtime.InteropServices;

namespace Redoubt.Desktop;

/// <summary>
/// The presses and releases of the mouse's buttons that wait in the system's queue, which the window library has not yet read.
/// The library tells only where each button stands once it has read them all, so a tap between two of its reads would be lost,
/// and a release followed by the next press would look like one long hold.
/// </summary>
internal static unsafe partial class WaitingButtons
{
    private const int ButtonPress = 4;
    private const int ButtonRelease = 5;
    private const uint LeftButtonDownMessage = 0x201;
    private const uint LeaveInQueue = 0;

    /// <summary>The X11 numbers of the buttons, in the order of <see cref="PointerButton"/>.</summary>
    private static readonly int[] XButtons = [1, 3, 2];

    // Filled only while the queue is being looked through, on the caller's thread.
    private static List<ButtonChange>? found;

    /// <summary>
    /// Adds the changes waiting to <paramref name="changes"/>, oldest first, each where it happened in the window. Under X11 all are
    /// seen; under Windows only a waiting press of the left button, with no place; on other systems none.
    /// </summary>
    public static void Read(List<ButtonChange> changes)
    {
        if (OperatingSystem.IsWindows())
        {
            if (PeekMessageW(out _, 0, LeftButtonDownMessage, LeftButtonDownMessage, LeaveInQueue) != 0)
                changes.Add(new ButtonChange(PointerButton.Left, true));
            return;
        }

        if (!OperatingSystem.IsLinux() || glXGetCurrentDisplay() is not (not 0 and var display))
            return;
        found = changes;
        XCheckIfEvent(display, out _, &Note, 0);
        found = null;
    }

    // Answers no for every event, which leaves them all in the queue.
    [UnmanagedCallersOnly]
    private static int Note(nint display, ButtonEvent* candidate, nint argument)
    {
        if (candidate->Type is ButtonPress or ButtonRelease && Array.IndexOf(XButtons, candidate->Button) is var button and >= 0)
        {
            found?.Add(new ButtonChange((PointerButton)button, candidate->Type == ButtonPress,
                new Vector2(candidate->X, candidate->Y)));
        }

        return 0;
    }

    [LibraryImport("libGL.so.1")]
    private static partial nint glXGetCurrentDisplay();

    [LibraryImport("libX11.so.6")]
    private static partial int XCheckIfEvent(
        nint display, out ButtonEvent taken, delegate* unmanaged<nint, ButtonEvent*, nint, int> predicate, nint argument);

    [LibraryImport("user32.dll")]
    private static partial int PeekMessageW(out WindowMessage message, nint window, uint first, uint last, uint removal);

    /// <summary>Room for a 64-bit MSG.</summary>
    [StructLayout(LayoutKind.Sequential, Size = 48)]
    private struct WindowMessage;

    /// <summary>The parts of a 64-bit XEvent that matter here: an XButtonEvent's type, place in the window and button.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct ButtonEvent
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(64)] public int X;
        [FieldOffset(68)] public int Y;
        [FieldOffset(84)] public int Button;
    }
}

/// <summary>A button of the mouse going down or up, at a place in the window if it is known.</summary>
internal readonly record struct ButtonChange(PointerButton Button, bool Down, Vector2? At = null);
