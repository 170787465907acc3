using System.Globalization;
using System.Runtime.InteropServices;

namespace Redoubt.Engine.Tests.Platform;

// Alone: another test's collections can hand a region back to the system and take it again, without the advice, between the
// request and the look at the map.
[Collection(nameof(HeapPagesTests))]
public sealed class HeapPagesTests
{
    [Fact]
    public void The_managed_heap_is_advised_to_take_large_pages_from_its_first_object_to_its_last()
    {
        if (!OperatingSystem.IsLinux())
            return;
        HeapPages.Request();

        // A new object lies in the part of the heap in use, a large one in a region of its own; both must be advised. Each is held
        // in place while its mapping is read: a collection meanwhile could move a small one, or give a large one's region back.
        foreach (var size in new[] { 16, 1 << 20 })
        {
            var pin = GCHandle.Alloc(new byte[size], GCHandleType.Pinned);
            try
            {
                Assert.Contains("hg", FlagsOfMappingAt((ulong)pin.AddrOfPinnedObject()));
            }
            finally
            {
                pin.Free();
            }
        }
    }

    /// <summary>The words of the "VmFlags:" line of the mapping that holds the address.</summary>
    private static string[] FlagsOfMappingAt(ulong address)
    {
        var holds = false;
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (fields is [var range, ..] && range.Split('-') is [var start, var end])
            {
                holds = ulong.Parse(start, NumberStyles.HexNumber, CultureInfo.InvariantCulture) <= address
                    && address < ulong.Parse(end, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            }
            else if (holds && fields is ["VmFlags:", .. var flags])
            {
                return flags;
            }
        }

        throw new InvalidOperationException($"No mapping holds {address:x}.");
    }
}

[CollectionDefinition(nameof(HeapPagesTests), DisableParallelization = true)]
public sealed class HeapPagesAlone;
