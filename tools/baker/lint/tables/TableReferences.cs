/*
 * Reads the marks on a row class's fields and checks the loaded rows against them: references must
 * exist, JSON parameters must fit the class named beside them, and numbers must keep their bounds.
 * Check goes through the three kinds of mark in turn, and Report drops what is no fault or follows
 * from a refused cell. The dictionary of tables must be filled before Check, as RowFault looks up
 * rows of other tables in it. TablesNamedBy is static because TableLint calls it while still
 * filling that dictionary.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Baker;

/// <summary>Checks that the rows, assets, classes and tables named in marked columns exist.</summary>
internal sealed class TableReferences(LintContext context, IReadOnlyDictionary<string, LintedTable> tables)
{
    /// <summary>
    /// Includes non-public fields, so a mark on a private field is checked as well.
    /// </summary>
    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// Lazy, and leaves out the nulls that stand for "none".
    /// </summary>
    public static IEnumerable<(string Name, Type RowClass)> TablesNamedBy(LintedTable table) =>
        from column in Marked<TableNameAttribute>(table)
        from row in table.Rows
        from name in Names(column.Field, column.Mark, row).OfType<string>()
        select (name, column.Mark.RowClass);

    public void Check(LintedTable table)
    {
        foreach (var (field, mark) in Marked<ReferenceAttribute>(table))
        {
            foreach (var row in table.Rows)
            {
                // An empty list names nothing, so DefaultIfEmpty supplies one pair of nulls;
                // without it, a required reference would pass when its list is empty.
                foreach (var (name, value) in Cells(field, mark, row).DefaultIfEmpty())
                    Report(table, row, field, FaultOf(mark, name, value));
            }
        }

        foreach (var (field, mark) in Marked<ParamsOfAttribute>(table))
        {
            foreach (var row in table.Rows)
                Report(table, row, field, ParamsFault(mark, row, field.GetValue(row.Value) as string));
        }

        foreach (var (field, mark) in Marked<BoundAttribute>(table))
        {
            foreach (var row in table.Rows)
            {
                // NaN serves as "none found", since 0 could itself be a number out of bounds. One
                // number is reported for a cell, the first that the mark does not admit.
                var beyond = Numbers(field.GetValue(row.Value), mark.Index).FirstOrDefault(number => !mark.Admits(number), double.NaN);
                if (!double.IsNaN(beyond))
                    Report(table, row, field,
                        $"{beyond.ToString(CultureInfo.InvariantCulture)} is not {mark.Wanted}. {mark.Remedy ?? mark.UsualRemedy}");
            }
        }
    }

    /// <summary>The numbers of a cell, of a list, or of the lists in a list; all of them, or only those at the index.</summary>
    private static IEnumerable<double> Numbers(object? cell, int index) => cell switch
    {
        null or string => [],
        IDictionary map => map.Values.Cast<object?>().SelectMany(value => Numbers(value, index)),
        IList list when index >= 0 && list is not [IList, ..] =>
            list.Count > index ? Numbers(list[index], -1) : [],
        IList list => list.Cast<object?>().SelectMany(item => Numbers(item, index)),
        IConvertible number => [number.ToDouble(CultureInfo.InvariantCulture)],
        _ => [],
    };

    /// <summary>
    /// Gives one pair for each mark, so a field with two marks is checked for both. Marks derived
    /// from T count too, which is how asking for ReferenceAttribute also finds row ids, class names
    /// and table names.
    /// </summary>
    private static IEnumerable<(FieldInfo Field, T Mark)> Marked<T>(LintedTable table) where T : Attribute =>
        table.RowClass.GetFields(Fields).SelectMany(field => field.GetCustomAttributes<T>().Select(mark => (field, mark)));

    /// <summary>What a cell names, as the code spells it; null for each "none".</summary>
    private static IEnumerable<string?> Names(FieldInfo field, ReferenceAttribute mark, LintedRow row) =>
        Cells(field, mark, row).Select(cell => cell.Name);

    /// <summary>Each element that a cell names, with what was written for it.</summary>
    private static IEnumerable<(string? Name, object? Value)> Cells(FieldInfo field, ReferenceAttribute mark, LintedRow row) =>
        Elements(field.GetValue(row.Value), mark.Index).Select(value =>
            value is null or "" || (value is not string && Convert.ToDouble(value, CultureInfo.InvariantCulture) < 1)
                ? ((string?)null, value)
                : (mark.Prefix + LintedTable.TextOf(value) + mark.Suffix, value));

    /// <summary>
    /// The values that a reference mark looks at. A dictionary gives its keys. A list of lists
    /// gives one item from each inner list, the first unless an index is set: [[5,1],[7,2]] gives 5
    /// and 7, or 1 and 2 at index 1. A flat list gives all its items, or the one at the index, and
    /// nothing if it is too short. Lists of lists must be tested first, as they would also match
    /// the plain list case.
    /// </summary>
    private static IEnumerable<object?> Elements(object? cell, int index) => cell switch
    {
        IDictionary map => map.Keys.Cast<object?>(),
        IList and [IList, ..] and var lists => lists.OfType<IList>().SelectMany(inner => Elements(inner, Math.Max(index, 0))),
        IList list => index < 0 ? list.Cast<object?>() : list.Cast<object?>().Skip(index).Take(1),
        _ => [cell],
    };

    private static string? ClassFault(Type baseClass, string name)
    {
        // Not evaluated until a suggestion is needed, so a good name costs no search through the
        // assembly.
        var usable = typeof(Common).Assembly.GetTypes().Where(IsUsable).Select(type => type.Name);
        return IsUsable(Common.GetType(name))
            ? null
            : $"'{name}' is no class that can serve as a {baseClass.Name}. "
                + Spelling.Suggest(name, usable, "Add the class or correct the name.");

        // Refuses a name that found no type, and abstract classes and interfaces, even the base
        // class itself if it is abstract.
        bool IsUsable(Type? type) => type is { IsAbstract: false } && type.IsAssignableTo(baseClass);
    }

    /// <summary>
    /// Finds the type that the JSON must fit from the class named in another column of the same
    /// row, then checks it as strictly as a JSON cell. Blank text is no fault.
    /// </summary>
    private static string? ParamsFault(ParamsOfAttribute mark, LintedRow row, string? json)
    {
        if (string.IsNullOrWhiteSpace(json))
            return null;
        // A mistake in the marks on the row class and not in the data, but it is reported at each
        // row whose JSON is filled in.
        if (row.Value.GetType().GetField(mark.ClassColumn, Fields) is not { } column
            || column.GetCustomAttribute<ClassNameAttribute>() is not { } naming)
            return $"Its [ParamsOf] needs a [ClassName] on the field {mark.ClassColumn}. Add that mark.";

        // An unknown class has its own message.
        var owner = Names(column, naming, row).FirstOrDefault() is { } name ? Common.GetType(name) : naming.BaseClass;
        // The owner's nested type is preferred and ParamBase is the fallback. If the row names no
        // class, the owner is the base class of the [ClassName] mark.
        return owner is null ? null : CellCheck.JsonFault(Common.LookupNestedType(owner, mark.ParamBase) ?? mark.ParamBase, json);
    }

    // A number below 1 stands for "none" as an empty cell does, and is named so that it can be found.
    private string? FaultOf(ReferenceAttribute mark, string? name, object? value) => mark switch
    {
        _ when name is null && !mark.Required => null,
        _ when name is null && value is null or "" => "It must name something. Fill it in.",
        _ when name is null => $"It must name something, and {LintedTable.TextOf(value)} stands for none. Write the id of a row.",
        RowIdAttribute target => RowFault(target, name!),
        ClassNameAttribute target => ClassFault(target.BaseClass, name!),
        TableNameAttribute => AssetFault(LintedTable.PathOf(name!)),
        _ => AssetFault(name!),
    };

    private string? RowFault(RowIdAttribute mark, string key)
    {
        // A row class on the mark takes precedence over a table name, and is turned into one
        // through the registered tables.
        if ((mark.RowClass is { } rowClass ? TableMgr.Registered.GetValueOrDefault(rowClass) : mark.Table) is not { } name)
            return $"Its [RowId] names {mark.RowClass?.Name}, which has no [TablePath]. Give the table's name instead.";
        // A table that was not loaded gives the same message as a missing row. Keys are compared
        // as culture-invariant text, so the number 1001 finds the row stored under "1001".
        return tables.GetValueOrDefault(name)?.Has(key) == true
            ? null
            : $"{key} has no row in content/{LintedTable.PathOf(name)}. Add it or correct the id.";
    }

    /// <summary>
    /// The path already carries the mark's prefix and suffix, and must match in full.
    /// </summary>
    private string? AssetFault(string path) => context.Has(path)
        ? null
        : $"There is no '{path}'. {Spelling.Suggest(path, context.Paths, "Add it, or correct the path and its ending.")}";

    /// <summary>A cell written outside a table, as a mission file's are, is found by its line and may serve many rows.</summary>
    private void Report(LintedTable table, LintedRow row, FieldInfo field, string? fault)
    {
        // A refused cell was blanked before its row was loaded, so its field holds no written
        // value, and a complaint about that would repeat the first fault.
        if (fault is null || table.IsRefused(row, field))
            return;
        // Where cells have no places of their own, the row's first cell is added to tell which row
        // is meant.
        context.Error(table.PlaceOf(row, field),
            row.Written.CellPlaces is null ? $"Row {row.Cells[0]}, {field.Name}: {fault}" : $"{field.Name}: {fault}");
    }
}
