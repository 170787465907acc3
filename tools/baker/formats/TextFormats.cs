using System.Text;

namespace Redoubt.Baker;

/// <summary>A raw text file. The game takes unmarked text for GBK, so each is written with the UTF-8 byte-order mark.</summary>
internal abstract class TextFormat : ContentFormat
{
    public override IReadOnlyList<string> CodeFolders => ["tools/baker/formats", "tools/baker/missions"];

    public static byte[] Marked(string text) => [.. Encoding.UTF8.Preamble, .. Encoding.UTF8.GetBytes(text)];

    public override void Bake(BakeContext context) => context.EmitRaw(context.AssetPath, Marked(Text(context)));

    protected abstract string Text(BakeContext context);
}

/// <summary>A settings file, shipped as it is written.</summary>
internal sealed class ConfigFormat : TextFormat
{
    public override string Suffix => ".cfg";

    protected override string Text(BakeContext context) => context.ReadText(context.SourcePath);
}

/// <summary>A table, from its file or fragments and from every <see cref="IRowSource"/>.</summary>
internal sealed class TableFormat : TextFormat
{
    public override string Suffix => TableSource.Suffix;

    protected override string Text(BakeContext context) => TableSource.Read(context, context.SourcePath).Packaged();
}
