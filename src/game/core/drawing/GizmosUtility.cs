namespace Redoubt.Core;

/// <summary>Sketches paths and circles for one frame, in the colour that was last set.</summary>
public static class GizmosUtility
{
    public static Rgba Color { get; set; } = Rgba.White;

    public static void DrawPath(IReadOnlyList<Vector3> points)
    {
        for (var i = 1; i < points.Count; i++)
            GLUtility.DrawLine(points[i - 1], points[i], Color);
    }

    /// <summary>An upright circle.</summary>
    public static void DrawXYWiteCircle(Vector3 center, float radius) =>
        GLUtility.DrawDiscWire(center, Quaternion.FromEuler(-90, 0, 0), radius, Color);

    /// <summary>A level circle.</summary>
    public static void DrawXZWiteCircle(Vector3 center, float radius) =>
        GLUtility.DrawDiscWire(center, Quaternion.Identity, radius, Color);
}
