/*
 * Gathers a file's skeleton, limbs and named poses, following "use" into other files, and then
 * turns written poses into Pose values. The constructor does all the gathering and only then makes
 * the Puppet, which needs the final skeleton and the limbs. Apply lays values over a pose and
 * calls itself through ApplyNamed for the poses named under "from". Files and named poses both
 * pass through Open, whose list of open names stops circular links.
 */
namespace Redoubt.Baker.Animation;

/// <summary>The skeleton, limbs and named poses that a file of clips can draw on, and the notation of a pose.</summary>
internal sealed class PoseBook
{
    /// <summary>
    /// The only keys that a used file may have; ControllerBuilder allows further ones in the main
    /// file.
    /// </summary>
    public static readonly string[] Keys = ["use", "skeleton", "limbs", "poses"];

    private const string Previous = "last";

    private readonly BakeContext context;
    private readonly Dictionary<string, YamlMap> poses = [];
    /// <summary>
    /// The chain of files or poses being read at this moment, outermost first. It is empty again
    /// once a read has ended.
    /// </summary>
    private readonly List<string> opened = [];
    private readonly List<Limb> limbs = [];
    private Node? skeleton;

    public PoseBook(BakeContext context, YamlMap file)
    {
        this.context = context;
        Include(file);
        Puppet = new Puppet(skeleton, limbs);
    }

    public Puppet Puppet { get; }

    /// <summary>Lays a written pose over another: first the poses it is "from", then its own values.</summary>
    public Pose Apply(Pose pose, YamlNode yaml, Pose? previous = null)
    {
        // A pose that is no map is shorthand for "from": the plain text Idle is read as { from:
        // Idle }, and a list as several names.
        var map = yaml is YamlMap written ? written : new YamlMap(yaml.Place, [new(new(yaml.Place, "from"), yaml)]);
        // "last" drops whatever was laid down so far and goes on from a copy, so that later
        // changes leave the previous pose alone. Otherwise the given pose itself is changed, so
        // callers must use the returned one. Named poses are applied without a previous pose, and
        // "last" is then looked up like any other name.
        foreach (var name in map["from"]?.AsList() ?? Enumerable.Empty<YamlNode>())
            pose = name.AsText() == Previous && previous is not null ? previous.Copy() : ApplyNamed(pose, name);
        // Own values come after "from" so that they win, or add to what the named poses left.
        foreach (var (key, value) in map.Without("from", "ease"))
            Set(pose, key, value);
        return pose;
    }

    private void Include(YamlMap file)
    {
        // Used files are read before this file's own entries, so a skeleton or pose given here
        // replaces one from them.
        foreach (var use in file["use"]?.AsList() ?? Enumerable.Empty<YamlNode>())
        {
            // A path from the current folder is tried before the same path without it.
            var path = new[] { $"{context.Folder}/{use.AsText()}.poses.yaml", $"{use.AsText()}.poses.yaml" }.FirstOrDefault(context.Exists)
                ?? throw use.Error($"There is no file '{use.AsText()}.poses.yaml'. Give its path from this folder or from content/.");
            Open(path, use, () => Include(context.ReadYaml(path).AsMap().Allow(Keys)));
        }

        // Must come before the limbs, since Limb.Read looks for each tip in the skeleton. The copy
        // is the one that Puppet will move about.
        if (file["skeleton"] is { } template)
            skeleton = context.Load<Template>(template).Root.CopyInert();
        foreach (var (tip, fields) in file["limbs"]?.AsMap() ?? Enumerable.Empty<YamlEntry>())
            limbs.Add(Limb.Read(context, skeleton, tip, fields.AsMap()));
        // Poses are kept as YAML and interpreted when applied, so one may build on another that is
        // declared further down.
        foreach (var (name, pose) in file["poses"]?.AsMap() ?? Enumerable.Empty<YamlEntry>())
            poses[name.Text] = pose.AsMap();
    }

    private Pose ApplyNamed(Pose pose, YamlNode name)
    {
        var written = poses.GetValueOrDefault(name.AsText())
            ?? throw name.Error($"There is no pose '{name.AsText()}'. {Spelling.Suggest(name.AsText(), poses.Keys)}");
        // Open runs the action before it returns, so the captured pose is already the new one on
        // the next line.
        Open(name.AsText(), name, () => pose = Apply(pose, written));
        return pose;
    }

    private void Open(string name, YamlNode at, Action read)
    {
        // If A is from B and B from A, the message reads A > B > A. Using a pose twice in a row is
        // allowed, as its name is gone by then.
        if (opened.Contains(name))
            throw at.Error($"This goes round in a circle: {string.Join(" > ", opened.Append(name))}. Remove one of the links.");
        opened.Add(name);
        // The name is taken off the chain even if reading throws.
        try
        {
            read();
        }
        finally
        {
            opened.Remove(name);
        }
    }

