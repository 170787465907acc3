using System.Globalization;
using System.Runtime.InteropServices;

namespace Redoubt.Desktop;

/// <summary>
/// Settles how a software driver shares the processor with the game. Such a driver shapes the triangles on the thread that draws
/// and fills them on one thread of its own for every core. Its threaded front end takes the drawing calls off the game's thread:
/// they are recorded there and carried out on a thread of the driver's, so the game's next frame overlaps the shaping of the last
/// one. The filling threads leave a core to each of the two. The threaded front end is that of Mesa's drivers, for graphics cards
/// too; other makers' drivers ignore both settings, and one that the user has set is kept.
/// </summary>
internal static partial class SoftwareThreads
{
    private const string Fillers = "LP_NUM_THREADS";
    private const string ThreadedCalls = "mesa_glthread";

    // The driver names every setting taken from the environment on the console, unless told to be silent.
    private const string DriverMessages = "MESA_DEBUG";

    /// <summary>Call before the window opens: the driver reads the settings once, when it starts.</summary>
    public static void Reserve()
    {
        if (!OperatingSystem.IsLinux() || Environment.ProcessorCount < 3)
            return;

        // The driver reads the C library's copy of the environment, which the runtime's own does not change.
        var choice = Environment.GetEnvironmentVariable(ThreadedCalls);
        if (choice is null)
        {
            setenv(ThreadedCalls, "true", 0);
            setenv(DriverMessages, "silent", 0);
        }

        var reserved = choice is null || choice.Equals("true", StringComparison.OrdinalIgnoreCase) ? 2 : 1;
        setenv(Fillers, Math.Max(1, Environment.ProcessorCount - reserved).ToString(CultureInfo.InvariantCulture), 0);
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
