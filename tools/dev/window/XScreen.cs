using System.Diagnostics;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Redoubt.Dev.Window;

/// <summary>The display as a user meets it: pixels as the X server shows them, and real pointer and key events.</summary>
internal static partial class XScreen
{
    private const string Library = "libX11.so.6";
    private const int ZPixmap = 2;

    private static readonly nint Display = XOpenDisplay(0);

    /// <summary>Counted from the top left of the display.</summary>
    public static SKColor PixelAt(Vector2 point)
    {
        var image = XGetImage(Display, XDefaultRootWindow(Display), (int)point.X, (int)point.Y, 1, 1, nuint.MaxValue, ZPixmap);
        var pixel = (uint)XGetPixel(image, 0, 0);
        XDestroyImage(image);
        return new SKColor(pixel | 0xFF000000);
    }

    /// <summary>Runs xdotool, and returns a wait that lasts until the runtime has had time to hear of it.</summary>
    public static Wait Send(string arguments)
    {
        using (var process = Process.Start("xdotool", arguments))
            process.WaitForExit();
        var heardBy = Clock.Frame + 8;
        return Wait.Until(() => Clock.Frame >= heardBy);
    }

    /// <summary>Does what a window manager does when the close button of the window of that title is clicked.</summary>
    public static void Close(string title)
    {
        const int ClientMessage = 33;
        using var search = Process.Start(
            new ProcessStartInfo("xdotool", ["search", "--name", $"^{title}$"]) { RedirectStandardOutput = true })!;
        var window = long.Parse(search.StandardOutput.ReadLine()!);
        // An XClientMessageEvent: type, serial, sent, display, window, message type, format, data.
        var message = new long[24];
        (message[0], message[4], message[5]) = (ClientMessage, window, XInternAtom(Display, "WM_PROTOCOLS", 0));
        (message[6], message[7]) = (32, XInternAtom(Display, "WM_DELETE_WINDOW", 0));
        XSendEvent(Display, window, 0, 0, message);
        XFlush(Display);
    }

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial long XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(Library)]
    private static partial void XSendEvent(nint display, long window, int propagate, long mask, long[] message);

    [LibraryImport(Library)]
    private static partial void XFlush(nint display);

    [LibraryImport(Library)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(Library)]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(Library)]
    private static partial nint XGetImage(nint display, nuint drawable, int x, int y, uint width, uint height, nuint planes, int format);

    [LibraryImport(Library)]
    private static partial nuint XGetPixel(nint image, int x, int y);

    [LibraryImport(Library)]
    private static partial void XDestroyImage(nint image);
}
