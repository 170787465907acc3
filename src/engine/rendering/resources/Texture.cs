namespace Redoubt.Engine.Rendering;

/// <summary>What the bytes of a texture mean.</summary>
public enum TextureFormat
{
    /// <summary>Four bytes a pixel, alpha not premultiplied.</summary>
    Rgba,

    /// <summary>One byte of coverage a pixel, drawn as white.</summary>
    Alpha,

    /// <summary>No pixels on this side: a camera draws it.</summary>
    Target,
}

/// <summary>A picture whose rows run from the top. After writing to <see cref="Pixels"/>, call <see cref="MarkChanged"/>.</summary>
public sealed class Texture : Asset
{
    public Texture(int width, int height, TextureFormat format = TextureFormat.Rgba, byte[]? pixels = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(Math.Min(width, height));
        (Width, Height, Format) = (width, height, format);
        var size = width * height * BytesPerPixel;
        if (pixels is not null && pixels.Length != size)
            throw new ArgumentException($"A {width} x {height} {format} texture takes {size} bytes, not {pixels.Length}.");
        Pixels = pixels ?? new byte[size];
    }

    private Texture() => Pixels = [];

    public static Texture White { get; } = new(1, 1, TextureFormat.Rgba, [255, 255, 255, 255]) { Name = "White" };

    [Authored] public int Width { get; private init; }
    [Authored] public int Height { get; private init; }
    [Authored] public TextureFormat Format { get; private init; }
    [Authored] public byte[] Pixels { get; private init; }

    /// <summary>Whether it tiles outside 0..1 rather than stretching its edge.</summary>
    public bool Repeats;

    /// <summary>Whether smaller copies are kept, for a texture that is often drawn at less than half its size.</summary>
    public bool Mipmaps;

    /// <summary>Grows with every <see cref="MarkChanged"/>.</summary>
    public int Version { get; private set; }

    public int BytesPerPixel => Format switch { TextureFormat.Rgba => 4, TextureFormat.Alpha => 1, _ => 0 };

    public void MarkChanged() => Version++;

    /// <summary>Overwrites a block with tightly packed rows in this texture's format.</summary>
    public void Write(int x, int y, int width, int height, ReadOnlySpan<byte> rows)
    {
        if (x < 0 || y < 0 || x + width > Width || y + height > Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"The block does not fit a {Width} x {Height} texture.");
        var rowSize = width * BytesPerPixel;
        for (var row = 0; row < height; row++)
            rows.Slice(row * rowSize, rowSize).CopyTo(Pixels.AsSpan(((y + row) * Width + x) * BytesPerPixel));
        MarkChanged();
    }

    /// <summary>
    /// Lays the textures side by side in this one, shrinking all alike if they do not fit, and returns where each went, in
    /// texture coordinates.
    /// </summary>
    public Rect[] Pack(IReadOnlyList<Texture> parts)
    {
        if (Format != TextureFormat.Rgba || parts.Any(part => part.Format != TextureFormat.Rgba))
            throw new InvalidOperationException("Only colour textures can be packed.");
        var places = new Rect[parts.Count];
        if (parts.Count == 0)
            return places;

        float scale = Math.Min(1, Math.Min((float)Width / parts.Sum(p => p.Width), (float)Height / parts.Max(p => p.Height)));
        var left = 0;
        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            int width = (int)(part.Width * scale), height = (int)(part.Height * scale);
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    var from = y * part.Height / height * part.Width + x * part.Width / width;
                    part.Pixels.AsSpan(from * 4, 4).CopyTo(Pixels.AsSpan((y * Width + left + x) * 4));
                }
            }

            places[i] = new Rect((float)left / Width, 0, (float)width / Width, (float)height / Height);
            left += width;
        }

        MarkChanged();
        return places;
    }
}
