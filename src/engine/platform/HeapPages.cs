using System.Globalization;
using System.Runtime.InteropServices;

namespace Redoubt.Engine.Platform;

/// <summary>
/// Asks Linux to back the runtime's large reservations, the managed heap and its bookkeeping among them, with pages of 2 MB where
/// it can. A crowd of 120 spreads its nodes alone over some 860 pages of 4 KB, and its colliders, channels and lists over many
/// more; with such pages the same fight ran up to 40 % slower in one process than in the next, every frame alike, and with large
/// ones took about a fifth less processor time. Where the system leaves large pages to each program's asking (its "madvise" mode) this
/// turns them on; where it always or never uses them, or on another system, nothing changes.
/// </summary>
public static partial class HeapPages
{
    private const int HugePageAdvice = 14;

    // Smaller runs are the C library's arenas and the like, which would only grow by it.
    private const ulong Reservation = 128 << 20;

    /// <summary>Call first: only memory that is taken afterwards is given large pages at once.</summary>
    public static void Request()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            foreach (var (start, end) in AnonymousRuns())
            {
                if (end - start >= Reservation)
                    madvise((nint)start, (nuint)(end - start), HugePageAdvice);
            }
        }
        catch (Exception refusal) when (refusal is IOException or UnauthorizedAccessException)
        {
            // Without the process's own map the heap keeps the pages it has.
        }
    }

    /// <summary>
    /// The runs of adjacent mappings with no file behind them: a reservation's part in use and the part held back are mapped
    /// separately.
    /// </summary>
    private static List<(ulong Start, ulong End)> AnonymousRuns()
    {
        var runs = new List<(ulong Start, ulong End)>();
        var open = false;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            if (Anonymous(line) is not var (start, end))
            {
                open = false;
            }
            else if (open && runs[^1].End == start)
            {
                runs[^1] = (runs[^1].Start, end);
            }
            else
            {
                runs.Add((start, end));
                open = true;
            }
        }

        return runs;
    }

    /// <summary>The range of a private mapping with no file behind it, such as "7f00-7f80 rw-p 00000000 00:00 0".</summary>
    private static (ulong Start, ulong End)? Anonymous(string line)
    {
        var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (fields is not [var range, [_, _, _, 'p'], _, _, "0"] || range.Split('-') is not [var start, var end])
            return null;
        return (ulong.Parse(start, NumberStyles.HexNumber, CultureInfo.InvariantCulture),
            ulong.Parse(end, NumberStyles.HexNumber, CultureInfo.InvariantCulture));
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int madvise(nint address, nuint length, int advice);
}
