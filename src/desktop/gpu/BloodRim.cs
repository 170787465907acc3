namespace Redoubt.Desktop.Gpu;

/// <summary>
/// Draws the blood pass as two parts: the middle of the picture, which no blood can reach at the present amount and is only
/// copied, and the rim round it, which runs the blood program. While the hero is a little hurt the middle is most of the picture.
/// </summary>
internal sealed unsafe class BloodRim : IDisposable
{
    // A multiple of eight, so that the rays to the picture's corners are among those to the corners of the middle.
    public const int Sides = 32;

    // The middle's straight sides cut inside the curve that its corners lie on, and this keeps them clear of it too.
    private const float Inset = 0.98f;

    private const int MiddleIndices = (Sides - 2) * 3;

    private readonly GpuMesh mesh = new();
    private readonly Vertex[] vertices = new Vertex[2 * Sides];
    private readonly int[] indices = new int[MiddleIndices + Sides * 6];
    private float shapedFor = float.NaN;

    public BloodRim()
    {
        for (var i = 1; i < Sides - 1; i++)
            (indices[(i - 1) * 3], indices[(i - 1) * 3 + 1], indices[(i - 1) * 3 + 2]) = (0, i, i + 1);
        for (var i = 0; i < Sides; i++)
        {
            var (inner, outer, nextInner, nextOuter) = (i, Sides + i, (i + 1) % Sides, Sides + (i + 1) % Sides);
            int[] quad = [inner, outer, nextOuter, inner, nextOuter, nextInner];
            quad.CopyTo(indices, MiddleIndices + i * 6);
        }
    }

    /// <summary>
    /// How far from the middle, in the blood program's measure of a point's "border", blood can show at an amount: there its depth
    /// is at most border - 1.3 + 0.4 sqrt(amount) + 0.15, for a pattern of at most 1, and it covers only where that is above -0.15.
    /// </summary>
    public static float Reach(float amount) => 1 - 0.4f * MathF.Sqrt(Math.Clamp(amount, 0, 1));

    /// <summary>Draws into the bound target, whose picture so far is bound as the main texture.</summary>
    public void Draw(float amount, GpuProgram middle, GpuProgram rim)
    {
        if (amount != shapedFor)
            Shape(amount);
        mesh.Bind();
        middle.Use();
        Gl.DrawElements(Gl.Triangles, MiddleIndices, Gl.UnsignedInt, 0);
        rim.Use();
        Gl.DrawElements(Gl.Triangles, indices.Length - MiddleIndices, Gl.UnsignedInt, MiddleIndices * sizeof(int));
    }

    public void Dispose() => mesh.Dispose();

    /// <summary>
    /// A corner of the middle, in the device's -1 to 1, and the point of the picture's edge on the same ray. The middle's corners
    /// lie just within the curve where the border reaches the blood, x² + y² - 0.6 x² y² = reach², which bounds a convex shape.
    /// </summary>
    public static (Vector2 Middle, Vector2 Edge) Corner(int index, float amount)
    {
        var reach = Reach(amount);
        var (sin, cos) = MathF.SinCos(index * MathF.Tau / Sides);
        var toEdge = 1 / MathF.Max(MathF.Abs(cos), MathF.Abs(sin));
        var bend = 0.6f * cos * cos * sin * sin;
        var radius = bend < 1e-6f ? reach : MathF.Sqrt((1 - MathF.Sqrt(1 - 4 * bend * reach * reach)) / (2 * bend));
        var direction = new Vector2(cos, sin);
        return (direction * MathF.Min(radius * Inset, toEdge), direction * toEdge);
    }

    private void Shape(float amount)
    {
        shapedFor = amount;
        for (var i = 0; i < Sides; i++)
        {
            var (middle, edge) = Corner(i, amount);
            vertices[i] = new Vertex(new Vector3(middle, 0), default, uint.MaxValue);
            vertices[Sides + i] = new Vertex(new Vector3(edge, 0), default, uint.MaxValue);
        }

        mesh.Fill(vertices, indices);
    }
}