    private void Set(Pose pose, YamlScalar written, YamlNode value)
    {
        var adds = written.Text.EndsWith('+');
        var steps = written.Text.TrimEnd('+').Split('.');
        var node = steps[0];
        // Travel is no node of the skeleton, so it skips the check. For other names the check also
        // makes sure that Strike will find a bone.
        if (node != PoseKey.Travel.Node)
            Puppet.Check(node, written);
        // A bare tip name sets a goal where other nodes would get a turn. With a suffix, as in
        // PalmL.at, a tip is treated like any node.
        if (steps.Length == 1 && limbs.Exists(limb => limb.Tip.Name == node))
        {
            SetGoal(pose, node, value.AsList(), adds);
            return;
        }

        var (key, numbers) = steps switch
        {
            [_] when node == PoseKey.Travel.Node => (PoseKey.Travel, Vector(value)),
            [_] => (new PoseKey(node, Aspect.Turn), Vector(value)),
            [_, "at"] => (new PoseKey(node, Aspect.At), Vector(value)),
            [_, "scale"] => (new PoseKey(node, Aspect.Scale), Vector(value)),
            [_, "bend"] => (new PoseKey(node, Aspect.Bend), Vector(value)),
            [_, "active"] => (new PoseKey(node, Aspect.Active), new Vector4(value.AsBool() ? 1 : 0)),
            [_, var type, var member] => (new PoseKey(node, Aspect.Member, $"{type}.{member}"), Member(written, type, member, value)),
            _ => throw written.Error(
                $"'{written.Text}' is no part of a pose. Write Node, Node.at, .scale, .bend, .active or .Class.Member."),
        };
        // A turn or offset that was not set before counts as zero, so adding to it starts from
        // rest.
        pose[key] = adds ? pose.GetValueOrDefault(key) + numbers : numbers;
    }

    /// <summary>[space, x, y, z, pitch, yaw, roll], of which the space and the angles may be left out.</summary>
    private void SetGoal(Pose pose, string tip, YamlList written, bool adds)
    {
        // [Hips, 0, 1, 0.2] is a place in the space of Hips; six numbers are a place and angles in
        // the model's space. An addition takes no space, because it applies to whichever goals
        // exist.
        var space = written.Count is 4 or 7 && !adds ? written[0].AsText() : "";
        var numbers = written.Skip(space == "" ? 0 : 1).Select(item => item.AsFloat()).ToArray();
        if (numbers.Length is not (3 or 6))
            throw written.Error($"{written} is no goal. Write [x, y, z], with angles after it or a space before it if you need them.");
        var (at, turn) = (new Vector3(numbers), numbers.Length == 6 ? new Vector3(numbers.AsSpan(3)) : Vector3.Zero);
        if (adds)
        {
            pose.ShiftGoal(tip, at, turn);
            return;
        }

        // For "near Hips" the last word is the node to check.
        if (space != "")
            Puppet.Check(space.Split(' ')[^1], written);
        // A new goal replaces those in other spaces; left in place, they would be averaged with it
        // in Puppet.Solve. The list is needed because keys are removed along the way.
        foreach (var old in pose.Keys.Where(key => key.Node == tip && key.IsGoal).ToList())
            pose.Remove(old);
        // Weight, place, turn and firmness are written together, since Solve reads the other three
        // without a fallback wherever a weight counts.
        pose[new(tip, Aspect.GoalWeight, space)] = Vector4.One;
        pose[new(tip, Aspect.GoalAt, space)] = at.AsVector4();
        pose[new(tip, Aspect.GoalTurn, space)] = turn.AsVector4();
        pose[new(tip, Aspect.Firmness)] = numbers.Length == 6 ? Vector4.One : Vector4.Zero;
    }

    private Vector4 Vector(YamlNode value) => context.Read<Vector3>(value).AsVector4();

    private Vector4 Member(YamlScalar written, string className, string name, YamlNode value)
    {
        var owner = Classes.Find(new YamlScalar(written.Place, className), typeof(Component));
        var type = owner.GetField(name)?.FieldType ?? owner.GetProperty(name)?.PropertyType;
        // Values of different types share four numbers: a single number or a switch fills all
        // four, and a colour takes one for each channel.
        return type?.Name switch
        {
            nameof(Single) => new Vector4(value.AsFloat()),
            nameof(Boolean) => new Vector4(value.AsBool() ? 1 : 0),
            nameof(Vector2) => context.Read<Vector2>(value).AsVector4(),
            nameof(Vector3) => Vector(value),
            nameof(Rgba) when context.Read<Rgba>(value) is var colour => new Vector4(colour.R, colour.G, colour.B, colour.A),
            _ => throw written.Error($"{className} has no number, switch, vector or colour '{name}'. Check the spelling and the case."),
        };
    }
}
