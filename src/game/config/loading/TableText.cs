namespace Redoubt.Config;

/// <summary>A table's text cut into lines and cells, without its comments and empty lines.</summary>
public sealed record TableText(TableText.Line Header, IReadOnlyList<TableText.Line> Lines)
{
    public const string LineEnd = "\r\n";

    /// <summary>Null when the text has no header, or an empty line before it. Text after the last CR LF is ignored.</summary>
    public static TableText? Parse(string text)
    {
        var lines = text.Split(LineEnd).SkipLast(1)
            .Select((line, index) => new Line(index + 1, line.Split('\t')))
            .Where(line => !line.Cells[0].StartsWith('#'))
            .ToList();
        return lines is [{ IsEmpty: false } header, .. var rest] ? new TableText(header, rest.FindAll(line => !line.IsEmpty)) : null;
    }

    /// <summary>Turns the written forms of a line feed and a tab into those characters.</summary>
    public static string Unescape(string cell) => cell.Replace(@"\n", "\n").Replace(@"\t", "\t");

    /// <summary>The cells of one line and its number in the text, counted from 1.</summary>
    public sealed record Line(int Number, string[] Cells)
    {
        public bool IsEmpty => Cells is [""];

        public bool HasKey => Cells[0].Length > 0;
    }
}
