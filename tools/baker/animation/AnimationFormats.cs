namespace Redoubt.Baker.Animation;

/// <summary>A file of clips. Each becomes the asset "Name.anim" in the file's folder.</summary>
internal sealed class ClipsFormat : ContentFormat
{
    public const string ClipEnding = ".anim";

    internal static readonly string[] Code = ["tools/baker/animation", "src/engine/animation"];

    public override string Suffix => ".clips.yaml";

    public override IReadOnlyList<string> CodeFolders => Code;

    public override IEnumerable<string> Outputs(BakeContext context) =>
        ClipSource.Expand(context.ReadYaml().AsMap()["clips"]).Select(clip => PathOf(context, clip));

    public override void Bake(BakeContext context)
    {
        var file = context.ReadYaml().AsMap().Allow([.. PoseBook.Keys, "clips"]);
        var builder = new ClipBuilder(context, new PoseBook(context, file));
        foreach (var clip in ClipSource.Expand(file["clips"]))
            context.Try(() => context.Emit(PathOf(context, clip), builder.Build(clip)), clip.Fields);
    }

    private static string PathOf(BakeContext context, ClipSource clip) => $"{context.Folder}/{clip.Name}{ClipEnding}".TrimStart('/');
}

/// <summary>A state machine, with any clips that only it plays.</summary>
internal sealed class ControllerFormat : ContentFormat
{
    public override string Suffix => ".controller.yaml";

    public override IReadOnlyList<string> CodeFolders => ClipsFormat.Code;

    public override void Bake(BakeContext context) => context.Emit(new ControllerBuilder(context, ReadWhole(context)).Build());

    /// <summary>The file, laid over the controller beside it that it is "like". That one must stand by itself.</summary>
    private static YamlMap ReadWhole(BakeContext context)
    {
        var file = context.ReadYaml().AsMap();
        if (file["like"] is not { } like)
            return file;
        var path = $"{context.Folder}/{like.AsText()}.controller.yaml";
        if (!context.Exists(path))
            throw like.Error($"There is no file '{path}'. Name a controller in this folder.");
        var whole = new YamlMap(file.Place, context.ReadYaml(path).AsMap());
        foreach (var (key, value) in file.Without("like"))
            Macros.Merge(whole, key, value);
        return whole;
    }
}
