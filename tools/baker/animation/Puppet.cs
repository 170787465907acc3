/*
 * Poses a skeleton and reads back the local values that result. Strike returns the nodes to rest,
 * applies the written turns, offsets and scales, and then lets Solve bring each limb to the
 * weighted mean of its goals. Limbs come last because their goals may be given relative to nodes
 * that the pose has just moved. The nodes are shared between calls, so each strike overwrites the
 * stance of the one before.
 */
namespace Redoubt.Baker.Animation;

/// <summary>Works out what a written pose means for each bone, by striking it on a copy of the skeleton.</summary>
internal sealed class Puppet(Node? skeleton, List<Limb> limbs)
{
    private const string Self = "self";
    private const string Near = "near ";

    /// <summary>
    /// The root goes by "self", whatever its own name. Of several nodes with one name, the first is
    /// used.
    /// </summary>
    private readonly Dictionary<string, Bone> bones = (skeleton?.Branch() ?? []).DistinctBy(node => node.Name)
        .ToDictionary(node => node == skeleton ? Self : node.Name, node => new Bone(node));

    /// <summary>Without a skeleton any name will do, and stands for a node at the origin.</summary>
    public void Check(string name, YamlNode at)
    {
        if (skeleton is null)
            bones.TryAdd(name, new Bone(Node.Inert(name)));
        else if (!bones.ContainsKey(name))
            throw at.Error($"The skeleton has no node '{name}'. {Spelling.Suggest(name, bones.Keys)}");
    }

    /// <summary>The local value of everything that the pose moves.</summary>
    public Dictionary<(string Node, TrackKind Kind, string Member), Vector4> Strike(Pose pose)
    {
        var values = new Dictionary<(string, TrackKind, string), Vector4>();
        // Without this return to rest, the turns and offsets below would pile up from one strike
        // to the next.
        foreach (var bone in bones.Values)
            bone.Node.SetLocal(bone.Position, bone.Rotation, bone.Scale);
        // The comparison relies on the order of Aspect: everything up to Member concerns a node
        // directly, and what follows concerns goals.
        foreach (var (key, value) in pose.Where(entry => entry.Key.Aspect <= Aspect.Member && entry.Key != PoseKey.Travel))
        {
            var bone = bones[key.Node];
            // The compound assignments move the node and yield its new local value at once: a rest
            // position of (0, 1, 0) with an offset of (0, 0.1, 0) gives (0, 1.1, 0).
            var (kind, local) = key.Aspect switch
            {
                Aspect.Turn => (TrackKind.Rotation, (bone.Node.LocalRotation *= Quaternion.FromEuler(value.AsVector3())).AsVector4()),
                Aspect.At => (TrackKind.Position, (bone.Node.LocalPosition += value.AsVector3()).AsVector4()),
                Aspect.Scale => (TrackKind.Scale, (bone.Node.LocalScale *= value.AsVector3()).AsVector4()),
                Aspect.Active => (TrackKind.Active, value),
                _ => (TrackKind.Member, value),
            };
            // The root is recorded under an empty name.
            values[(key.Node == Self ? "" : key.Node, kind, key.Detail)] = local;
        }

        // Limbs are solved one at a time in their listed order, so a later one sees where an
        // earlier one ended up.
        foreach (var limb in limbs.Where(limb => Solve(limb, pose)))
        {
            // These replace any turns that the pose wrote for the same bones.
            foreach (var bone in limb.Bones)
                values[(bone.Name, TrackKind.Rotation, "")] = bone.LocalRotation.AsVector4();
        }

        return values;
    }

    private bool Solve(Limb limb, Pose pose)
    {
        var (position, rotation, total) = (Vector3.Zero, Quaternion.Identity, 0f);
        foreach (var (key, weight) in pose.Where(entry => entry.Key.Node == limb.Tip.Name && entry.Key.Aspect == Aspect.GoalWeight))
        {
            // A goal without weight must not count, and as the first one it would divide zero by
            // zero below.
            if (weight.X <= 0)
                continue;
            var (origin, axes) = Space(key.Detail);
            total += weight.X;
            // A running mean: with weights 1 and 3, the first goal is taken whole and the second
            // then draws the result 3/4 of the way.
            position = Vector3.Lerp(position, origin + axes * pose[key with { Aspect = Aspect.GoalAt }].AsVector3(), weight.X / total);
            var turn = Quaternion.FromEuler(pose[key with { Aspect = Aspect.GoalTurn }].AsVector3());
            rotation = Quaternion.Blend(rotation, axes * turn, weight.X / total);
        }

        if (total > 0)
        {
            var bend = pose.GetValueOrDefault(new PoseKey(limb.Tip.Name, Aspect.Bend)).AsVector3();
            limb.Reach(position, rotation, pose[new(limb.Tip.Name, Aspect.Firmness)].X, bend);
        }

        // False leaves the limb as the written turns posed it, and Strike records nothing for it.
        return total > 0;
    }

    /// <summary>The model's own space, a node's, or "near" a node: from its position, along the model's axes.</summary>
    private (Vector3 Origin, Quaternion Axes) Space(string name) =>
        name == "" ? (Vector3.Zero, Quaternion.Identity)
        : name.StartsWith(Near, StringComparison.Ordinal) ? (bones[name[Near.Length..]].Node.Position, Quaternion.Identity)
        : (bones[name].Node.Position, bones[name].Node.Rotation);

    /// <summary>
    /// Remembers the rest values when it is made, so it must be made before the node is first
    /// moved.
    /// </summary>
    private sealed record Bone(Node Node)
    {
        public Vector3 Position { get; } = Node.LocalPosition;
        public Quaternion Rotation { get; } = Node.LocalRotation;
        public Vector3 Scale { get; } = Node.LocalScale;
    }
}
