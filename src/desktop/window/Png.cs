/*
 * Encodes a picture wholly in memory before writing it, so a failed encoding leaves an existing
 * file untouched.
 */
using SkiaSharp;

namespace Redoubt.Desktop;

/// <summary>Writes pictures to disk.</summary>
public static class Png
{
    /// <summary>Makes the folder if it is missing.</summary>
    public static void Save(SKBitmap bitmap, string path)
    {
        // Made absolute first, because a bare file name would give an empty folder name, which
        // CreateDirectory rejects.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".");
        using var pixels = bitmap.PeekPixels();
        using var data = pixels.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.Sub, zLibLevel: 2))
            ?? throw new IOException($"The picture for {path} could not be encoded.");
        File.WriteAllBytes(path, data.AsSpan());
    }
}
