namespace Redoubt.Engine.Animation;

/// <summary>A clip with the channel that each of its tracks moves on one model; -1 where the model lacks it.</summary>
internal sealed record BoundClip(MotionClip Clip, int[] Channels);

/// <summary>Blends clips, layer upon layer, into the channels of one model.</summary>
internal sealed class PoseMixer(Node root)
{
    private readonly Dictionary<(string Node, TrackKind Kind, string Member), int> indexes = [];
    private Slot[] slots = [];

    public BoundClip Bind(MotionClip clip) => new(clip, Array.ConvertAll(clip.Tracks, IndexOf));

    /// <summary>Finds a node by path or name, passing over other animated models, which may ride on this one.</summary>
    public Node? Find(string name) => name == "" ? root : name.Contains('/') ? root.Find(name) : root.Find(name) ?? FindBelow(root, name);

    /// <summary>For each channel, whether it lies in one of the named branches.</summary>
    public bool[] Cover(string[] branches)
    {
        var tops = branches.Select(Find).OfType<Node>().ToArray();
        return Array.ConvertAll(slots, slot => branches.Length == 0 || tops.Any(slot.Channel.Node.IsWithin));
    }

    public void Begin()
    {
        foreach (ref var slot in slots.AsSpan())
            slot.Value = slot.Channel.Rest;
    }

    /// <summary>Adds a clip to the layer in the making.</summary>
    public void Add(BoundClip bound, double phase, float weight)
    {
        var (tracks, fraction) = (bound.Clip.Tracks, bound.Clip.Fold(phase));
        for (var i = 0; i < tracks.Length; i++)
        {
            if (bound.Channels[i] < 0)
                continue;
            ref var slot = ref slots[bound.Channels[i]];
            var value = MotionClip.Sample(tracks[i].Samples, fraction);
            slot.Sum += value * (tracks[i].Kind == TrackKind.Rotation && Vector4.Dot(slot.Sum, value) < 0 ? -weight : weight);
            slot.Weight += weight;
        }
    }

    /// <summary>Lays the clips added since the last call over the pose so far.</summary>
    public void EndLayer(float layerWeight, bool additive, bool[] mask)
    {
        for (var i = 0; i < slots.Length; i++)
        {
            ref var slot = ref slots[i];
            if (slot.Weight > 0 && mask[i])
            {
                var (value, weight) = (slot.Sum / slot.Weight, MathF.Min(slot.Weight, 1) * layerWeight);
                slot.Value = (slot.Channel.Kind == TrackKind.Rotation, additive) switch
                {
                    (true, true) => (slot.Value.AsQuaternion() * Turn(Vector4.UnitW, value, weight).AsQuaternion()).AsVector4(),
                    (true, false) => Turn(slot.Value, value, weight),
                    (false, true) => slot.Value + value * weight,
                    (false, false) => Vector4.Lerp(slot.Value, value, weight),
                };
            }

            (slot.Sum, slot.Weight) = (Vector4.Zero, 0);
        }
    }

    public void Write()
    {
        foreach (ref var slot in slots.AsSpan())
            slot.Channel.Write(slot.Value);
    }

    private static Vector4 Turn(Vector4 from, Vector4 to, float fraction) =>
        Vector4.Normalize(Vector4.Lerp(from, Vector4.Normalize(Vector4.Dot(from, to) < 0 ? -to : to), fraction));

    private static Node? FindBelow(Node node, string name)
    {
        foreach (var child in node.Children)
        {
            if (child.Name == name)
                return child;
            if (child.Get<Animator>() is null && FindBelow(child, name) is { } found)
                return found;
        }

        return null;
    }

    private int IndexOf(ClipTrack track)
    {
        var key = (track.Node, track.Kind, track.Member);
        if (indexes.TryGetValue(key, out var index))
            return index;
        if (Find(track.Node) is not { } node || Channel.Bind(node, track) is not { } channel)
            return indexes[key] = -1;
        slots = [.. slots, new Slot { Channel = channel }];
        return indexes[key] = slots.Length - 1;
    }

    private struct Slot
    {
        public Channel Channel;
        public Vector4 Value;
        public Vector4 Sum;
        public float Weight;
    }
}
