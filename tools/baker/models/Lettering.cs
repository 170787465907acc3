/*
 * Turns a written text into flat faces, one quad for each straight piece of a stroke. Write looks
 * each character up in the stroke table, places it in a row centred on x = 0, and hands each run
 * of points to Ribbon. Ribbon widens the run into a band and shrinks it from the 6-unit letter
 * grid to model units.
 */
namespace Redoubt.Baker;

/// <summary>Sign-writer's capitals: flat strokes one unit high, centred on the origin and read from +z.</summary>
internal static class Lettering
{
    private const float Height = 6;
    /// <summary>
    /// In grid units: a letter is 4 wide, which leaves 2.3 between the middle lines of neighbours.
    /// </summary>
    private const float Advance = 6.3f;
    private const float HalfStroke = 0.62f;

    // A stroke is a run of points, each an x from 0 to 4 and a y from 0 to 6.
    private static readonly Dictionary<char, string> Strokes = new()
    {
        [' '] = "",
        ['A'] = "000416364440 0242",
        ['B'] = "33424130000636454433 0333",
        ['C'] = "4536160501103041",
        ['D'] = "1000062644422010",
        ['E'] = "46060040 0333",
        ['F'] = "460600 0333",
        ['G'] = "461605011030414323",
        ['H'] = "0006 4046 0343",
        ['I'] = "2026 1030 1636",
        ['J'] = "4641301001",
        ['K'] = "0006 461340",
        ['L'] = "060040",
        ['M'] = "0006 062346 4640",
        ['N'] = "0006 0640 4046",
        ['O'] = "26160501103041453626",
        ['P'] = "00063645433202",
        ['Q'] = "26160501103041453626 2240",
        ['R'] = "00063645443303 2340",
        ['S'] = "46160504133342413000",
        ['T'] = "0646 2620",
        ['U'] = "060110304146",
        ['V'] = "062046",
        ['W'] = "0600 002340 4046",
        ['X'] = "0046 0640",
        ['Y'] = "062346 2320",
        ['Z'] = "0646 4600 0040",
        ['2'] = "0516364544010040",
        ['4'] = "060242 3530",
        ['7'] = "064610",
    };

    public static List<Face> Write(YamlNode written, Rgba colour)
    {
        var text = written.AsText();
        var faces = new List<Face>();
        for (var i = 0; i < text.Length; i++)
        {
            // The lookup is exact, so a small letter throws. A space has an entry without strokes:
            // it makes no faces but still takes up its place.
            if (!Strokes.TryGetValue(text[i], out var strokes))
                throw written.Error($"There is no letter '{text[i]}'. Use one of: {string.Concat(Strokes.Keys)}.");
            // The -2 centres a letter that is 4 wide. Two letters start at -5.15 and 1.15, so
            // their middles lie at -3.15 and 3.15.
            var origin = new Vector2((i - (text.Length - 1) / 2f) * Advance - 2, -Height / 2);
            foreach (var stroke in strokes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                faces.AddRange(Ribbon(
                    [.. stroke.Chunk(2).Select(point => origin + new Vector2(point[0] - '0', point[1] - '0'))], colour));
        }

        return faces;
    }

    /// <summary>A band along the points, with mitred corners and square ends.</summary>
    private static IEnumerable<Face> Ribbon(Vector2[] points, Rgba colour)
    {
        Corner Edge(int i, float side)
        {
            var last = points.Length - 1;
            // The directions of the pieces before and after the point. At either end both are the
            // same piece.
            var (before, after) = (Heading(Math.Max(i, 1)), Heading(Math.Min(i + 1, last)));
            var along = (before + after).Normalized;
            // Dividing by the cosine of half the turn keeps the band's width through a corner,
            // 1.41 at a right angle. The floor of 0.6 stops sharp corners from growing long
            // spikes.
            var mitre = new Vector2(-along.Y, along.X) / MathF.Max(Vector2.Dot(along, after), 0.6f);
            var overhang = along * (i == 0 ? -1 : i == last ? 1 : 0) * (along.X * along.Y == 0 ? 1 : 0.4f);
            var point = (points[i] + (mitre * side + overhang) * HalfStroke) / Height;
            // Negating x also reverses the winding, which is what makes Face.Area point to +z.
            return new Corner(new Vector3(-point.X, point.Y, 0), colour);
        }

        Vector2 Heading(int to) => (points[to] - points[to - 1]).Normalized;
        return Enumerable.Range(1, points.Length - 1)
            .Select(i => new Face([Edge(i - 1, -1), Edge(i - 1, 1), Edge(i, 1), Edge(i, -1)]));
    }
}
