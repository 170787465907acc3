using System.Globalization;
using System.Reflection;
using Redoubt.Config;
using Redoubt.Resources;

namespace Redoubt.Baker;

/// <summary>One row as the loader made it, with the line it was written on and where each of its cells was.</summary>
internal sealed record LintedRow(TableLine Written, string[] Cells, object Value)
{
    public Place Place => Written.Place;

    /// <summary>The columns whose cells the loader would refuse, which have been reported and left out.</summary>
    public HashSet<int> Refused { get; } = [];
}

/// <summary>A packaged table put through the game's loader, with whatever that logged or passed over in silence reported.</summary>
internal sealed class LintedTable
{
    private readonly LintContext context;
    private readonly Dictionary<string, LintedRow> rows = [];
    private FieldInfoEx[] columns = [];

    public LintedTable(LintContext context, string name, Type rowClass)
    {
        (this.context, RowClass) = (context, rowClass);
        var path = PathOf(name);
        Header = context.PlaceOf(path);
        // A table without a text could not be baked, which has been reported.
        if (TableText.Parse(ResourcesDatabase.GetResourceText(path, ignoreUpdate: true)) is not { } text)
            return;

        var source = context.Table(path);
        Header = source.Header;
        columns = FieldInfoEx.ForHeader(rowClass, text.Header.Cells);
        CheckColumns(text.Header.Cells, source);
        if (columns[0].filedinfo is not { } keyField)
            return;
        foreach (var (line, written) in text.Lines.Zip(source.Rows))
            AddRow(written, line, keyField);
        foreach (var id in rowClass.GetCustomAttribute<RequiredRowsAttribute>()?.Ids.Where(id => !Has(id)) ?? [])
            context.Error(Header, $"The game reads row {id} of this table, which is missing. Add it.");
    }

    public Type RowClass { get; }

    public Place Header { get; }

    public IEnumerable<LintedRow> Rows => rows.Values;

    public static string PathOf(string name) => TableDatabase.tablesPath + name + TableDatabase.tableExtension;

    public static string? NameOf(string path) =>
        path.StartsWith(TableDatabase.tablesPath, StringComparison.Ordinal)
        && path.EndsWith(TableDatabase.tableExtension, StringComparison.Ordinal)
            ? path[TableDatabase.tablesPath.Length..^TableDatabase.tableExtension.Length]
            : null;

    /// <summary>The public fields, those of base classes first.</summary>
    public static IEnumerable<string> ColumnsOf(Type? rowClass) => rowClass is null
        ? []
        : ColumnsOf(rowClass.BaseType).Union(rowClass.GetFields(BindingFlags.Instance | BindingFlags.Public).Select(field => field.Name));

    public static string TextOf(object? key) => Convert.ToString(key, CultureInfo.InvariantCulture) ?? "";

    public bool Has(object key) => rows.ContainsKey(TextOf(key));

    /// <summary>Where the row's cell of this field was written.</summary>
    public Place PlaceOf(LintedRow row, FieldInfo field) => ColumnOf(field) is >= 0 and var index ? row.Written.PlaceOf(index) : row.Place;

    /// <summary>Whether the row's cell of this field was refused, so that what follows from its absence needs no word.</summary>
    public bool IsRefused(LintedRow row, FieldInfo field) => row.Refused.Contains(ColumnOf(field));

    private int ColumnOf(FieldInfo field) => Array.FindIndex(columns, column => column.filedinfo == field);

    private void CheckColumns(string[] names, TableSource source)
    {
        foreach (var (index, name) in names.Index())
        {
            if (columns[index].filedinfo is not null || (index > 0 && FieldInfoEx.IsRemark(name)))
                continue;
            // Among fragments, the header at fault is that of one which fills the column; a cell from another source is its own.
            var user = source.Rows.Find(row => row.Cells[index].Length > 0);
            var place = user is null ? Header
                : user.PlaceOf(index) != user.Place ? user.PlaceOf(index)
                : user.Place.File != Header.File ? new Place(user.Place.File) : Header;
            context.Error(place,
                $"{RowClass.Name} has no field for the column '{name}'. "
                + Spelling.Suggest(name, ColumnsOf(RowClass), "Add the field, or end the column's name in '__s' if it is a remark."));
        }
    }

    private void AddRow(TableLine written, TableText.Line line, FieldInfo keyField)
    {
        var place = written.Place;
        if (!line.HasKey)
        {
            context.Error(place, "The row has no key, so the game skips it. Fill in its first cell.");
            return;
        }

        // Faulty cells are left out, so that the row still answers to its key and one fault gives one message.
        var cells = line.Cells.ToArray();
        HashSet<int> refused = [];
        foreach (var (index, column) in columns.Index())
        {
            if (CellCheck.FaultOf(column, cells[index]) is not { } fault)
                continue;
            context.Error(written.PlaceOf(index), fault);
            cells[index] = "";
            refused.Add(index);
        }

        using var logged = new LogWatch();
        var row = new LintedRow(written, line.Cells, TableDatabase.ParseRow(RowClass, columns, cells, translate: false));
        row.Refused.UnionWith(refused);
        foreach (var error in logged.Errors)
            context.Error(place, $"The loader logs an error for this row. Correct the cell it names: {error.Text}");

        var key = TextOf(keyField.GetValue(row.Value));
        if (!rows.TryAdd(key, row) && !rows[key].Cells.SequenceEqual(row.Cells))
            context.Error(place, $"The key {key} is also at {rows[key].Place}, and this row would replace that one. Keep one of them.");
    }
}
