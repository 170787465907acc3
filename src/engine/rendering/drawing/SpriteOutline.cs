using System.Runtime.CompilerServices;

namespace Redoubt.Engine.Rendering;

/// <summary>
/// The convex polygon of a sprite, in the coordinates of its part of the texture, outside which sampling it gives nothing but
/// transparency. A round puff or a splat on the screen drawn as this polygon instead of its whole quad blends a fifth to a third
/// fewer pixels, and looks the same.
/// </summary>
public sealed class SpriteOutline
{
    /// <summary>The most corners an outline has: one edge for each side and each diagonal.</summary>
    public const int MostCorners = 8;

    // Filtering reaches a texel past the last visible one, and a smaller copy of the sprite a little further.
    private const float MarginTexels = 2;

    // An outline that saves less than this share of the quad costs more corners than it saves pixels.
    private const float WorthwhileSaving = 0.05f;

    private static readonly Rect Whole = new(0, 0, 1, 1);
    private static readonly ConditionalWeakTable<Texture, Traced> Known = new();

    private SpriteOutline(Vector2[] corners)
    {
        Corners = corners;
        var triangles = new int[(corners.Length - 2) * 3];
        for (var i = 0; i < corners.Length - 2; i++)
            (triangles[i * 3], triangles[i * 3 + 1], triangles[i * 3 + 2]) = (0, i + 1, i + 2);
        Triangles = triangles;
    }

    /// <summary>The whole quad: its corners go round as those of <see cref="Geometry.AddQuad"/>, from the top left.</summary>
    public static SpriteOutline Quad { get; } = new([new(0, 0), new(1, 0), new(1, 1), new(0, 1)]);

    /// <summary>Going round the same way as <see cref="Quad"/>'s.</summary>
    public Vector2[] Corners { get; }

    /// <summary>A fan of triangles over <see cref="Corners"/>.</summary>
    public int[] Triangles { get; }

    /// <summary>Of the whole texture: worked out once a texture, and again after it changes.</summary>
    public static SpriteOutline Of(Texture? texture) => Of(texture, Whole);

    /// <summary>Of the part of a texture that a sprite of an atlas takes, given from the top left: its corners are fractions of
    /// it.</summary>
    public static SpriteOutline Of(Texture? texture, Rect part)
    {
        if (texture is null || texture.BytesPerPixel == 0 || texture.Pixels.Length == 0)
            return Quad;
        if (!Known.TryGetValue(texture, out var known) || known.Version != texture.Version)
            Known.AddOrUpdate(texture, known = new Traced(texture.Version, []));
        if (!known.Parts.TryGetValue(part, out var outline))
            known.Parts[part] = outline = Trace(texture, part);
        return outline;
    }

    /// <summary>
    /// Bounds the visible texels by a pair of lines along each axis and each diagonal, and cuts the part's rectangle down to what
    /// lies between all of them.
    /// </summary>
    private static SpriteOutline Trace(Texture texture, Rect part)
    {
        var (width, height, step) = (texture.Width, texture.Height, texture.BytesPerPixel);
        var pixels = texture.Pixels;
        var (low, high) = (part.Min * new Vector2(width, height), part.Max * new Vector2(width, height));
        if (!Vector2.LessThanAll(low, high))
            return Quad;
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        float minSum = float.MaxValue, maxSum = float.MinValue, minDifference = float.MaxValue, maxDifference = float.MinValue;
        int fromX = Math.Max(0, (int)MathF.Round(low.X)), toX = Math.Min(width, (int)MathF.Round(high.X));
        int fromY = Math.Max(0, (int)MathF.Round(low.Y)), toY = Math.Min(height, (int)MathF.Round(high.Y));
        for (var y = fromY; y < toY; y++)
        {
            for (var x = fromX; x < toX; x++)
            {
                if (pixels[(y * width + x) * step + step - 1] == 0)
                    continue;
                var (u, v) = (x + 0.5f, y + 0.5f);
                (minX, maxX, minY, maxY) = (MathF.Min(minX, u), MathF.Max(maxX, u), MathF.Min(minY, v), MathF.Max(maxY, v));
                (minSum, maxSum) = (MathF.Min(minSum, u + v), MathF.Max(maxSum, u + v));
                (minDifference, maxDifference) = (MathF.Min(minDifference, u - v), MathF.Max(maxDifference, u - v));
            }
        }

        if (minX > maxX)
            return Quad;

        // A square of the margin round each visible texel's centre reaches twice as far along a diagonal's sum or difference.
        const float M = MarginTexels, Diagonal = 2 * MarginTexels;
        List<Vector2> polygon = [low, new(high.X, low.Y), high, new(low.X, high.Y)];
        polygon = Cut(polygon, p => p.X - (minX - M));
        polygon = Cut(polygon, p => maxX + M - p.X);
        polygon = Cut(polygon, p => p.Y - (minY - M));
        polygon = Cut(polygon, p => maxY + M - p.Y);
        polygon = Cut(polygon, p => p.X + p.Y - (minSum - Diagonal));
        polygon = Cut(polygon, p => maxSum + Diagonal - p.X - p.Y);
        polygon = Cut(polygon, p => p.X - p.Y - (minDifference - Diagonal));
        polygon = Cut(polygon, p => maxDifference + Diagonal - p.X + p.Y);
        var size = high - low;
        if (Area(polygon) > (1 - WorthwhileSaving) * size.X * size.Y)
            return Quad;
        var corners = new List<Vector2>();
        foreach (var corner in polygon)
        {
            // A line through a corner leaves it twice.
            var fraction = (corner - low) / size;
            if (corners.Count == 0 || Vector2.Distance(corners[^1], fraction) > 1e-4f)
                corners.Add(fraction);
        }

        if (Vector2.Distance(corners[0], corners[^1]) <= 1e-4f)
            corners.RemoveAt(corners.Count - 1);
        if (corners.Count > MostCorners)
            return Quad;
        return new SpriteOutline([.. corners]);
    }

    /// <summary>Keeps the part of a convex polygon where the distance is not negative.</summary>
    private static List<Vector2> Cut(List<Vector2> polygon, Func<Vector2, float> distance)
    {
        var kept = new List<Vector2>(polygon.Count + 1);
        for (var i = 0; i < polygon.Count; i++)
        {
            var (from, to) = (polygon[i], polygon[(i + 1) % polygon.Count]);
            var (near, far) = (distance(from), distance(to));
            if (near >= 0)
                kept.Add(from);
            if (near >= 0 != far >= 0)
                kept.Add(from + (to - from) * (near / (near - far)));
        }

        return kept;
    }

    private static float Area(List<Vector2> polygon)
    {
        var twice = 0f;
        for (var i = 0; i < polygon.Count; i++)
        {
            var (a, b) = (polygon[i], polygon[(i + 1) % polygon.Count]);
            twice += a.X * b.Y - b.X * a.Y;
        }

        return MathF.Abs(twice) / 2;
    }

    private sealed record Traced(int Version, Dictionary<Rect, SpriteOutline> Parts);
}
