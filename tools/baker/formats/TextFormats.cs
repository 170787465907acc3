using System.Text;

namespace Redoubt.Baker;

/// <summary>A raw text file. The game takes unmarked text for GBK, so each is written with the UTF-8 byte-order mark.</summary>
internal abstract class TextFormat : ContentFormat
{
    public override IReadOnlyList<string> CodeFolders => ["tools/baker/formats"];

    public override void Bake(BakeContext context) =>
        context.EmitRaw(context.AssetPath, [.. Encoding.UTF8.Preamble, .. Encoding.UTF8.GetBytes(Text(context))]);

    protected abstract string Text(BakeContext context);
}

/// <summary>A settings file, shipped as it is written.</summary>
internal sealed class ConfigFormat : TextFormat
{
    public override string Suffix => ".cfg";

    protected override string Text(BakeContext context) => context.ReadText(context.SourcePath);
}

/// <summary>A table, shipped without comments and with every line full and ended by CR LF, as the loader needs.</summary>
internal sealed class TableFormat : TextFormat
{
    public override string Suffix => TableSource.Suffix;

    protected override string Text(BakeContext context)
    {
        var table = TableSource.Read(context, context.SourcePath);
        return string.Concat(
            table.Rows.Select(row => row.Cells).Prepend([.. table.Columns]).Select(cells => string.Join('\t', cells) + "\r\n"));
    }
}
