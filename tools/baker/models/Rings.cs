namespace Redoubt.Baker;

/// <summary>A closed line round a shape. Its colour is that of the band from it to the next ring.</summary>
internal sealed record Ring(Vector3[] Points, Rgba Colour, SkinWeights? Skin = null);

/// <summary>Every shape is a stack of rings with equally many points, joined by bands and closed at both ends.</summary>
internal static class Rings
{
    /// <summary>A cross-section that reaches from -1 to 1, with a flat side towards each axis where the count allows.</summary>
    public static Vector2[] Section(int sides, float round)
    {
        var points = Enumerable.Range(0, sides).Select(i => OnOval((2f * i + 1) / sides, round)).ToArray();
        var reach = points.Max(point => Math.Max(Math.Abs(point.X), Math.Abs(point.Y)));
        return Array.ConvertAll(points, point => point / reach);
    }

    /// <summary>The point that many half turns from the bottom of a unit circle, which is squarer the less round it is.</summary>
    public static Vector2 OnOval(float halfTurns, float round)
    {
        float Squared(float value) => MathF.CopySign(MathF.Pow(MathF.Abs(value), Math.Max(round, 0.05f)), value);
        return new Vector2(Squared(float.SinPi(halfTurns)), -Squared(float.CosPi(halfTurns)));
    }

    /// <summary>An outline laid flat at a height.</summary>
    public static Vector3[] Lay(Vector2[] outline, float height, Vector2? scale = null, Vector2 offset = default) =>
        [.. outline.Select(point => point * (scale ?? Vector2.One) + offset)
            .Select(point => new Vector3(point.X, height, point.Y))];

    /// <summary>The faces look outward whichever way the rings run.</summary>
    public static List<Face> Join(IReadOnlyList<Ring> rings, bool capped)
    {
        static Corner At(Ring ring, int i, Rgba colour) => new(ring.Points[i % ring.Points.Length], colour, ring.Skin);

        var bands = rings.Zip(rings.Skip(1), (low, high) => Enumerable.Range(0, low.Points.Length).Select(i =>
                Face.Through(
                    At(low, i, low.Colour), At(high, i, low.Colour), At(high, i + 1, low.Colour), At(low, i + 1, low.Colour))))
            .SelectMany(band => band).OfType<Face>().ToList();
        List<Face> closed = [.. bands, .. Cap(rings[0]), .. Cap(rings[^1]).Select(face => face.Flipped())];
        var volume = closed.Sum(face => Vector3.Dot(face.Corners[0].Position - rings[0].Points[0], face.Area));
        var faces = capped ? closed : bands;
        return volume < 0 ? faces.ConvertAll(face => face.Flipped()) : faces;
    }

    /// <summary>The outline with every side moved inward.</summary>
    public static Vector2[] Inset(Vector2[] outline, float distance)
    {
        var sign = MathF.Sign(outline.Select((point, i) => Vector2.Cross(point, outline[(i + 1) % outline.Length])).Sum());
        Vector2 Inward(Vector2 from, Vector2 to) => new Vector2(from.Y - to.Y, to.X - from.X).Normalized * sign;

        return [.. outline.Select((point, i) =>
        {
            var before = Inward(outline[(i + outline.Length - 1) % outline.Length], point);
            var after = Inward(point, outline[(i + 1) % outline.Length]);
            return point + (before + after) * distance / Math.Max(1 + Vector2.Dot(before, after), 0.3f);
        })];
    }

    /// <summary>Closes a ring. One that is not convex has ears cut off it until it is.</summary>
    private static IEnumerable<Face> Cap(Ring ring)
    {
        if (Face.Through([.. ring.Points.Select(point => new Corner(point, ring.Colour, ring.Skin))]) is not { } whole)
            yield break;

        var (left, normal) = (whole.Corners.ToList(), whole.Normal);
        Vector3 Point(int i) => left[(i + left.Count) % left.Count].Position;
        float Turn(Vector3 a, Vector3 b, Vector3 c) => Vector3.Dot(Vector3.Cross(b - a, c - a), normal);
        bool IsEar(int i)
        {
            var (a, b, c) = (Point(i - 1), Point(i), Point(i + 1));
            return Turn(a, b, c) > 0 && !left.Select(corner => corner.Position)
                .Any(p => p != a && p != b && p != c && Turn(a, b, p) >= 0 && Turn(b, c, p) >= 0 && Turn(c, a, p) >= 0);
        }

        while (left.Count > 3 && Enumerable.Range(0, left.Count).Any(i => Turn(Point(i - 1), Point(i), Point(i + 1)) < 0)
               && Enumerable.Range(0, left.Count).FirstOrDefault(IsEar, -1) is >= 0 and var ear)
        {
            yield return new Face([left[(ear + left.Count - 1) % left.Count], left[ear], left[(ear + 1) % left.Count]]);
            left.RemoveAt(ear);
        }

        if (Face.Through([.. left]) is { } rest)
            yield return rest;
    }
}
