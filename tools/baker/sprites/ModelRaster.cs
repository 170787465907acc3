/*
 * Rasterises a list of triangles on the CPU into a bitmap, without perspective. Draw fits the view
 * into the picture, then tests each pixel in a triangle's bounds, keeps the nearest surface in a
 * depth buffer and has Light colour it from the blended normal and colour. Pixels that no triangle
 * covers stay transparent, and covered ones are opaque.
 */
using SkiaSharp;

namespace Redoubt.Baker;

/// <summary>A corner of a triangle. As in the game's lit shaders, a colour whose alpha is 0 glows by itself.</summary>
internal readonly record struct ModelCorner(Vector3 Position, Vector3 Normal, Vector4 Colour);

/// <summary>Draws triangles straight on, in bright studio light. The baker has no graphics device.</summary>
internal static class ModelRaster
{
    /// <summary>
    /// Points from the surface to the light: from the upper left and, as z is negative, from the
    /// viewer's side.
    /// </summary>
    private static readonly Vector3 ToKey = new Vector3(-0.45f, 0.7f, -0.55f).Normalized;
    private static readonly Vector3 Key = new(0.72f, 0.66f, 0.56f), Fill = new(0.66f, 0.7f, 0.8f), Rim = new(0.16f, 0.22f, 0.3f);

    /// <summary>Shows at least <paramref name="view"/>, a rectangle of the x-y plane, in the middle of the picture.</summary>
    public static SKBitmap Draw(List<ModelCorner> corners, Rect view, int width, int height)
    {
        // The smaller ratio keeps proportions and the whole view visible: a 2 by 1 view in 100 by
        // 100 pixels gets scale 50 and fills a band 50 high in the middle. The y scale is negative
        // because pixel rows run downwards.
        var scale = Math.Min(width / view.Width, height / view.Height);
        Vector2 ToPixel(ModelCorner corner) =>
            (corner.Position.XY - view.Centre) * new Vector2(scale, -scale) + new Vector2(width, height) / 2;

        var pixels = new SKColor[width * height];
        var depths = Enumerable.Repeat(float.MaxValue, pixels.Length).ToArray();
        for (var i = 0; i + 2 < corners.Count; i += 3)
        {
            var (a, b, c) = (corners[i], corners[i + 1], corners[i + 2]);
            var (p, q, r) = (ToPixel(a), ToPixel(b), ToPixel(c));
            // Twice the signed area. Dividing by it makes the shares positive inside for either
            // winding, so back faces are drawn too. A triangle with no area is skipped, which also
            // avoids dividing by zero.
            var area = Vector2.Cross(q - p, r - p);
            // The bounds are cut to the picture, so the indices below stay within the arrays.
            var min = Vector2.Max(Vector2.Min(p, Vector2.Min(q, r)), Vector2.Zero);
            var max = Vector2.Min(Vector2.Max(p, Vector2.Max(q, r)), new Vector2(width - 1, height - 1));
            for (var y = (int)min.Y; y <= max.Y && area != 0; y++)
            {
                for (var x = (int)min.X; x <= max.X; x++)
                {
                    var at = new Vector2(x + 0.5f, y + 0.5f);
                    // The weights of a, b and c at the pixel's centre, which add up to 1.
                    var share = new Vector3(
                        Vector2.Cross(q - at, r - at), Vector2.Cross(r - at, p - at), Vector2.Cross(p - at, q - at)) / area;
                    var depth = Vector3.Dot(share, new Vector3(a.Position.Z, b.Position.Z, c.Position.Z));
                    // The small tolerance keeps rounding from leaving gaps along shared edges.
                    // Smaller z is nearer, and at equal depth the triangle drawn first stays.
                    if (Vector3.LessThanAny(share, new Vector3(-1e-4f)) || depth >= depths[y * width + x])
                        continue;
                    depths[y * width + x] = depth;
                    pixels[y * width + x] = Light(
                        (a.Normal * share.X + b.Normal * share.Y + c.Normal * share.Z).Normalized,
                        a.Colour * share.X + b.Colour * share.Y + c.Colour * share.Z);
                }
            }
        }

        return new SKBitmap(width, height) { Pixels = pixels };
    }

    private static SKColor Light(Vector3 normal, Vector4 colour)
    {
        var light = Fill * (0.9f + 0.15f * normal.Y) + Key * Math.Max(Vector3.Dot(normal, ToKey), 0);
        // The rim is zero where the surface faces the viewer and grows towards the silhouette, on
        // sides turned up or right.
        var rim = Rim * MathF.Pow(1 - Math.Abs(normal.Z), 2) * Scalar.Clamp01(normal.X + normal.Y + 0.3f);
        // Alpha blends from the bare colour at 0 to the fully lit one at 1. It never becomes
        // transparency.
        var lit = Vector3.Clamp(colour.AsVector3() * Vector3.Blend(Vector3.One, light, colour.W) + rim, Vector3.Zero, Vector3.One) * 255;
        return new SKColor((byte)lit.X, (byte)lit.Y, (byte)lit.Z);
    }
}
