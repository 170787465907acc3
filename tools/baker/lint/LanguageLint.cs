/*
 * Collects the source texts that the language table already holds, then looks for Chinese text in
 * templates and scenes, table cells and the string literals of G.R calls, and reports what the
 * table lacks. ReadRows runs first, since it both checks the table's own rows and returns the set
 * that Check tests the uses against. The three In... methods yield a place with a text, decoded so
 * that it can equal a decoded source cell. They are lazy, so files and assets are read while Check
 * loops.
 */
using System.Text.RegularExpressions;
using Redoubt.Config;
using Redoubt.Ui.Framework;

namespace Redoubt.Baker;

/// <summary>Wants an English and a traditional-Chinese text for every Chinese one in templates, tables and <c>G.R</c> calls.</summary>
public sealed partial class LanguageLint : ILintRule
{
    private static readonly string LanguageTable = LintedTable.PathOf(LanguageDeploy.TableName);
    private static readonly string[] Translations = [nameof(LanguageDeploy.English), nameof(LanguageDeploy.TranditionalCN)];

    /// <summary>Tables whose words are matched, not shown.</summary>
    private static readonly string[] Unshown = [LanguageTable, LintedTable.PathOf("system/sensitiveWord")];

    /// <summary>
    /// One ideograph anywhere in a text is enough to make it count as Chinese.
    /// </summary>
    [GeneratedRegex(@"\p{IsCJKUnifiedIdeographs}")]
    private static partial Regex Chinese { get; }

    /// <summary>A call's arguments, up to its closing bracket or the first one that opens.</summary>
    [GeneratedRegex("""\bG\.R\((?:"(?<text>(?:[^"\\\n]|\\.)*)"|[^"()])*""")]
    private static partial Regex Call { get; }

    /// <summary>
    /// Stops before the closing brace, so that a format does not matter: {0} and {0:F1} both give
    /// "{0".
    /// </summary>
    [GeneratedRegex(@"\{\d+")]
    private static partial Regex Placeholder { get; }

    public void Check(LintContext context)
    {
        var known = ReadRows(context);
        var visible = InTemplates(context).Concat(InTables(context)).Concat(InCode(context));
        // Add returns false for a text that is in the table or was met before, so a missing text
        // is reported once, at its first use: templates come before tables, and tables before
        // code.
        foreach (var (place, text) in visible.Where(use => Chinese.IsMatch(use.Text) && known.Add(use.Text)))
        {
            context.Error(place, $"'{text.Replace("\n", @"\n")}' has no translation. "
                + $"Add a row '+, text, English, traditional' to a fragment in content/{LanguageTable}/.");
        }
    }

    /// <summary>
    /// Reports faults in the table's rows on the way, and returns their source texts even for
    /// faulty rows, so that a bad translation is not reported again as a missing one.
    /// </summary>
    private static HashSet<string> ReadRows(LintContext context)
    {
        HashSet<string> known = [];
        if (!context.Has(LanguageTable))
            return known;
        var table = context.Table(LanguageTable);
        // The game keeps the first row of a text, so a second one that translates it otherwise would never show.
        Dictionary<string, (Place Place, string Words)> first = [];
        foreach (var row in table.Rows)
        {
            var source = Cell(nameof(LanguageDeploy.LocID));
            known.Add(source);
            var words = string.Join('\t', Translations.Select(Cell));
            // A repeated source with the same words passes; the comparison is with the first row,
            // not the one just before.
            if (!first.TryAdd(source, (row.Place, words)) && first[source].Words != words)
            {
                context.Error(row.Place, $"'{source.Replace("\n", @"\n")}' is translated otherwise at {first[source].Place}, "
                    + "and only one can show. Give both the same words, or give this use a source text of its own.");
            }

            foreach (var column in Translations)
            {
                // The sets ignore order and repeats: "{1} {0} {0}" agrees with "{0} {1}", but
                // "{0}" does not.
                if (Cell(column).Length == 0)
                    context.Error(row.Place, $"The {column} cell is empty, so the source text would show. Fill it in.");
                else if (!PlaceholdersOf(Cell(column)).SetEquals(PlaceholdersOf(source)))
                    context.Error(row.Place, $"The {column} cell has other {{0}} placeholders than the source text. Use the same.");
            }

            // An absent column has index -1, for which ElementAtOrDefault gives null, as it does
            // past the end of a short row; both then read as an empty cell.
            string Cell(string column) => TableText.Unescape(row.Cells.ElementAtOrDefault(table.Columns.IndexOf(column)) ?? "");
        }

        return known;
    }

    private static HashSet<string> PlaceholdersOf(string text) => [.. Placeholder.Matches(text).Select(match => match.Value)];

    /// <summary>
    /// Templates and scenes are fetched separately because All matches the exact class. Inactive
    /// texts count too, while paths under ui/kit/ and texts without needLocalization are passed
    /// over.
    /// </summary>
    private static IEnumerable<(Place Place, string Text)> InTemplates(LintContext context) =>
        from tree in context.All<Template>().Select(entry => (entry.Path, entry.Asset.Root))
            .Concat(context.All<SceneAsset>().Select(entry => (entry.Path, Root: entry.Asset.Content)))
        where !tree.Path.StartsWith("ui/kit/", StringComparison.Ordinal)
        from text in tree.Root.GetAllBelow<XUI_Text>(includeInactive: true)
        where text.needLocalization
        select (context.PlaceOf(tree.Path), text.StoredText);

    // The loader translates each cell as a whole, lists too.
    private static IEnumerable<(Place Place, string Text)> InTables(LintContext context) =>
        from path in context.Paths.Except(Unshown)
        where LintedTable.NameOf(path) is not null
        let table = context.Table(path)
        from row in table.Rows
        from cell in row.Cells.Index()
        where !FieldInfoEx.IsRemark(table.Columns[cell.Index])
        select (row.Place, TableText.Unescape(cell.Item));

    private static IEnumerable<(Place Place, string Text)> InCode(LintContext context)
    {
        var folder = Path.Combine(context.Repository, "src", "game");
        return from file in Directory.Exists(folder) ? Directory.GetFiles(folder, "*.cs", SearchOption.AllDirectories) : []
               let code = File.ReadAllText(file)
               from call in Call.Matches(code)
               from literal in call.Groups["text"].Captures
               let line = code.AsSpan(0, literal.Index).Count('\n') + 1
               select (new Place("../" + Path.GetRelativePath(context.Repository, file), line), Regex.Unescape(literal.Value));
    }
}
