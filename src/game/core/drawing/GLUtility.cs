namespace Redoubt.Core;

/// <summary>Sketches flat-coloured shapes in the world, for seeing geometry while developing. A shape lasts one frame.</summary>
public static class GLUtility
{
    private const int discSegment = 36;

    private static Material? material_;

    public static Material material
    {
        get => material_.OrNull() ?? defaultMaterial;
        set => material_ = value;
    }

    public static Material defaultMaterial => field ??= new Material(Shaders.Transparent) { Color = Rgba.White };

    /// <summary>Also destroys the material that was set.</summary>
    public static void UseDefaultMaterial()
    {
        material_?.Unload();
        material_ = null;
    }

    public static void DrawLine(Vector3 start, Vector3 end, Rgba color) => DebugSketch.Current.Add(new(material, color, start, end));

    /// <summary>A plain line without a head.</summary>
    public static void DrawArrow(Vector3 position, Vector3 direction, float length, Rgba color) =>
        DrawLine(position, position + direction * length, color);

    /// <summary>Indices that do not make a whole triangle are ignored.</summary>
    public static void DrawTriangles(Vector3[] vertices, int[] indices, Rgba color)
    {
        for (var i = 0; i + 2 < indices.Length; i += 3)
            DrawTriangle(vertices[indices[i]], vertices[indices[i + 1]], vertices[indices[i + 2]], color);
    }

    /// <summary>The twelve edges: the bottom four, the top four, then the verticals.</summary>
    public static void DrawBounds(Aabb bounds, Rgba color)
    {
        var (c, h) = (bounds.Centre, bounds.Extents);
        Vector3[] bottom =
        [
            c + new Vector3(-h.X, -h.Y, h.Z), c + new Vector3(h.X, -h.Y, h.Z),
            c + new Vector3(h.X, -h.Y, -h.Z), c + new Vector3(-h.X, -h.Y, -h.Z),
        ];
        var up = Vector3.UnitY * (2 * h.Y);
        foreach (var rise in (ReadOnlySpan<Vector3>)[Vector3.Zero, up])
        {
            DrawLine(bottom[0] + rise, bottom[1] + rise, color);
            DrawLine(bottom[1] + rise, bottom[2] + rise, color);
            DrawLine(bottom[2] + rise, bottom[3] + rise, color);
            DrawLine(bottom[0] + rise, bottom[3] + rise, color);
        }

        foreach (var corner in bottom)
            DrawLine(corner, corner + up, color);
    }

    public static void DrawRectWire(Vector3[] corners, Rgba color) => DrawLoop(corners, color);

    public static void DrawRect(Vector3[] corners, Rgba color) => DrawTriangles(corners, [0, 1, 2, 0, 2, 3], color);

    public static void DrawRectOutline(Vector3[] corners, Rgba faceColor, Rgba outlineColor)
    {
        DrawRect(corners, faceColor);
        DrawRectWire(corners, outlineColor);
    }

    public static void DrawRectWire(Vector3 center, Quaternion rotation, float length, float width, Rgba color) =>
        DrawRectWire(Corners(center, rotation, length, width), color);

    public static void DrawRect(Vector3 center, Quaternion rotation, float length, float width, Rgba color) =>
        DrawRect(Corners(center, rotation, length, width), color);

    public static void DrawRectOutline(
        Vector3 center, Quaternion rotation, float length, float width, Rgba faceColor, Rgba outlineColor) =>
        DrawRectOutline(Corners(center, rotation, length, width), faceColor, outlineColor);

    public static void DrawDiscWire(Vector3 center, Quaternion rotation, float radius, Rgba color) =>
        DrawLoop(Rim(center, rotation, radius), color);

    public static void DrawDisc(Vector3 center, Quaternion rotation, float radius, Rgba color)
    {
        var rim = Rim(center, rotation, radius);
        for (var i = 0; i < rim.Length; i++)
            DrawTriangle(center, rim[i], rim[(i + 1) % rim.Length], color);
    }

    public static void DrawDiscOutline(Vector3 center, Quaternion rotation, float radius, Rgba faceColor, Rgba outlineColor)
    {
        DrawDisc(center, rotation, radius, faceColor);
        DrawDiscWire(center, rotation, radius, outlineColor);
    }

    private static void DrawTriangle(Vector3 a, Vector3 b, Vector3 c, Rgba color) =>
        DebugSketch.Current.Add(new(material, color, a, b, c));

    private static void DrawLoop(Vector3[] points, Rgba color)
    {
        for (var i = 0; i < points.Length; i++)
            DrawLine(points[i], points[(i + 1) % points.Length], color);
    }

    // Rectangles and discs lie level until they are turned.
    private static Vector3[] Corners(Vector3 center, Quaternion rotation, float length, float width)
    {
        var (along, across) = (rotation * Vector3.UnitX * (length / 2), rotation * Vector3.UnitZ * (width / 2));
        return [center - along - across, center + along - across, center + along + across, center - along + across];
    }

    private static Vector3[] Rim(Vector3 center, Quaternion rotation, float radius) =>
    [
        .. Enumerable.Range(0, discSegment)
            .Select(i => center + rotation * MathUtility.RotateY(Vector3.UnitZ * radius, i * MathF.Tau / discSegment)),
    ];
}
