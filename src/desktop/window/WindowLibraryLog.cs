using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Redoubt.Desktop;

/// <summary>Brings the window library's complaints into our log. A driver's reasons for refusing a shader are among them.</summary>
internal static unsafe class WindowLibraryLog
{
    // The codes for a driver without OpenGL and for one whose version is too old.
    private static readonly string[] NoContext = ["GLFW: Error: 65542", "GLFW: Error: 65543", "GLFW: Failed to initialize"];

    public static void Listen()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* format, sbyte* arguments)
    {
        var text = Logging.GetLogMessage((nint)format, (nint)arguments);
        Log.Info($"Window library: {text}");
        if (!NoContext.Any(text.StartsWith))
            return;

        // The library would go on without a context and crash, and no exception can pass through it.
        Console.Error.WriteLine(Display.OldDriver);
        Environment.Exit(1);
    }
}
