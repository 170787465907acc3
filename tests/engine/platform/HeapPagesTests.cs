using System.Globalization;
using System.Runtime.CompilerServices;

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

        // A new object lies in the part of the heap in use, a large one in a region of its own; both must be advised.
        Assert.Contains("hg", FlagsOfMappingAt(AddressOf(new object())));
        Assert.Contains("hg", FlagsOfMappingAt(AddressOf(new byte[1 << 20])));
    }

    private static ulong AddressOf(object subject) => (ulong)Unsafe.As<object, nint>(ref subject);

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
