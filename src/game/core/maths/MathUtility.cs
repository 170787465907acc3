namespace Redoubt.Core;

/// <summary>Numbers, distances and weighted draws. Angles are radians unless a name says otherwise; y is up.</summary>
public static partial class MathUtility
{
    public const float PI = 3.1415925f;
    public const float PI2 = 6.283185f;
    public const float halfPI = 1.5707963f;
    public const float nan = float.NaN;
    public const float infinity = float.PositiveInfinity;
    public const float negativeInfinity = float.NegativeInfinity;
    public const float zeroClose = 1e-7f;
    public const float large = 1e8f;
    public const float small = -1e8f;
    public const float radianToDegree = 57.2958f;
    public const float degreeToRadian = 0.0174533f;
    public const float inchTocm = 2.54f;
    public const float cmToinch = 0.3937008f;
    public const float closeSq = 1e-5f;
    public const float landSampleDistance = 10;

    public static readonly Vector3 infinityVector3 = new(infinity);
    public static readonly Vector3 landRaycastOffset = new(0, -100, 0);

    private const float Tolerance = 1e-6f;

    private static readonly Vector4[] hsv = new Vector4[3];

    /// <summary>Tolerates crossed limits, testing the lower first.</summary>
    public static long Clamp(long value, long min, long max) => value < min ? min : value > max ? max : value;

    public static float Abs(float a) => a < 0 ? -a : a;

    public static int Abs(int a) => a < 0 ? -a : a;

    /// <inheritdoc cref="Scalar.Blend"/>
    public static float Lerp(float a, float b, float t) => Scalar.Blend(a, b, t);

    /// <summary>From 0 to mod - 1. A modulus of 0 leaves the number as it is.</summary>
    public static int PositiveMod(int num, int mod) => mod == 0 ? num : (int)(((long)num % mod + mod) % mod);

    /// <summary>Equal within a millionth.</summary>
    public static bool FloatEqual(float from, float to) => MathF.Abs(from - to) <= Tolerance;

    /// <summary>Of the matrix with the rows (v1, v2) and (v3, v4).</summary>
    public static float Determinant(float v1, float v2, float v3, float v4) => v1 * v4 - v2 * v3;

    public static float Det(Matrix4x4 m) => m.GetDeterminant();

    public static float SqrDistance(Vector3 from, Vector3 to) => Vector3.DistanceSquared(from, to);

    public static float SqrDistanceXZ(Vector3 from, Vector3 to) => (from - to).Flat.LengthSquared();

    public static float SqrDistanceXY(Vector3 from, Vector3 to) => (from - to).XY.LengthSquared();

    public static float Distance(Vector3 from, Vector3 to) => Vector3.Distance(from, to);

    public static float DistanceXZ(Vector3 source, Vector3 target) => (source - target).Flat.Length();

    public static float DistanceXY(Vector3 source, Vector3 target) => (source - target).XY.Length();

    public static bool VertexClose(Vector3 left, Vector3 right) => SqrDistance(left, right) < closeSq;

    public static bool IsVectorZero(Vector3 from) => FloatEqual(from.X, 0) && FloatEqual(from.Y, 0) && FloatEqual(from.Z, 0);

    /// <summary>-1 when the first point is nearer to the target, 1 when the second is, else 0.</summary>
    public static float CompareDistance(Vector3 target, Vector3 first, Vector3 second) =>
        SqrDistance(target, first).CompareTo(SqrDistance(target, second));

    /// <summary>-1 when the points are nearer than the distance, 1 when farther, else 0.</summary>
    public static float CompareDistance(Vector3 source, Vector3 target, float distance) =>
        SqrDistance(source, target).CompareTo(distance * distance);

    public static Vector3 SwapYZ(Vector3 vec3) => new(vec3.X, vec3.Z, vec3.Y);

    /// <summary>One row, drawn by the weight that each holds at the index. There must be at least one.</summary>
    public static int[] RandomPick(IReadOnlyList<int[]> tbl, int weightIndex)
    {
        var draw = Rng.Range(0f, tbl.Aggregate(0f, (sum, row) => sum + row[weightIndex]));
        foreach (var row in tbl)
        {
            draw -= row[weightIndex];
            if (draw <= 0)
                return row;
        }

        return tbl[0];
    }

    /// <summary>Up to <paramref name="count"/> distinct rows, in the order drawn.</summary>
    public static int[][] RandomPickSome(IReadOnlyList<int[]> tbl, int weightIndex, int count)
    {
        var candidates = tbl.ToList();
        var picked = new int[Math.Clamp(count, 0, tbl.Count)][];
        for (var i = 0; i < picked.Length; i++)
        {
            picked[i] = RandomPick(candidates, weightIndex);
            candidates.Remove(picked[i]);
        }

        return picked;
    }

    /// <summary>The red, green and blue rows of a colour matrix, in a buffer that the next call overwrites.</summary>
    public static Vector4[] MakeHSVTransformArray(float hueScale, float saturationScale, float valueScale)
    {
        var (sin, cos) = MathF.SinCos((1 - hueScale) * PI2);
        var grey = new Vector3(0.299f, 0.587f, 0.114f) * valueScale;
        var (u, w) = (saturationScale * valueScale * cos, saturationScale * valueScale * sin);
        hsv[0] = new Vector4(grey + new Vector3(0.701f, -0.587f, -0.114f) * u + new Vector3(0.168f, 0.330f, -0.497f) * w, 1);
        hsv[1] = new Vector4(grey + new Vector3(-0.299f, 0.413f, -0.114f) * u + new Vector3(-0.328f, 0.035f, 0.292f) * w, 1);
        hsv[2] = new Vector4(grey + new Vector3(-0.300f, -0.588f, 0.886f) * u + new Vector3(1.250f, -1.050f, -0.203f) * w, 1);
        return hsv;
    }
}
