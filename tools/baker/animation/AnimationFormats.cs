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

    public override void Bake(BakeContext context) => context.Emit(new ControllerBuilder(context, context.ReadYaml().AsMap()).Build());
}
