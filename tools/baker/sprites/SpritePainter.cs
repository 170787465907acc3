/*
 * Paints one sprite's SVG into a premultiplied bitmap and, if it asks for an outline or shadow,
 * lays ink-coloured copies of its shape beneath it. The drawing must be finished first, because
 * the contour is made from its pixels.
 */
using SkiaSharp;
using Svg.Skia;

namespace Redoubt.Baker;

/// <summary>Renders a sprite's SVG to pixels, with the dark contour that the game's icons share.</summary>
internal static class SpritePainter
{
    private const int ContourSteps = 24;
    private static readonly SKColor Ink = new(0x07, 0x0B, 0x14);

    public static SKBitmap Paint(SpriteSource sprite)
    {
        // Sizes round up to whole pixels: 33 units at scale 1.5 make 50. The canvas is then scaled
        // by 50/33 rather than 1.5, so the drawing fills the bitmap exactly.
        var size = new SKImageInfo(
            (int)MathF.Ceiling(sprite.Size.X * sprite.Scale), (int)MathF.Ceiling(sprite.Size.Y * sprite.Scale),
            SKColorType.Rgba8888, SKAlphaType.Premul);
        var bitmap = new SKBitmap(size);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear();
        using var svg = new SKSvg();
        canvas.Scale(size.Width / sprite.Size.X, size.Height / sprite.Size.Y);
        canvas.DrawPicture(svg.FromSvg(sprite.Svg) ?? throw new FormatException($"Sprite '{sprite.Name}' is not valid SVG."));
        // The contour is measured in pixels, so the unit scale has to go first; an outline of 2 at
        // scale 1.5 is a radius of 3.
        canvas.ResetMatrix();
        if (sprite.Outline > 0 || sprite.Shadow > 0)
            AddContour(canvas, bitmap, sprite.Outline * sprite.Scale, sprite.Shadow * sprite.Scale);
        return bitmap;
    }

    private static void AddContour(SKCanvas canvas, SKBitmap bitmap, float radius, float drop)
    {
        // The stamps need an unchanging source, since the canvas draws into the same bitmap.
        using var copy = bitmap.Copy();
        using var shape = SKImage.FromBitmap(copy);
        // SrcIn keeps the shape's alpha but swaps its colour for ink, and DstOver puts each stamp
        // under what is already there.
        using var tint = SKColorFilter.CreateBlendMode(Ink, SKBlendMode.SrcIn);
        using var behind = new SKPaint { ColorFilter = tint, BlendMode = SKBlendMode.DstOver };
        var smooth = new SKSamplingOptions(SKFilterMode.Linear);
        for (var step = 0; step < ContourSteps; step++)
        {
            // The stamps sit 15 degrees apart on a circle. As y points down, a positive sine is
            // the lower half, and only there is a second stamp dropped for the shadow.
            var (sin, cos) = MathF.SinCos(step * MathF.Tau / ContourSteps);
            canvas.DrawImage(shape, cos * radius, sin * radius, smooth, behind);
            if (drop > 0 && sin > 0)
                canvas.DrawImage(shape, cos * radius, sin * radius + drop, smooth, behind);
        }
    }
}
