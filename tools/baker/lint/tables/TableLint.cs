/*
 * Pairs the baked tables with the row classes that claim them, loads each pair as a LintedTable,
 * which reports faults in its cells, and then has TableReferences check what the rows name. The
 * order matters: claims come first, then the tables that nobody claimed, and references last,
 * because a reference may point into any loaded table.
 */
using System.IO.Enumeration;
using System.Reflection;
using Redoubt.Config;

namespace Redoubt.Baker;

/// <summary>Loads every baked table as the game will, and checks what its row class's marks say about it.</summary>
public sealed class TableLint : ILintRule
{
    /// <summary>Which row class reads which tables; by default what the game's classes say.</summary>
    public IEnumerable<(string Pattern, Type RowClass)> Claims { get; init; } = GameClaims();

    public void Check(LintContext context)
    {
        var names = context.Paths.Select(LintedTable.NameOf).OfType<string>().Order(StringComparer.Ordinal).ToList();
        var tables = new Dictionary<string, LintedTable>();
        foreach (var (pattern, rowClass) in Claims)
        {
            var matches = names.FindAll(name => FileSystemName.MatchesSimpleExpression(pattern, name, ignoreCase: false));
            matches.ForEach(name => Load(name, rowClass));
            // A pattern with a star may match nothing, but a plain name stands for one table that
            // has to exist.
            if (matches.Count == 0 && !pattern.Contains('*'))
            {
                context.Error(new Place(LintedTable.PathOf(pattern)), $"{rowClass.Name} reads this table, which has no file. "
                    + $"Add it, at least as a header of tab-separated columns: {string.Join(' ', LintedTable.ColumnsOf(rowClass))}");
            }
        }

        // Has to follow the whole loop over the claims, since Load also takes in tables that are
        // named in cells.
        foreach (var name in names.Except(tables.Keys))
        {
            context.Error(context.PlaceOf(LintedTable.PathOf(name)), "No row class reads this table. Correct its path, or mark its "
                + $"class [TablePath(\"{name}\")], or [TableFiles] if it is loaded by name.");
        }

        var references = new TableReferences(context, tables);
        foreach (var table in tables.Values)
            references.Check(table);

        // A table that only a cell names is known to be of its row class through that cell.
        void Load(string name, Type rowClass)
        {
            // The first claim keeps the table. A second by the same class, as from overlapping
            // patterns, passes quietly.
            if (tables.TryGetValue(name, out var claimed))
            {
                if (claimed.RowClass != rowClass)
                    context.Error(claimed.Header, $"{claimed.RowClass.Name} and {rowClass.Name} both read it. Give each its own.");
                return;
            }
            // Stored before the names in its cells are followed, so tables that name each other
            // end the recursion: the second visit finds the entry. Names without a table are
            // skipped here and left to TableReferences.
            var table = tables[name] = new LintedTable(context, name, rowClass);
            foreach (var (other, otherClass) in TableReferences.TablesNamedBy(table).Where(named => names.Contains(named.Name)))
                Load(other, otherClass);
        }
    }

    private static IEnumerable<(string Pattern, Type RowClass)> GameClaims() =>
        TableMgr.Registered.Select(entry => (entry.Value, entry.Key)).Concat(
            from type in typeof(TableMgr).Assembly.GetTypes()
            from pattern in type.GetCustomAttribute<TableFilesAttribute>()?.Patterns ?? []
            select (pattern, type));
}
