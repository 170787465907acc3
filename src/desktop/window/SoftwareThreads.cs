using System.Runtime.InteropServices;

namespace Redoubt.Desktop;

/// <summary>
/// Leaves one core to the game's own thread under a software driver. Such a driver shapes the triangles on the thread that draws
/// and fills them on one thread of its own for every core, so at a busy moment the drawing thread, on which the whole frame
/// waits, would share a core with a filler. Other drivers ignore the setting, and one that the user has set is kept.
/// </summary>
internal static partial class SoftwareThreads
{
    private const string Setting = "LP_NUM_THREADS";

    /// <summary>Call before the window opens: the driver reads the setting once, when it starts.</summary>
    public static void Reserve()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(Setting) is not null || Environment.ProcessorCount < 3)
            return;
        var fillers = (Environment.ProcessorCount - 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

        // The driver reads the C library's copy of the environment, which the runtime's own does not change.
        setenv(Setting, fillers, 0);
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
