namespace Redoubt.Baker;

/// <summary>The node key "range": how far away the meshes of a branch are still drawn. A node below may give its own.</summary>
internal sealed class RangeShorthand : INodeShorthand
{
    public IReadOnlyList<string> Keys { get; } = ["range"];

    public void Apply(Node node, YamlMap yaml, TreeBuilder tree)
    {
        var range = yaml.Require("range").AsFloat();
        tree.Later(() => node.GetAllBelow<MeshRenderer>(includeInactive: true).ForEach(renderer => renderer.Range = range));
    }
}
