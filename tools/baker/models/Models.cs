namespace Redoubt.Baker;

/// <summary>Makes meshes from written shapes. Shapes that are written alike give one shared mesh, made once.</summary>
public static class Models
{
    internal static readonly string[] CodeFolders = ["tools/baker/models"];

    /// <summary>The rigid mesh of a list of shapes whose directives have been expanded.</summary>
    public static Mesh Build(BakeContext context, YamlNode shapes) => Build(context, shapes, Skeleton.None);

    internal static Mesh Build(BakeContext context, YamlNode shapes, Skeleton skeleton)
    {
        var text = shapes.ToString()!;
        var colours = ColourReader.Palette(context).Where(colour => text.Contains(colour.Name, StringComparison.Ordinal));
        return context.Generate(
            $"{text} {skeleton} {new YamlMap(shapes.Place, colours)}", CodeFolders, () => Make(context, shapes, skeleton));
    }

    internal static Mesh Make(BakeContext context, YamlNode shapes, Skeleton skeleton) =>
        MeshAssembler.Assemble(new ShapeBuilder(context, skeleton).Build(shapes, new Style()), skeleton.BindPoses);
}

/// <summary>A rigid mesh in a file of its own, which is one group of shapes.</summary>
internal sealed class ModelFormat : ContentFormat
{
    public override string Suffix => Macros.ModelSuffix;

    public override IReadOnlyList<string> CodeFolders => Models.CodeFolders;

    public override void Bake(BakeContext context) =>
        context.Emit(Models.Make(context, new Macros(context).Expand(context.ReadYaml()), Skeleton.None));
}

/// <summary>A mesh field takes the path of a model, or a shape or a list of shapes.</summary>
internal sealed class MeshReader : ValueReader<Mesh>
{
    public override Mesh Read(YamlNode yaml, BakeContext context) =>
        yaml is YamlScalar ? context.Load<Mesh>(yaml) : Models.Build(context, yaml);
}

/// <summary>The node keys "shapes" and "skin", which give a node a renderer with that mesh, and "material" for it.</summary>
internal sealed class ModelShorthand : INodeShorthand
{
    public IReadOnlyList<string> Keys { get; } = ["shapes", "skin", "material"];

    // After the shorthands that may add a renderer of their own.
    public int Order => 10;

    public void Apply(Node node, YamlMap yaml, TreeBuilder tree)
    {
        if (yaml["shapes"] is { } shapes)
            tree.Ensure<MeshRenderer>(node).Mesh = Models.Build(tree.Context, shapes);
        if (yaml["skin"] is { } skin)
        {
            var renderer = tree.Ensure<SkinnedRenderer>(node);
            tree.Later(() =>
            {
                var skeleton = new Skeleton(node, skin);
                (renderer.Mesh, renderer.Bones) = (Models.Build(tree.Context, skin, skeleton), skeleton.Bones);
                renderer.RootBone = skeleton.Bones.MinBy(bone => bone.Path.Count('/'));
            });
        }

        if (yaml["material"] is not { } material)
            return;
        var drawers = node.Components.Where(component => component is Renderer
            || Binder.FindField(component.GetType(), "Material") is not null).ToList();
        if (drawers.Count == 0)
            throw material.Error("Nothing on this node has a material. Give it shapes, or remove this.");
        foreach (var drawer in drawers)
            tree.Set(drawer, drawer is Renderer ? nameof(Renderer.SharedMaterials) : "Material", material);
    }
}
