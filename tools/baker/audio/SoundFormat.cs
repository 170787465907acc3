/*
 * Outputs lists the clips and Bake renders them; each parses the source afresh, and both take
 * paths from PathOf, so that the listed and the emitted names agree.
 */
namespace Redoubt.Baker.Audio;

/// <summary>Renders each recipe of "a/b.sounds" to the clip "a/b/NAME.wav".</summary>
internal sealed class SoundFormat : ContentFormat
{
    public override string Suffix => ".sounds";

    public override IReadOnlyList<string> CodeFolders => ["tools/baker/audio"];

    public override IEnumerable<string> Outputs(BakeContext context) => Open(context).Names.Select(name => PathOf(context, name));

    public override void Bake(BakeContext context)
    {
        var book = Open(context);
        foreach (var name in book.Names)
            context.Try(() => context.Emit(PathOf(context, name), Waveform.From(book.Render(name))));
    }

    private static SoundBook Open(BakeContext context) => new(context.SourcePath, context.ReadText(context.SourcePath));

    /// <summary>
    /// Cuts the suffix by its length alone, so the source path must end in it.
    /// </summary>
    private string PathOf(BakeContext context, string name) => $"{context.SourcePath[..^Suffix.Length]}/{name}.wav";
}
