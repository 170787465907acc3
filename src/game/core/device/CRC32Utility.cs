namespace Redoubt.Core;

/// <summary>The CRC-32 of IEEE 802.3, which turns the device id into the device code.</summary>
public static class CRC32Utility
{
    private const ulong Polynomial = 0xEDB88320;
    private const ulong AllBits = 0xFFFFFFFF;

    private static ulong[]? Crc32Table;

    public static ulong[] GetCRC32Table() => Crc32Table ??= [.. Enumerable.Range(0, 256).Select(TableEntry)];

    /// <summary>Of the text's ASCII bytes; any other character counts as "?".</summary>
    public static ulong GetCRC32Str(string sInputString)
    {
        var table = GetCRC32Table();
        var crc = AllBits;
        foreach (var character in sInputString)
            crc = crc >> 8 ^ table[(byte)crc ^ (char.IsAscii(character) ? character : '?')];
        return crc ^ AllBits;
    }

    private static ulong TableEntry(int index)
    {
        var entry = (ulong)index;
        for (var bit = 0; bit < 8; bit++)
            entry = entry >> 1 ^ (entry & 1) * Polynomial;
        return entry;
    }
}
