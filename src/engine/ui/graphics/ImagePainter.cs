namespace Redoubt.Engine.Ui;

/// <summary>Lays a sprite over an area. Parts of either are given as fractions, from the bottom left.</summary>
internal readonly struct ImagePainter(UiMesh mesh, Rect area, Rect uv, Rgba color)
{
    private const int MostTiles = 4096;

    public void Part(Rect part) => Quad(part.Min, part.Max, part.Min, part.Max);

    /// <summary>
    /// The whole sprite as the polygon where it shows, in quads that fan out from its first corner; where the corners are odd in
    /// number, the last quad has its last corner twice.
    /// </summary>
    public void Outline(SpriteOutline outline)
    {
        var corners = outline.Corners;
        for (var i = 1; i + 1 < corners.Length; i += 2)
        {
            mesh.AddCorners(
                OutlineCorner(corners[0]), OutlineCorner(corners[i]), OutlineCorner(corners[i + 1]),
                OutlineCorner(corners[Math.Min(i + 2, corners.Length - 1)]));
        }
    }

    public void Slices(Rect part, Vector2 spriteSize, Insets border)
    {
        // Borders that do not fit shrink alike both ways, so that round corners stay round.
        var room = part.Size * area.Size / Vector2.Max(border.Total, new Vector2(1e-3f));
        var scale = new Vector2(Math.Min(1, Math.Min(room.X, room.Y))) / area.Size;
        ReadOnlySpan<Vector2> at = [part.Min, part.Min + border.BottomLeft * scale, part.Max - border.TopRight * scale, part.Max];
        ReadOnlySpan<Vector2> from =
            [Vector2.Zero, border.BottomLeft / spriteSize, Vector2.One - border.TopRight / spriteSize, Vector2.One];
        for (int y = 0; y < 3; y++)
        {
            for (int x = 0; x < 3; x++)
                Quad(new(at[x].X, at[y].Y), new(at[x + 1].X, at[y + 1].Y), new(from[x].X, from[y].Y), new(from[x + 1].X, from[y + 1].Y));
        }
    }

    public void Tiles(Rect part, Vector2 spriteSize)
    {
        var tile = Vector2.Max(spriteSize / area.Size, new Vector2(1 / MathF.Sqrt(MostTiles)));
        for (float y = part.Y; y < part.Max.Y; y += tile.Y)
        {
            for (float x = part.X; x < part.Max.X; x += tile.X)
            {
                var min = new Vector2(x, y);
                var max = Vector2.Min(min + tile, part.Max);
                Quad(min, max, Vector2.Zero, (max - min) / tile);
            }
        }
    }

    /// <summary>One triangle for each eighth of a turn, from the middle to the edge.</summary>
    public void Pie(float amount, bool clockwise)
    {
        var centre = Corner(new Vector2(0.5f));
        float turn = clockwise ? MathF.Tau : -MathF.Tau;
        for (float start = 0; start < amount; start += 0.125f)
            mesh.AddCorners(centre, Corner(Rim(start * turn)), Corner(Rim(Math.Min(start + 0.125f, amount) * turn)), centre);
    }

    private static Vector2 Rim(float angle)
    {
        var (x, y) = MathF.SinCos(angle);
        return new Vector2(0.5f) + new Vector2(x, y) / (2 * Math.Max(Math.Abs(x), Math.Abs(y)));
    }

    private UiCorner Corner(Vector2 point) => new(area.Min + point * area.Size, UvAt(point), color);

    // An outline's corners run from the top left of the sprite, and the area's from the bottom left.
    private UiCorner OutlineCorner(Vector2 corner) => Corner(new Vector2(corner.X, 1 - corner.Y));

    private Vector2 UvAt(Vector2 point) => uv.Min + new Vector2(point.X, 1 - point.Y) * uv.Size;

    private void Quad(Vector2 min, Vector2 max, Vector2 spriteMin, Vector2 spriteMax)
    {
        if (Vector2.LessThanAll(min, max))
        {
            mesh.Add(Rect.FromCorners(area.Min + min * area.Size, area.Min + max * area.Size),
                Rect.FromCorners(UvAt(new(spriteMin.X, spriteMax.Y)), UvAt(new(spriteMax.X, spriteMin.Y))), color);
        }
    }
}
