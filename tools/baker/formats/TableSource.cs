namespace Redoubt.Baker;

/// <summary>
/// One line of a table, with its cells in the order of the table's columns. A row from another kind of source may know where
/// each of its cells was written.
/// </summary>
public sealed record TableLine(Place Place, string[] Cells, Place?[]? CellPlaces = null)
{
    /// <summary>Where the cell of a column was written, which is the row's line unless its source says otherwise.</summary>
    public Place PlaceOf(int column) => CellPlaces?.ElementAtOrDefault(column) ?? Place;
}

/// <summary>Adds rows to tables from sources of another kind. Every implementation in the baker is found and asked.</summary>
public interface IRowSource
{
    /// <summary>Each row is a map from column to cell, with the key first.</summary>
    IEnumerable<YamlMap> RowsOf(ContentReader content, string tablePath);
}

/// <summary>
/// A table as it is written: one ".tab" file, or a folder of that name whose ".tab" fragments are joined in name order. Each
/// fragment has a header of its own, with the same first column and any of the others.
/// </summary>
public sealed class TableSource
{
    public const string Suffix = ".tab";

    /// <summary>In place of a key that nothing refers to: the row's position in the whole table.</summary>
    private const string Numbered = "+";

    private TableSource(Place header) => Header = header;

    public Place Header { get; private set; }
    public List<string> Columns { get; } = [];
    public List<TableLine> Rows { get; } = [];

    public static TableSource Read(ContentReader content, string path)
    {
        var (table, errors) = (new TableSource(new Place(path)), content.ErrorCount);
        foreach (var file in content.Exists(path) ? [path] : content.Files(path, Suffix))
            table.Append(content, file);
        foreach (var row in Plugins<IRowSource>.All.SelectMany(source => source.RowsOf(content, path)))
            table.Append(row);
        // A source that failed to give its rows has said why.
        if (table.Columns.Count == 0 && content.ErrorCount == errors)
            content.Error(table.Header, "The table has no header. Add a line of column names, separated by tabs.");
        for (var i = 0; i < table.Rows.Count; i++)
        {
            var row = table.Rows[i];
            if (row.Cells[0] == Numbered)
                row.Cells[0] = $"{i + 1}";
            table.Rows[i] = row with { Cells = [.. row.Cells, .. Enumerable.Repeat("", table.Columns.Count - row.Cells.Length)] };
        }
        return table;
    }

    /// <summary>The text as it is shipped: without comments, every line full and ended by CR LF, as the loader needs.</summary>
    public string Packaged() =>
        string.Concat(Rows.Select(row => row.Cells).Prepend([.. Columns]).Select(cells => string.Join('\t', cells) + "\r\n"));

    /// <summary>The folder of fragments that a file lies in, or else the file itself.</summary>
    internal static string Holder(string file) =>
        file.IndexOf(Suffix + "/", StringComparison.Ordinal) is >= 0 and var end ? file[..(end + Suffix.Length)] : file;

    private void Append(ContentReader content, string file)
    {
        int[]? positions = null;
        foreach (var (index, line) in content.ReadText(file).Split('\n').Index())
        {
            if (string.IsNullOrWhiteSpace(line) || line.StartsWith('#'))
                continue;
            var place = new Place(file, index + 1);
            var cells = line.TrimEnd('\r', '\t').Split('\t');
            if (positions is null)
                positions = AddColumns(cells, place);
            else if (cells.Length > positions.Length)
                content.Error(place, $"{cells.Length} cells for {positions.Length} columns. Remove a tab or add a column.");
            else
                Rows.Add(new TableLine(place, Arrange(cells, positions)));
        }
    }

    private void Append(YamlMap row)
    {
        var positions = AddColumns([.. row.Select(cell => cell.Name)], row.Place);
        var places = new Place?[Columns.Count];
        foreach (var (index, cell) in row.Index())
            places[positions[index]] = cell.Value.Place;
        Rows.Add(new TableLine(row.Place, Arrange([.. row.Select(cell => cell.Value.AsText())], positions), places));
    }

    private int[] AddColumns(string[] names, Place place)
    {
        if (Columns.Count == 0)
            Header = place;
        else if (names[0] != Columns[0])
            throw new ContentException(
                place, $"A fragment starts with a header whose first column is '{Columns[0]}'. Add that line.");
        if (names.CountBy(name => name).FirstOrDefault(count => count.Value > 1).Key is { } repeated)
            throw new ContentException(place, $"The column '{repeated}' is there twice. Remove one.");
        Columns.AddRange([.. names.Except(Columns)]);
        return [.. names.Select(name => Columns.IndexOf(name))];
    }

    private string[] Arrange(string[] cells, int[] positions)
    {
        var arranged = Enumerable.Repeat("", Columns.Count).ToArray();
        for (var i = 0; i < cells.Length; i++)
            arranged[positions[i]] = cells[i];
        return arranged;
    }
}
