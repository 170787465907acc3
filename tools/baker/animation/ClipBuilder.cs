/*
 * Turns one ClipSource into a MotionClip by sampling it at even steps. Build reads the key poses
 * first, since the default length comes from the last key, then takes a pose from the timeline for
 * each step, lets the gait and the mirroring change it, and hands the list to Tracks. Tracks has
 * the puppet strike each pose and regroups the results into one track per key, shortened or
 * dropped where nothing moves.
 */
namespace Redoubt.Baker.Animation;

/// <summary>Samples a written clip into tracks.</summary>
internal sealed class ClipBuilder(BakeContext context, PoseBook book)
{
    /// <summary>
    /// A squared distance, so samples count as equal when they lie within about 0.00003 of each
    /// other.
    /// </summary>
    private const float Still = 1e-9f;
    /// <summary>
    /// "each" and "like" are missing because ClipSource.Expand has removed them by now, while
    /// "directions" is still among the fields.
    /// </summary>
    private static readonly string[] Keys =
        ["length", "loop", "rate", "pose", "keys", "ease", "gait", "directions", "events", "additive", "only", "mirror", "keep"];

    public MotionClip Build(ClipSource source)
    {
        var fields = source.Fields.Allow(Keys);
        var basis = fields["pose"] is { } written ? book.Apply([], written) : [];
        var keys = ReadKeys(fields, basis);
        // Without a "length" the clip ends at its last key, or lasts 1 s if that key is at 0.
        // ReadKeys returns at least one key, so the index holds.
        var length = context.Read(fields, "length", keys[^1].Time > 0 ? keys[^1].Time : 1);
        if (length <= 0 || length < keys[^1].Time)
            throw fields.Error($"The clip is {length} s long, but its last key is at {keys[^1].Time} s. Lengthen it.");
        var gait = context.Read<Gait?>(fields, "gait", null);
        var loop = context.Read(fields, "loop", gait is not null);

        var timeline = new Timeline(keys, length, loop);
        // Rounds up, so the spacing is never wider than the rate asks: 1.01 s at 30 gives 31 steps
        // and 32 poses, both ends included.
        var steps = Math.Max(1, (int)MathF.Ceiling(length * context.Read(fields, "rate", 30f)));
        var poses = Enumerable.Range(0, steps + 1).Select(step =>
        {
            var time = step == steps ? length : length * step / steps;
            var pose = timeline.At(time);
            // The gait works on the unmirrored pose, so mirroring must stay after it.
            gait?.Apply(pose, time, length, source.Heading);
            return context.Read(fields, "mirror", false) ? pose.Mirrored(context.Read<string[]>(fields, "keep", [])) : pose;
        }).ToList();

        return new MotionClip
        {
            Name = source.Name,
            Length = length,
            Loop = loop,
            Tracks = [.. Tracks(poses, context.Read(fields, "additive", false) ? basis : null, context.Read<string[]>(fields, "only", []))],
            Travel = poses[0].ContainsKey(PoseKey.Travel) ? [.. poses.Select(pose => pose[PoseKey.Travel] - poses[0][PoseKey.Travel])] : [],
            Events = [.. ReadEvents(fields, length).Concat(gait?.Footfalls(length) ?? []).OrderBy(clipEvent => clipEvent.Time)],
        };
    }

    private static IEnumerable<ClipEvent> ReadEvents(YamlMap fields, float length) =>
        from entry in fields["events"]?.AsMap() ?? Enumerable.Empty<YamlEntry>()
        from call in entry.Value.AsList()
        let words = call.AsText().Split(' ', 2)
        select new ClipEvent
        {
            // Both ends of the clip are allowed. The text "Step 2" calls Step with 2, and a lone
            // "Step" passes 0.
            Time = entry.Key.AsFloat() is var time && time >= 0 && time <= length
                ? time
                : throw entry.Key.Error($"An event at {entry.Name} s would never fire in a clip of {length} s. Move it."),
            Method = words[0],
            Argument = words.Length > 1 ? new YamlScalar(call.Place, words[1]).AsInt() : 0,
        };

    private List<KeyPose> ReadKeys(YamlMap fields, Pose basis)
    {
        var keys = new List<KeyPose>();
        var usual = context.Read<Ease?>(fields, "ease", null);
        foreach (var (time, value) in fields["keys"]?.AsMap() ?? Enumerable.Empty<YamlEntry>())
        {
            // Times must rise strictly, so a repeated time is refused too.
            if (time.AsFloat() < 0 || (keys.Count > 0 && time.AsFloat() <= keys[^1].Time))
                throw time.Error("Keys go forward in time from 0. Put this one in its place.");
            // Each key is built on a copy of the base pose, not on the key before, which is only
            // passed along for reference.
            var pose = book.Apply(basis.Copy(), value, keys.LastOrDefault()?.Pose);
            keys.Add(new KeyPose(time.AsFloat(), pose, value is YamlMap map ? context.Read(map, "ease", usual) : usual));
        }

        // Puts the base pose at 0 when the first key comes later or there are no keys, so the list
        // is never empty and starts at 0.
        return keys is [{ Time: 0 }, ..] ? keys : [new KeyPose(0, basis, usual), .. keys];
    }

    /// <param name="reference">The pose from which an additive clip holds the differences.</param>
    private IEnumerable<ClipTrack> Tracks(List<Pose> poses, Pose? reference, string[] only)
    {
        var frames = poses.Select(book.Puppet.Strike).ToList();
        var origins = reference is null ? null : book.Puppet.Strike(reference);
        foreach (var key in frames[0].Keys.Where(key => only.Length == 0 || only.Contains(key.Node)))
        {
            var isRotation = key.Kind == TrackKind.Rotation;
            var none = isRotation ? Vector4.UnitW : Vector4.Zero;
            var samples = new Vector4[frames.Count];
            for (var i = 0; i < samples.Length; i++)
            {
                var value = frames[i].GetValueOrDefault(key, samples[Math.Max(i - 1, 0)]);
                if (origins?.GetValueOrDefault(key, none) is { } origin)
                    value = isRotation ? (Quaternion.Conjugate(origin.AsQuaternion()) * value.AsQuaternion()).AsVector4() : value - origin;
                // A quaternion and its negative are the same rotation. Taking the sign nearer to
                // the previous sample, or to identity for the first, keeps neighbours from
                // blending the long way round: (0,0,0,-1) after (0,0,0,1) is stored as (0,0,0,1).
                samples[i] = isRotation && Vector4.Dot(i > 0 ? samples[i - 1] : none, value) < 0 ? -value : value;
            }

            var isConstant = samples.All(sample => Vector4.DistanceSquared(sample, samples[0]) < Still);
            var kept = isConstant ? samples[..1] : samples;
            // In an additive clip a constant track of no difference adds nothing and is left out.
            // Other clips keep theirs, as a constant there still sets a value.
            if (!(isConstant && origins is not null && Vector4.DistanceSquared(samples[0], none) < Still))
                yield return new ClipTrack { Node = key.Node, Kind = key.Kind, Member = key.Member, Samples = kept };
        }
    }
}
