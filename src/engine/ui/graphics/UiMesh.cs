using System.Runtime.InteropServices;

namespace Redoubt.Engine.Ui;

/// <summary>A corner of a quad, in its graphic's own coordinates.</summary>
public readonly record struct UiCorner(Vector2 Position, Vector2 Uv, Rgba Color);

/// <summary>The quads of one graphic, all from one texture.</summary>
public sealed class UiMesh
{
    private readonly List<UiCorner> corners = [];

    public Texture Texture { get; set; } = Texture.White;

    /// <summary>Screen pixels to a unit, for graphics that choose how finely they are painted.</summary>
    public float PixelsPerUnit { get; private set; }

    /// <summary>Four to a quad.</summary>
    public ReadOnlySpan<UiCorner> Corners => CollectionsMarshal.AsSpan(corners);

    /// <summary>Adds an upright quad. Texture coordinates run from the top left, so the top of the area shows `uv.Y`.</summary>
    /// <param name="lean">How far the top edge is shifted to the right.</param>
    public void Add(Rect area, Rect uv, Rgba color, float lean = 0)
    {
        var (min, max) = (area.Min, area.Max);
        AddCorners(new(new(min.X + lean, max.Y), uv.Min, color), new(new(max.X + lean, max.Y), new(uv.Max.X, uv.Y), color),
            new(new(max.X, min.Y), uv.Max, color), new(min, new(uv.X, uv.Max.Y), color));
    }

    public void AddCorners(in UiCorner a, in UiCorner b, in UiCorner c, in UiCorner d) => corners.AddRange([a, b, c, d]);

    internal void Clear(float pixelsPerUnit)
    {
        corners.Clear();
        (Texture, PixelsPerUnit) = (Texture.White, pixelsPerUnit);
    }
}
