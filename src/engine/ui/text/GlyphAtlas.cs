using SkiaSharp;

namespace Redoubt.Engine.Ui;

/// <summary>The one texture that holds every glyph drawn so far. When it is full it starts afresh on a new one.</summary>
internal static class GlyphAtlas
{
    private const int Side = 2048;
    private const int SolidSide = 4;

    /// <summary>Glyphs are painted at these sizes only, and drawn from the next larger one.</summary>
    private static readonly int[] PixelSizes = [20, 28, 38, 52, 72, 100, 140];

    private static readonly Dictionary<(Glyph Glyph, int Size, int Spread), Cell> Cells = [];
    private static int x, y, rowHeight;

    /// <summary>Quads made for an earlier texture stay drawable, but should be made again.</summary>
    public static Texture Texture { get; private set; } = NewPage();

    /// <summary>A fully covered point of the texture, for underlines and carets.</summary>
    public static Rect Solid { get; } = new(SolidSide / 2f / Side, SolidSide / 2f / Side, 0, 0);

    public static int PixelSizeFor(float pixels)
    {
        foreach (int size in PixelSizes)
        {
            if (size >= pixels)
                return size;
        }

        return PixelSizes[^1];
    }

    /// <summary>The glyph grown by <paramref name="spread"/> font sizes all round.</summary>
    public static Cell Get(Glyph glyph, int pixelSize, float spread)
    {
        var key = (glyph, pixelSize, HalfPixels: (int)MathF.Round(Math.Min(spread, 0.5f) * pixelSize * 2));
        if (!Cells.TryGetValue(key, out var cell))
        {
            cell = Paint(glyph, pixelSize, key.HalfPixels / 2f);
            Cells[key] = cell;
        }

        return cell;
    }

    private static Cell Paint(Glyph glyph, int size, float spread)
    {
        float stroke = glyph.Weight * size + spread * 2;
        var ink = glyph.Shape!.Bounds;
        int margin = (int)MathF.Ceiling(stroke / 2) + 1;
        int left = (int)MathF.Floor(ink.Left * size) - margin, top = (int)MathF.Floor(ink.Top * size) - margin;
        int width = (int)MathF.Ceiling(ink.Right * size) + margin - left, height = (int)MathF.Ceiling(ink.Bottom * size) + margin - top;

        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Alpha8), width);
        using var canvas = new SKCanvas(bitmap);
        using var shape = new SKPath(glyph.Shape);
        using var paint = new SKPaint { IsAntialias = true, StrokeWidth = stroke, StrokeJoin = SKStrokeJoin.Round };
        shape.Transform(SKMatrix.CreateScaleTranslation(size, size, -left, -top));
        canvas.Clear();
        canvas.DrawPath(shape, paint);
        paint.Style = SKPaintStyle.Stroke;
        if (stroke > 0)
            canvas.DrawPath(shape, paint);

        var place = Reserve(width, height);
        Texture.Write((int)place.X, (int)place.Y, width, height, bitmap.GetPixelSpan());
        return new Cell(
            new Rect((float)left / size, (float)-(top + height) / size, (float)width / size, (float)height / size),
            new Rect(place.X / Side, place.Y / Side, (float)width / Side, (float)height / Side));
    }

    private static Vector2 Reserve(int width, int height)
    {
        if (x + width > Side)
            (x, y, rowHeight) = (0, y + rowHeight, 0);
        if (y + height > Side)
            Texture = NewPage();
        rowHeight = Math.Max(rowHeight, height);
        x += width;
        return new Vector2(x - width, y);
    }

    private static Texture NewPage()
    {
        Cells.Clear();
        (x, y, rowHeight) = (SolidSide, 0, SolidSide);
        var page = new Texture(Side, Side, TextureFormat.Alpha) { Name = "Glyphs" };
        page.Write(0, 0, SolidSide, SolidSide, Enumerable.Repeat(byte.MaxValue, SolidSide * SolidSide).ToArray());
        return page;
    }

    /// <summary>Where a painted glyph goes, in font sizes from the pen (y up), and where it lies in the texture.</summary>
    public readonly record struct Cell(Rect Box, Rect Uv);
}
