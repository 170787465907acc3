namespace Redoubt.Baker;

/// <summary>Builds an inert tree of nodes from its YAML. The notation is described in docs/content.md.</summary>
public sealed class TreeBuilder
{
    private static readonly string[] NodeKeys = ["name", "at", "turn", "scale", "active", "layer", "tag"];
    private static readonly INodeShorthand[] Shorthands = [.. Plugins<INodeShorthand>.All.OrderBy(shorthand => shorthand.Order)];
    private static readonly HashSet<string> KnownKeys = [.. NodeKeys, .. Shorthands.SelectMany(shorthand => shorthand.Keys)];

    private readonly Dictionary<Node, Place> places = [];
    private readonly Dictionary<Component, List<YamlMap>> given = [];
    private readonly List<(Action Work, YamlNode At)> later = [];
    private YamlNode current;

    private TreeBuilder(BakeContext context, YamlNode top) => (Context, current) = (context, top);

    public BakeContext Context { get; }

    /// <summary>Expands the directives in the YAML, builds its tree, wires it and runs every <see cref="ITreePass"/>.</summary>
    public static Node Build(BakeContext context, YamlNode yaml, string name)
    {
        var tree = new TreeBuilder(context, yaml);
        var root = Node.Inert(name);
        tree.places[root] = yaml.Place;
        tree.Apply(root, new Macros(context).Expand(yaml));
        for (var i = 0; i < tree.later.Count; i++)
            context.Try(tree.later[i].Work, tree.later[i].At);

        var wiring = new Wiring(tree);
        foreach (var component in root.GetAllBelow<Component>(includeInactive: true))
            wiring.Complete(component, tree.given.GetValueOrDefault(component) ?? []);
        foreach (var pass in Plugins<ITreePass>.All)
            context.Try(() => pass.Run(root, tree));
        return root;
    }

    /// <summary>Where a node is written, or else its nearest ancestor.</summary>
    public Place PlaceOf(Node node) => places.TryGetValue(node, out var place) ? place : PlaceOf(node.Parent!);

    /// <summary>The node's component of this class or a subclass, added if there is none.</summary>
    public T Ensure<T>(Node node)
        where T : Component => node.GetOrAdd<T>();

    /// <summary>Sets a component's fields once the whole tree exists, so that they can name any of its nodes.</summary>
    public void Set(Component component, YamlMap fields)
    {
        given.TryAdd(component, []);
        given[component].Add(fields);
        later.Add((() => new Binder(Context, new NodeFinder(component.Node)).Fill(component, fields), fields));
    }

    /// <inheritdoc cref="Set(Component, YamlMap)"/>
    public void Set(Component component, string field, YamlNode value) => Set(component, YamlMap.Of(field, value));

    /// <summary>Runs work once the whole tree exists, in turn with the fields being set.</summary>
    public void Later(Action work) => later.Add((work, current));

    /// <summary>The node or component that a name means as seen from a node. Call it from <see cref="Later"/>.</summary>
    public T Find<T>(Node from, YamlNode name)
        where T : EngineObject => (T)new NodeFinder(from).One(typeof(T), name);

    /// <summary>Adds a node, on its parent's layer. The YAML must be free of directives; <see cref="Macros"/> expands them.</summary>
    public Node AddChild(Node parent, string name, YamlMap? yaml = null)
    {
        var node = Node.Inert(name, parent);
        node.Layer = parent.Layer;
        if (yaml is not null)
        {
            places[node] = yaml.Place;
            Apply(node, yaml);
        }
        return node;
    }

    /// <summary>Gives an existing node the placement, components and children that the YAML describes.</summary>
    public void Apply(Node node, YamlMap yaml)
    {
        current = yaml;
        var components = new List<(Component Component, YamlMap Fields)>();
        foreach (var (key, value) in yaml.Where(entry => !Macros.IsChild(entry.Name)))
        {
            Context.Try(
                () =>
                {
                    if (KnownKeys.Contains(key.Text))
                        SetOwn(node, key.Text, value);
                    else if (value is not YamlScalar { Text: "false" })
                        components.Add((AddComponent(node, key), value.AsMap()));
                },
                at: key);
        }

        foreach (var shorthand in Shorthands.Where(shorthand => shorthand.Keys.Any(yaml.Has)))
            Context.Try(() => shorthand.Apply(node, yaml, this), at: yaml);
        foreach (var (component, fields) in components)
            Set(component, fields);

        var made = node.Children.Count > 0 ? NodeFinder.Below(node).ToList() : [];
        foreach (var (key, value) in yaml.Where(entry => Macros.IsChild(entry.Name)))
            Context.Try(() => AddChild(node, key, value.AsMap(), made), at: key);
    }

    /// <summary>A name that a shorthand has already made below the node, such as a bone, means that node.</summary>
    private void AddChild(Node parent, YamlScalar key, YamlMap yaml, List<Node> made)
    {
        var steps = key.Text[1..].Split('/');
        var existing = made.Find(node => node.Name == steps[0]);
        if (steps.Length > 1)
        {
            existing ??= NodeFinder.Below(parent).FirstOrDefault(node => node.Name == steps[0]) ?? throw key.Error(
                $"There is no node '{steps[0]}' to reach into. "
                + Spelling.Suggest(steps[0], NodeFinder.Below(parent).Select(node => node.Name)));
            AddChild(existing, new YamlScalar(key.Place, key.Text[(steps[0].Length + 1)..]), yaml, [.. NodeFinder.Below(existing)]);
        }
        else if (existing is not null)
        {
            Apply(existing, yaml);
        }
        else
        {
            AddChild(parent, steps[0], new YamlMap(key.Place, yaml));
        }
    }

    /// <summary>"Class~2" is a second component of the class.</summary>
    private static Component AddComponent(Node node, YamlScalar key)
    {
        var name = key.Text.Split('~')[0];
        var type = Classes.Find(name, typeof(Component)) ?? throw key.Error(
            $"'{name}' is neither a node key nor a component class. "
            + Spelling.Suggest(name, KnownKeys.Concat(Classes.Names(typeof(Component))), $"For a child node write '/{name}'."));
        return (name == key.Text ? node.Components.FirstOrDefault(component => component.GetType() == type) : null)
            ?? node.Add(type);
    }

    private void SetOwn(Node node, string key, YamlNode value)
    {
        Vector3 Vector(float z) =>
            value is YamlList { Count: 2 } ? new Vector3(Context.Read<Vector2>(value), z) : Context.Read<Vector3>(value);
        int Layer() => value.AsInt() is >= 0 and < 32 and var layer ? layer : throw value.Error("Layers are 0 to 31. Pick one.");

        switch (key)
        {
            case "name": node.Name = value.AsText(); break;
            case "at": node.LocalPosition = Vector(z: 0); break;
            case "turn": node.LocalRotation = Context.Read<Quaternion>(value); break;
            case "scale": node.LocalScale = Vector(z: 1); break;
            case "active": node.Active = value.AsBool(); break;
            case "tag": node.Tag = value.AsText(); break;
            case "layer": node.Layer = Layer(); break;
        }
    }
}
