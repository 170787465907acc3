/*
 * Rasterises an SVG source into an RGBA texture. Bake has Parse turn the text into a picture,
 * draws that on a surface, and reads the pixels back with straight alpha. It then recolours the
 * invisible pixels and emits the result under the path from PathOf, the same one that Outputs
 * declares.
 */
using SkiaSharp;
using Svg.Skia;

namespace Redoubt.Baker;

/// <summary>Draws "a/b.particle.svg" into the texture "a/b.particle", at the size that the drawing states.</summary>
internal sealed class ParticleSpriteFormat : ContentFormat
{
    public override string Suffix => ".particle.svg";

    public override IReadOnlyList<string> CodeFolders => ["tools/baker/effects"];

    public override IEnumerable<string> Outputs(BakeContext context) => [PathOf(context)];

    public override void Bake(BakeContext context)
    {
        // The picture belongs to this object, so it must not be disposed before the drawing is
        // done.
        using var svg = new SKSvg();
        var picture = Parse(svg, context);
        // Fractions are cut off, so 32.9 becomes 32. Parse has refused sizes under 1, so neither
        // side can become 0.
        var (width, height) = ((int)picture.CullRect.Width, (int)picture.CullRect.Height);
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        surface.Canvas.DrawPicture(picture);
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        surface.ReadPixels(bitmap.Info, bitmap.GetPixels(), bitmap.RowBytes, 0, 0);

        // Filtering blends in the colour of invisible pixels, and black ones would give every sprite a dark fringe.
        var pixels = bitmap.Bytes;
        for (var i = 0; i < pixels.Length; i += 4)
        {
            if (pixels[i + 3] == 0)
                pixels.AsSpan(i, 3).Fill(byte.MaxValue);
        }
        context.Emit(PathOf(context), new Texture(width, height, TextureFormat.Rgba, pixels) { Mipmaps = true });
    }

    private static SKPicture Parse(SKSvg svg, BakeContext context)
    {
        try
        {
            // The pattern fails on a null picture too, which then gets the same message as one
            // without a size.
            return svg.FromSvg(context.ReadText(context.SourcePath)) is { CullRect: { Width: >= 1, Height: >= 1 } } picture
                ? picture
                : throw new ContentException(new Place(context.SourcePath), "The drawing has no size. Give it a width and a height.");
        }
        catch (System.Xml.XmlException error)
        {
            throw new ContentException(new Place(context.SourcePath, error.LineNumber), error.Message);
        }
    }

    /// <summary>
    /// Only the last ending goes: "a/b.particle.svg" becomes "a/b.particle".
    /// </summary>
    private static string PathOf(BakeContext context) => Path.ChangeExtension(context.SourcePath, null);
}
