namespace Redoubt.Baker;

/// <summary>"x.graph.yaml" gives the template "x.prefab": a path graph scanned from the colliders of some scenes.</summary>
internal sealed class GraphFormat : ContentFormat
{
    // Ground that stretches to the horizon would make a graph that is slow to load and mostly never walked.
    private const float LargestArea = 400 * 400;

    public override string Suffix => ".graph.yaml";

    public override IReadOnlyList<string> CodeFolders =>
        ["src/engine/navigation", "src/engine/physics", "src/engine/assets", "tools/baker/formats"];

    /// <summary>A graph over what is active in the trees. Other formats that make scenes can emit theirs with this.</summary>
    /// <param name="context">Where problems go.</param>
    /// <param name="settings">May hold "area" and "agent".</param>
    /// <param name="trees">The contents of the scenes.</param>
    public static Template Scan(BakeContext context, YamlMap settings, IEnumerable<Node> trees)
    {
        var graph = Node.Inert("PathGraph").Add<NavGraph>();
        graph.Agent = context.Read(settings, "agent", graph.Agent);
        if (graph.Agent is not { Cell: >= 0.05f, Radius: >= 0, Slope: < 90 })
            throw settings.Error("The agent needs a cell of at least 0.05, a radius of 0 or more and a slope under 90. Correct it.");

        var colliders = trees.SelectMany(tree => tree.GetAllBelow<Collider>()).ToList();
        var area = settings["area"] is { } given ? Ground(context.Read<Rect>(given)) : graph.Reach(colliders);
        if (area.Size.X * area.Size.Z > LargestArea)
            throw settings.Error($"The graph spans {area.Size.X:0} by {area.Size.Z:0} m. Add 'area: [x, z, width, depth]'.");

        graph.Bake(colliders, area);
        if (graph.Baked.Length == 0)
            throw settings.Error("There is no ground to walk on. Give the scene an active box collider on layer 9, inside the area.");
        return new Template(graph.Node);
    }

    public override IEnumerable<string> Outputs(BakeContext context) => [PathOf(context)];

    public override void Bake(BakeContext context)
    {
        var yaml = context.ReadYaml().AsMap().Allow("scenes", "area", "agent");
        var trees = yaml.Require("scenes").AsList().Select(path => context.Load<SceneAsset>(path).Content);
        context.Emit(PathOf(context), Scan(context, yaml, trees));
    }

    private static Aabb Ground(Rect plan) => Aabb.FromCorners(new(plan.Min.X, 0, plan.Min.Y), new(plan.Max.X, 0, plan.Max.Y));

    private string PathOf(BakeContext context) => context.SourcePath[..^Suffix.Length] + ".prefab";
}
