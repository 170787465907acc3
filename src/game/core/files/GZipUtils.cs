using System.Diagnostics.CodeAnalysis;
using System.IO.Compression;
using System.Text;

namespace Redoubt.Core;

/// <summary>GZip for bytes, UTF-8 texts and files. Null and empty inputs are passed through, not compressed.</summary>
public static class GZipUtils
{
    private const int CopyBufferSize = 65536;

    [return: NotNullIfNotNull(nameof(bytes))]
    public static byte[]? Compress(byte[]? bytes)
    {
        if (bytes is null or [])
            return bytes;
        using var packed = new MemoryStream();
        using (var zip = new GZipStream(packed, CompressionMode.Compress))
            zip.Write(bytes);
        return packed.ToArray();
    }

    public static byte[]? Compress(string? str) => string.IsNullOrEmpty(str) ? null : Compress(Encoding.UTF8.GetBytes(str));

    public static void CompressToFile(string? compressData, string zipFilePath)
    {
        if (Compress(compressData) is { } packed)
            File.WriteAllBytes(zipFilePath, packed);
    }

    /// <exception cref="InvalidDataException">The bytes are not GZip, or end early.</exception>
    [return: NotNullIfNotNull(nameof(array))]
    public static byte[]? Decompress(byte[]? array)
    {
        if (array is null or [])
            return array;
        using var zip = new GZipStream(new MemoryStream(array), CompressionMode.Decompress);
        using var plain = new MemoryStream();
        CloneStream(zip, plain);

        // GZipStream ends quietly on a cut stream. A whole one ends with the length of its content.
        if (!array.AsSpan().EndsWith(BitConverter.GetBytes((uint)plain.Length)))
            throw new InvalidDataException("The GZip stream is incomplete.");
        return plain.ToArray();
    }

    public static string DecompressToString(byte[]? bytes) => Encoding.UTF8.GetString(Decompress(bytes) ?? []);

    public static string DecompressFromFile(string zipFilePath) =>
        File.Exists(zipFilePath) ? DecompressToString(File.ReadAllBytes(zipFilePath)) : "";

    public static void CloneStream(Stream sFrom, Stream sTo) => sFrom.CopyTo(sTo, CopyBufferSize);
}
