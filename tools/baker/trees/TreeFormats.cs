namespace Redoubt.Baker;

/// <summary>A template: a tree whose root is named after the file.</summary>
internal sealed class TemplateFormat : ContentFormat
{
    public override string Suffix => ".prefab.yaml";

    public override void Bake(BakeContext context) =>
        context.Emit(
            new Template(TreeBuilder.Build(context, context.ReadYaml(), Path.GetFileNameWithoutExtension(context.AssetPath))));
}

/// <summary>A scene: a tree whose root only holds the scene's top-level nodes.</summary>
internal sealed class SceneFormat : ContentFormat
{
    public override string Suffix => ".scene.yaml";

    public override void Bake(BakeContext context)
    {
        var root = TreeBuilder.Build(context, context.ReadYaml(), Path.GetFileNameWithoutExtension(context.AssetPath));
        if (root.Components is [var stray, ..])
            context.Error(context.ReadYaml(), $"The top of a scene is no node. Move {stray.GetType().Name} into a '/Child'.");
        context.Emit(new SceneAsset(root));
    }
}

/// <summary>An asset of any class, named by "type", with its fields.</summary>
internal sealed class DataAssetFormat : ObjectFormat<Asset>
{
    public override string Suffix => ".asset.yaml";
}
