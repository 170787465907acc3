/*
 * Finds the bones that a skin's shapes mention and answers where they are, in the skin's own
 * space. The constructor gathers nodes by name and keeps the mentioned ones, with their left or
 * right twins, in Bones. A bone's index there is the number that Locate returns and Mirrored
 * translates, so BindPoses keeps the same order.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Redoubt.Baker;

/// <summary>The nodes that a skin's shapes name, as they stand at rest, seen from the node that carries the skin.</summary>
internal sealed partial class Skeleton
{
    /// <summary>What a rigid model has.</summary>
    public static readonly Skeleton None = new();

    private readonly Dictionary<string, Node> inReach = [];
    private readonly Node skin = Node.Inert("");

    public Skeleton(Node skin, YamlNode shapes)
    {
        this.skin = skin;
        // Climbs from the skin to the root. TryAdd keeps the first node of a name, so one below
        // the skin wins over a namesake further up.
        for (var top = skin; top is not null; top = top.Parent)
        {
            foreach (var node in NodeFinder.Below(top).Append(top))
                inReach.TryAdd(node.Name, node);
        }

        var named = Texts(shapes).Select(text => text.Split('@')[0]).Where(inReach.ContainsKey);
        Bones = [.. named.SelectMany(name => new[] { name, OtherSide(name) }).Distinct().Select(name => inReach[name])];
    }

    private Skeleton()
    {
    }

    public Node[] Bones { get; } = [];

    /// <summary>
    /// Takes a point from the skin's space to the world and then into the bone's. A bone whose
    /// matrix has no inverse gets an all-zero matrix.
    /// </summary>
    public Matrix4x4[] BindPoses =>
        [.. Bones.Select(bone => Matrix4x4.Invert(bone.WorldMatrix, out var toBone) ? skin.WorldMatrix * toBone : default)];

    /// <summary>The bone of "Name", and its joint; "Name@0.5" is the point half way from there to its first child.</summary>
    public (int Bone, Vector3 Point) Locate(YamlNode reference)
    {
        var parts = reference.AsText().Split('@', 2);
        var index = Array.FindIndex(Bones, bone => bone.Name == parts[0]);
        if (index < 0)
        {
            throw reference.Error(this == None
                ? $"'{parts[0]}' is no number, and only a 'skin' has bones. Write a number, or move the shape there."
                : $"There is no bone '{parts[0]}'. {Spelling.Suggest(parts[0], inReach.Keys)}");
        }

        var fraction = parts is [_, var text] ? new YamlScalar(reference.Place, text).AsFloat() : 0;
        return (index, Vector3.Lerp(JointOf(Bones[index]), TipOf(Bones[index]), fraction));
    }

    /// <summary>The same weights on the bones of the other side.</summary>
    public SkinWeights Mirrored(SkinWeights weights)
    {
        ushort Other(int bone) => (ushort)Array.IndexOf(Bones, inReach[OtherSide(Bones[bone].Name)]);
        return weights with { Bone0 = Other(weights.Bone0), Bone1 = Other(weights.Bone1) };
    }

    /// <summary>Everything about the bones that a mesh depends on.</summary>
    public override string ToString() => string.Join(' ', Bones.Select(bone =>
    {
        // Four decimals in the invariant culture give the same text for the same pose under any
        // regional settings.
        Vector3[] facts =
        [
            JointOf(bone), TipOf(bone), skin.ToLocalDirection(bone.Up), skin.ToLocalDirection(bone.Forward),
            bone.WorldScale / skin.WorldScale,
        ];
        return bone.Name + string.Concat(facts.Select(fact => fact.ToString("0.0000", CultureInfo.InvariantCulture)));
    }));

    private static IEnumerable<string> Texts(YamlNode yaml) => yaml switch
    {
        YamlList list => list.SelectMany(Texts),
        YamlMap map => map.SelectMany(entry => Texts(entry.Value)),
        _ => [yaml.AsText()],
    };

    private static string Opposite(string side) => side switch { "Left" => "Right", "Right" => "Left", "L" => "R", _ => "L" };

    private Vector3 JointOf(Node bone) => skin.ToLocalPoint(bone.Position);

    /// <summary>
    /// A bone without children is its own tip, so a fraction after '@' does not move the point.
    /// </summary>
    private Vector3 TipOf(Node bone) => JointOf(bone.Children.Count > 0 ? bone.Children[0] : bone);

    /// <summary>
    /// Swaps one side mark at a time and takes the first result that is a known node, or else the
    /// name itself.
    /// </summary>
    private string OtherSide(string name) => Side().Matches(name)
        .Select(side => name[..side.Index] + Opposite(side.Value) + name[(side.Index + side.Length)..])
        .FirstOrDefault(inReach.ContainsKey) ?? name;

    /// <summary>
    /// A lone L or R counts only if no small letter follows: 'ArmL' has a side, 'Leg' has none.
    /// </summary>
    [GeneratedRegex("Left|Right|[LR](?![a-z])")]
    private static partial Regex Side();
}
