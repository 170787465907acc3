using System.Runtime.InteropServices;

namespace Redoubt.Desktop;

/// <summary>No window can be opened; the message says why in one line.</summary>
public sealed class NoDisplayException(string message) : Exception(message);

/// <summary>Looks for a display before the window library does, because that crashes where there is none.</summary>
internal static unsafe class Display
{
    public const string OldDriver = "Redoubt cannot open a window: the graphics driver must offer OpenGL 3.3.";

    public static void Require()
    {
        if (!OperatingSystem.IsLinux())
            return;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryLoad("libGL.so.1", out _))
            throw new NoDisplayException("Redoubt cannot open a window: install libx11-6 and libgl1.");
        var display = ((delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay"))(null);
        if (display == 0)
            throw new NoDisplayException("Redoubt cannot open a window: there is no display. Start it from a desktop, or set DISPLAY.");

        // The connection stays open: a virtual screen that loses its last client resets, and would refuse the window.
    }
}
