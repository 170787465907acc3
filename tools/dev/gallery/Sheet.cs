/*
 * Collects bitmaps and draws them as one captioned grid. Add takes over each picture, Compose
 * makes a new bitmap that the caller must dispose of, and Save and Thumbnail build on it. Dispose
 * releases the collected pictures, so the sheet must outlive any use of them.
 */
using SkiaSharp;

namespace Redoubt.Dev.Gallery;

/// <summary>Pictures of one size laid out in rows, each with an optional caption. It owns the pictures.</summary>
internal sealed class Sheet(int columns) : IDisposable
{
    private const int Gap = 2;
    private const int CaptionHeight = 22;
    private static readonly SKFont Font = new(SKTypeface.Default, 14);

    private readonly List<(SKBitmap Picture, string Caption)> cells = [];

    /// <summary>The cell that stands for the sheet in an overview, or null for the whole sheet.</summary>
    public int? Cover { get; init; }

    public int Count => cells.Count;

    public static Sheet Of(SKBitmap picture) => new Sheet(1).Add(picture);

    public Sheet Add(SKBitmap picture, string caption = "")
    {
        cells.Add((picture, caption));
        return this;
    }

    /// <summary>
    /// Needs at least one picture, since Max throws on an empty list.
    /// </summary>
    public SKBitmap Compose()
    {
        var across = Math.Min(columns, cells.Count);
        var below = cells.Any(cell => cell.Caption != "") ? CaptionHeight : 0;
        int width = cells.Max(cell => cell.Picture.Width) + Gap, height = cells.Max(cell => cell.Picture.Height) + below + Gap;
        // The rows are rounded up, and the gap after the last column and row is cut off. Eight
        // captioned pictures of 400 x 400 in four columns give cells of 402 x 424 and a whole of
        // 1606 x 846.
        var whole = new SKBitmap(across * width - Gap, (cells.Count + across - 1) / across * height - Gap);
        using var canvas = new SKCanvas(whole);
        using var ink = new SKPaint { Color = SKColors.White, IsAntialias = true };
        canvas.Clear(SKColor.Parse("#0E1626"));
        foreach (var (i, (picture, caption)) in cells.Index())
        {
            int x = i % across * width, y = i / across * height;
            using var image = SKImage.FromBitmap(picture);
            canvas.DrawImage(image, x, y, SKSamplingOptions.Default);
            var shown = caption;
            while (shown.Length > 0 && Font.MeasureText(shown) > width - 8)
                shown = shown[1..];
            canvas.DrawText(shown, x + 4, y + height - Gap - 6, SKTextAlign.Left, Font, ink);
        }

        return whole;
    }

    public SKBitmap Thumbnail(int mostWidth, int mostHeight)
    {
        // A copy, because full is disposed of here while the cell's picture still belongs to the
        // sheet.
        using var full = Cover is { } cover ? cells[cover].Picture.Copy() : Compose();
        // Never enlarges: 720 x 1280 within 360 x 360 is scaled by 0.28125 to 202 x 360.
        var scale = MathF.Min(1, MathF.Min((float)mostWidth / full.Width, (float)mostHeight / full.Height));
        return full.Resize(
            new SKSizeI((int)(full.Width * scale), (int)(full.Height * scale)),
            new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
    }

    public void Save(string path)
    {
        using var whole = Compose();
        Desktop.Png.Save(whole, path);
    }

    public void Dispose() => cells.ForEach(cell => cell.Picture.Dispose());
}
