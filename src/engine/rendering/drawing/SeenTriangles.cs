using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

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

    // A triangle turned this little from edge-on is kept: the device rounds its corners to a fraction of a pixel, and may find a
    // front in a thin one. One smaller than a pixel can still be found so when turned further, which may change a pixel or two.
    private const float EdgeOn = 1e-2f;

    private const int Right = 1, Left = 2, Top = 4, Bottom = 8, Near = 16, Far = 32;

    /// <summary>
    /// Where a view-projection matrix sees from: the point that all its lines of sight meet in, with w 1, or for an orthographic
    /// one the direction towards the viewer, with w 0. Either way it lies on the front side of the triangles that it sees from the
    /// front.
    /// </summary>
    public static Vector4 Eye(in Matrix4x4 viewProjection)
    {
        // The one point, up to scale, that every plane of x, y and w of zero passes through.
        var columns = Matrix4x4.Transpose(viewProjection);
        var eye = Cross(columns.X, columns.Y, columns.W);
        return Vector4.Dot(eye, columns.Z) < 0 ? eye : -eye;
    }

    /// <summary>Writes the corners of the triangles of a run of indices that can show, and gives their number.</summary>
    /// <param name="toClip">From the positions to clip space: x and y of -w to w, z of 0 to w.</param>
    /// <param name="eye">Where the view sees from, in the positions' space, as <see cref="Eye"/> gives it.</param>
    /// <param name="fronts">
    /// 1 where the front of a triangle is the side that the cross product of its first two edges points to, -1 where a mirrored
    /// drawing turns it round, and 0 where both sides are drawn.
    /// </param>
    /// <param name="sides">Room for a code for each of the positions; empty where they are all known to lie inside the view.</param>
    /// <param name="into">Room for the whole run.</param>
    /// <remarks>Half the triangles of a figure are turned away, in no order that a processor could guess, so nothing here branches on
    /// it.</remarks>
    public static int Pick(
        ReadOnlySpan<Vector3> positions, ReadOnlySpan<int> indices, in Matrix4x4 toClip, Vector4 eye, int fronts, Span<byte> sides,
        Span<int> into)
    {
        var whole = indices.Length - indices.Length % 3;
        if (into.Length < whole)
            throw new ArgumentException($"Room for {whole} indices is needed, where {into.Length} were given.", nameof(into));
        var inside = sides.IsEmpty;
        if (!inside)
        {
            sides = sides[..positions.Length];
            for (var i = 0; i < positions.Length; i++)
                sides[i] = Side(Vector4.Transform(positions[i], toClip));
        }

        // Every index is read once and every corner up to six times, so their spans are walked without a check at each step: the
        // lengths are checked above and each index against the corners below.
        ref var index = ref MemoryMarshal.GetReference(indices);
        ref var kept = ref MemoryMarshal.GetReference(into);
        ref var corner = ref MemoryMarshal.GetReference(positions);
        ref var side = ref MemoryMarshal.GetReference(sides);
        var (eyePlace, eyeW, corners) = (new Vector3(eye.X, eye.Y, eye.Z), eye.W, (uint)positions.Length);
        var count = 0;
        for (var first = 0; first < whole; first += 3)
        {
            int a = Unsafe.Add(ref index, first), b = Unsafe.Add(ref index, first + 1), c = Unsafe.Add(ref index, first + 2);
            ref var slot = ref Unsafe.Add(ref kept, count);
            (slot, Unsafe.Add(ref slot, 1), Unsafe.Add(ref slot, 2)) = (a, b, c);
            if ((uint)a >= corners || (uint)b >= corners || (uint)c >= corners)
            {
                count += 3;
                continue;
            }

            // Those off the view come in runs, as a mesh's neighbours lie side by side in its indices.
            if (!inside && (Unsafe.Add(ref side, a) & Unsafe.Add(ref side, b) & Unsafe.Add(ref side, c)) != 0)
                continue;
            count += TurnedAway(Unsafe.Add(ref corner, a), Unsafe.Add(ref corner, b), Unsafe.Add(ref corner, c), eyePlace, eyeW, fronts)
                ? 0 : 3;
        }

        return count;
    }

    private static byte Side(Vector4 clip)
    {
        var beyond = Margin * MathF.Abs(clip.W);
        var (inner, outer) = (clip.W + beyond, -clip.W - beyond);
        return (byte)((clip.X > inner ? Right : 0) | (clip.X < outer ? Left : 0) | (clip.Y > inner ? Top : 0)
            | (clip.Y < outer ? Bottom : 0)
            | (clip.Z < -beyond ? Near : 0) | (clip.Z > inner ? Far : 0));
    }

    private static bool TurnedAway(Vector3 a, Vector3 b, Vector3 c, Vector3 eye, float eyeW, int fronts)
    {
        var normal = Vector3.Cross(b - a, c - a);
        var towardEye = eye - a * eyeW;
        var facing = Vector3.Dot(normal, towardEye) * fronts;
        return facing < 0 & facing * facing > EdgeOn * EdgeOn * normal.LengthSquared() * towardEye.LengthSquared();
    }

    /// <summary>A vector square to all three.</summary>
    private static Vector4 Cross(Vector4 u, Vector4 v, Vector4 w) => new(
        Determinant(new(u.Y, u.Z, u.W), new(v.Y, v.Z, v.W), new(w.Y, w.Z, w.W)),
        -Determinant(new(u.X, u.Z, u.W), new(v.X, v.Z, v.W), new(w.X, w.Z, w.W)),
        Determinant(new(u.X, u.Y, u.W), new(v.X, v.Y, v.W), new(w.X, w.Y, w.W)),
        -Determinant(new(u.X, u.Y, u.Z), new(v.X, v.Y, v.Z), new(w.X, w.Y, w.Z)));

    private static float Determinant(Vector3 a, Vector3 b, Vector3 c) => Vector3.Dot(a, Vector3.Cross(b, c));
}
