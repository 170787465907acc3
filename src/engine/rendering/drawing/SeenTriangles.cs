namespace Redoubt.Engine.Rendering;

/// <summary>
/// Picks the triangles of a mesh that a view can show, in their order: a triangle wholly beyond one side of the view draws no
/// pixel, nor does one turned away from the eye where only fronts are drawn. A software driver shapes every triangle it is handed,
/// seen or not, on one thread, so those are better left out before it sees them.
/// </summary>
internal static class SeenTriangles
{
    // Beyond this share of its distance a corner is outside for certain, whatever the device's rounding.
    private const float Margin = 1e-5f;

    // A triangle turned this little from edge-on is kept, as the device's rounding may still find its front.
    private const float EdgeOn = 1e-3f;

    private const int Right = 1, Left = 2, Top = 4, Bottom = 8, Near = 16, Far = 32;

    /// <summary>Writes the corners of the triangles of a run of the mesh's indices that can show, and gives their number.</summary>
    /// <param name="toClip">From the mesh's positions to clip space: x and y of -w to w, z of 0 to w.</param>
    /// <param name="eye">
    /// Where the view is seen from, in the mesh's space: a point with w 1 for a perspective view, or for an orthographic one the
    /// direction towards the viewer with w 0.
    /// </param>
    /// <param name="fronts">
    /// 1 where the front of a triangle is the side that the cross product of its first two edges points to, -1 where a mirrored
    /// drawing turns it round, and 0 where both sides are drawn.
    /// </param>
    /// <param name="sides">Room for a code for each of the mesh's positions; empty where the whole mesh lies inside the view.</param>
    /// <param name="into">Room for the whole run.</param>
    public static int Pick(
        Mesh mesh, SubMesh range, in Matrix4x4 toClip, Vector4 eye, int fronts, Span<byte> sides, Span<int> into)
    {
        var positions = mesh.Positions;
        var indices = mesh.Indices.AsSpan(range.Start, range.Count);
        var inside = sides.IsEmpty;
        if (!inside)
        {
            sides = sides[..positions.Length];
            for (var i = 0; i < positions.Length; i++)
                sides[i] = Side(Vector4.Transform(positions[i], toClip));
        }

        var eyePlace = new Vector3(eye.X, eye.Y, eye.Z);
        var kept = 0;
        for (var first = 0; first + 2 < indices.Length; first += 3)
        {
            int a = indices[first], b = indices[first + 1], c = indices[first + 2];
            if ((uint)a < (uint)positions.Length && (uint)b < (uint)positions.Length && (uint)c < (uint)positions.Length)
            {
                if (!inside && (sides[a] & sides[b] & sides[c]) != 0)
                    continue;
                if (fronts != 0 && TurnedAway(positions[a], positions[b], positions[c], eyePlace, eye.W, fronts))
                    continue;
            }

            into[kept++] = a;
            into[kept++] = b;
            into[kept++] = c;
        }

        return kept;
    }

    private static byte Side(Vector4 clip)
    {
        var beyond = Margin * MathF.Abs(clip.W);
        var side = clip.X > clip.W + beyond ? Right : clip.X < -clip.W - beyond ? Left : 0;
        side |= clip.Y > clip.W + beyond ? Top : clip.Y < -clip.W - beyond ? Bottom : 0;
        side |= clip.Z < -beyond ? Near : clip.Z > clip.W + beyond ? Far : 0;
        return (byte)side;
    }

    private static bool TurnedAway(Vector3 a, Vector3 b, Vector3 c, Vector3 eye, float eyeW, int fronts)
    {
        var normal = Vector3.Cross(b - a, c - a);
        var towardEye = eye - a * eyeW;
        var facing = Vector3.Dot(normal, towardEye) * fronts;
        return facing < 0 && facing * facing > EdgeOn * EdgeOn * normal.LengthSquared() * towardEye.LengthSquared();
    }
}
