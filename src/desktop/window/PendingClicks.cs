using System.Runtime.InteropServices;

namespace Redoubt.Desktop;

/// <summary>
/// The window library reports only the state of a button, so a tap that begins and ends within one frame would be lost, and
/// a touch pad's taps do. Under X11 and Windows this looks into the event queue before the library empties it.
/// </summary>
internal static unsafe partial class PendingClicks
{
    private const int ButtonPress = 4;
    private const int LeftButton = 1;
    private const uint LeftButtonDownMessage = 0x201;
    private const uint LeaveInQueue = 0;

    /// <summary>Whether a press of the left button is waiting. Always false on other systems.</summary>
    public static bool Any()
    {
        if (OperatingSystem.IsWindows())
            return PeekMessageW(out _, 0, LeftButtonDownMessage, LeftButtonDownMessage, LeaveInQueue) != 0;
        if (!OperatingSystem.IsLinux() || glXGetCurrentDisplay() is not (not 0 and var display))
            return false;
        var found = false;
        XCheckIfEvent(display, out _, &Note, &found);
        return found;
    }

    // Answers no for every event, which leaves them all in the queue.
    [UnmanagedCallersOnly]
    private static int Note(nint display, ButtonEvent* candidate, bool* found)
    {
        *found |= candidate->Type == ButtonPress && candidate->Button == LeftButton;
        return 0;
    }

    [LibraryImport("libGL.so.1")]
    private static partial nint glXGetCurrentDisplay();

    [LibraryImport("libX11.so.6")]
    private static partial int XCheckIfEvent(
        nint display, out ButtonEvent taken, delegate* unmanaged<nint, ButtonEvent*, bool*, int> predicate, bool* argument);

    [LibraryImport("user32.dll")]
    private static partial int PeekMessageW(out WindowMessage message, nint window, uint first, uint last, uint removal);

    /// <summary>Room for a 64-bit MSG.</summary>
    [StructLayout(LayoutKind.Sequential, Size = 48)]
    private struct WindowMessage;

    /// <summary>The parts of a 64-bit XEvent that matter here.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct ButtonEvent
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(84)] public int Button;
    }
}
