/*
 * Turns a clip's keys into one curve for each pose value and samples them at a given time. The
 * constructor decides which keys take part in a curve, and At puts a pose together from Sample.
 * The keys must be in ascending order of time, with at least one present.
 */
namespace Redoubt.Baker.Animation;

/// <summary>A pose at a moment. The ease shapes the way to it; without one, motion flows through the keys and never overshoots.</summary>
internal sealed record KeyPose(float Time, Pose Pose, Ease? Ease);

/// <summary>The poses between a clip's keys.</summary>
internal sealed class Timeline
{
    private readonly Dictionary<PoseKey, Point[]> curves = [];
    private readonly bool loop;

    public Timeline(List<KeyPose> keys, float length, bool loop)
    {
        this.loop = loop;
        // A loop closes by repeating its first key at the end: keys at 0 and 0.5 in a length of 1
        // gain a third at 1.
        if (loop && keys[^1].Time < length)
            keys = [.. keys, keys[0] with { Time = length }];
        foreach (var key in keys.SelectMany(key => key.Pose.Keys).Distinct())
        {
            // A silent key counts with the default. Where there is none, as for a goal's place, it
            // is left out, so the place holds while the goal's weight fades to 0.
            curves[key] =
            [
                .. from pose in keys
                   let value = pose.Pose.TryGetValue(key, out var given) ? given : key.Default
                   where value is not null
                   select new Point(pose.Time, value.Value, pose.Ease),
            ];
        }
    }

    public Pose At(float time)
    {
        var pose = new Pose();
        foreach (var (key, points) in curves)
            pose[key] = Sample(points, time, stepped: key.Aspect == Aspect.Active);
        return pose;
    }

    private static Vector4 Slope(Point from, Point to) => (to.Value - from.Value) / (to.Time - from.Time);

    private Vector4 Sample(Point[] points, float time, bool stepped)
    {
        var index = Array.FindLastIndex(points, point => point.Time <= time);
        // Before the first point and after the last the value holds; a stepped one holds until the
        // next point.
        if (index < 0 || index == points.Length - 1 || stepped)
            return points[Math.Max(index, 0)].Value;
        var (from, to) = (points[index], points[index + 1]);
        var (span, t) = (to.Time - from.Time, Scalar.Fraction(from.Time, to.Time, time));
        // The ease is that of the key being approached.
        if (to.Ease is { } ease)
            return Vector4.Lerp(from.Value, to.Value, ease.At(t));
        // A cubic Hermite curve, with both tangents gathered into one term. If both are level,
        // only the smooth step remains.
        var tangents = Tangent(points, index) * (1 - t) - Tangent(points, index + 1) * t;
        return Vector4.Lerp(from.Value, to.Value, t * t * (3 - 2 * t)) + tangents * span * t * (1 - t);
    }

    // The harmonic mean of the slopes on either side, and level where they disagree: a foot that stands in two keys stays put.
    private Vector4 Tangent(Point[] points, int index)
    {
        var isEnd = index == 0 || index == points.Length - 1;
        if (isEnd && !loop)
            return Vector4.Zero;
        // At the seam of a loop the last and first stretches are the neighbours, so both ends get
        // the same tangent and the speed does not jump.
        var before = isEnd ? Slope(points[^2], points[^1]) : Slope(points[index - 1], points[index]);
        var after = isEnd ? Slope(points[0], points[1]) : Slope(points[index], points[index + 1]);
        var tangent = Vector4.Zero;
        // Slopes of 1 and 3 give 1.5, and 2 and -1 give 0. The result stays below twice the
        // smaller slope, which prevents overshooting.
        for (var i = 0; i < 4; i++)
            tangent[i] = before[i] * after[i] > 0 ? 2 * before[i] * after[i] / (before[i] + after[i]) : 0;
        return tangent;
    }

    private sealed record Point(float Time, Vector4 Value, Ease? Ease);
}
