namespace Redoubt.Engine.Rendering;

/// <summary>
/// How many texels of its texture a triangle shows a pixel. Where no more than one, a device samples the texture's first level,
/// whatever its filter; then its smaller levels may be left out, which gives the same texels and costs a software driver less.
/// </summary>
public static class TexelDensity
{
    /// <summary>A device may measure a pixel's footprint in the texture up to √2 times longer than it is.</summary>
    public const float MostForFirstLevel = 0.7f;

    /// <summary>Whether no triangle of a run of indices shows more than <see cref="MostForFirstLevel"/> texels a pixel anywhere.</summary>
    /// <param name="toClip">From the vertices' positions to clip space.</param>
    /// <param name="viewport">Its size in pixels.</param>
    /// <param name="texture">Its size in texels.</param>
    public static bool ShowsFirstLevel(
        ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, in Matrix4x4 toClip, Vector2 viewport, Vector2 texture)
    {
        Span<Vector2> screen = stackalloc Vector2[3];
        Span<Vector2> texels = stackalloc Vector2[3];
        for (var first = 0; first + 2 < indices.Length; first += 3)
        {
            var (nearest, farthest) = (float.MaxValue, 0f);
            for (var corner = 0; corner < 3; corner++)
            {
                var vertex = vertices[indices[first + corner]];
                var clip = Vector4.Transform(new Vector4(vertex.Position, 1), toClip);
                if (clip.W <= 1e-6f)
                    return false;
                (nearest, farthest) = (MathF.Min(nearest, clip.W), MathF.Max(farthest, clip.W));
                screen[corner] = new Vector2(clip.X, clip.Y) / clip.W * viewport / 2;
                texels[corner] = vertex.Uv * texture;
            }

            if (MostTexelsPerPixel(screen, texels, farthest / nearest - 1) > MostForFirstLevel)
                return false;
        }

        return true;
    }

    /// <summary>
    /// A bound on the texels a pixel of a triangle, across or up. Interpolated in perspective, the rate at a point is the flat rate
    /// plus, for each corner, the slope of its weight times how far its texel lies from the point's, scaled by the point's depth over
    /// the corner's less one; <paramref name="slack"/> is the farthest corner's depth over the nearest's less one.
    /// </summary>
    private static float MostTexelsPerPixel(ReadOnlySpan<Vector2> screen, ReadOnlySpan<Vector2> texels, float slack)
    {
        var (along, beside) = (screen[1] - screen[0], screen[2] - screen[0]);
        var area = along.X * beside.Y - along.Y * beside.X;

        // A triangle of no area covers no pixel.
        if (area == 0)
            return 0;
        Span<Vector2> slopes = [default, new Vector2(beside.Y, -beside.X) / area, new Vector2(-along.Y, along.X) / area];
        slopes[0] = -slopes[1] - slopes[2];
        var across = (texels[1] - texels[0]) * slopes[1].X + (texels[2] - texels[0]) * slopes[2].X;
        var up = (texels[1] - texels[0]) * slopes[1].Y + (texels[2] - texels[0]) * slopes[2].Y;
        var (leeway, leewayUp) = (0f, 0f);
        for (var corner = 0; corner < 3; corner++)
        {
            var spread = MathF.Max(
                Vector2.Distance(texels[corner], texels[(corner + 1) % 3]), Vector2.Distance(texels[corner], texels[(corner + 2) % 3]));
            leeway += MathF.Abs(slopes[corner].X) * spread;
            leewayUp += MathF.Abs(slopes[corner].Y) * spread;
        }

        return MathF.Max(across.Length() + slack * leeway, up.Length() + slack * leewayUp);
    }
}
