using System.Text.RegularExpressions;
using Redoubt.App;

namespace Redoubt.Tests;

/// <summary>
/// The areas of the game from the bottom up, as docs/architecture.md lists them. A type may use the types of its own area and of
/// those below it; an edge up the order must be on <see cref="UpwardEdges"/>, which says why the game needs it, and keep to the
/// uses that it holds.
/// </summary>
public sealed partial class FolderOrderTests
{
    /// <summary>Each area's folder below src/game and its namespace, from the bottom up.</summary>
    public static readonly (string Folder, string Namespace)[] Areas =
    [
        ("core", "Redoubt.Core"),
        ("config", "Redoubt.Config"),
        ("storage", "Redoubt.Storage"),
        ("resources", "Redoubt.Resources"),
        ("app", "Redoubt.App"),
        ("combat", "Redoubt.Combat"),
        ("buffs", "Redoubt.Buffs"),
        ("weapons", "Redoubt.Weapons"),
        ("player", "Redoubt.Player"),
        ("monsters", "Redoubt.Monsters"),
        ("monsters/skills", "Redoubt.Monsters.Skills"),
        ("missions", "Redoubt.Missions"),
        ("meta", "Redoubt.Meta"),
        ("ui/framework", "Redoubt.Ui.Framework"),
        ("ui/meta", "Redoubt.Ui.Meta"),
        ("ui/city", "Redoubt.Ui.City"),
        ("ui/battle", "Redoubt.Ui.Battle"),
        ("debug", "Redoubt.Debugging"),
    ];

    private static readonly string Repository = FindRepository();

    private static string FindRepository()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(folder.FullName, "Redoubt.slnx")))
            folder = folder.Parent ?? throw new InvalidOperationException("no repository above " + AppContext.BaseDirectory);
        return folder.FullName;
    }

    private static int Rank(string ns) => Array.FindIndex(Areas, area => area.Namespace == ns);

    /// <summary>The namespace that a file's folder gives it: that of the deepest area folder that holds it.</summary>
    private static string NamespaceOfFile(string relative) =>
        Areas.Where(area => relative.StartsWith(area.Folder + "/", StringComparison.Ordinal))
            .MaxBy(area => area.Folder.Length).Namespace;

    private static IEnumerable<string> GameSources()
    {
        var game = Path.Combine(Repository, "src", "game");
        return Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories)
            .Select(path => Path.GetRelativePath(game, path).Replace('\\', '/'))
            .Where(relative => !relative.StartsWith("obj/", StringComparison.Ordinal));
    }

    [Fact]
    public void The_architecture_lists_the_areas_in_this_order()
    {
        var text = File.ReadAllText(Path.Combine(Repository, "docs", "architecture.md"));
        var table = text[text.IndexOf("The areas of `src/game`", StringComparison.Ordinal)..];
        table = table[..table.IndexOf("\n\n", table.IndexOf('|'), StringComparison.Ordinal)];
        var listed = new List<string>();
        foreach (Match row in TableRow().Matches(table))
        {
            var folder = row.Groups[1].Value;
            listed.Add(folder);
            // An area whose sub-folders are areas of their own names them in its row, in their order.
            listed.AddRange(InlineCode().Matches(row.Groups[2].Value).Select(code => folder + "/" + code.Groups[1].Value)
                .Where(sub => Areas.Any(area => area.Folder == sub)));
        }

        var folders = Areas.Select(area => area.Folder).ToList();
        // "ui" is a folder but not an area of its own; its four areas are.
        Assert.Equal(folders, listed.Where(folders.Contains));
        Assert.Equal(Directory.GetDirectories(Path.Combine(Repository, "src", "game")).Select(Path.GetFileName).Order(),
            listed.Where(folder => !folder.Contains('/')).Order());
    }

    [Fact]
    public void Every_file_is_in_the_namespace_of_its_folder()
    {
        var wrong = new List<string>();
        foreach (var relative in GameSources())
        {
            var declared = FileNamespace().Match(File.ReadAllText(Path.Combine(Repository, "src", "game", relative)));
            if (!declared.Success || declared.Groups[1].Value != NamespaceOfFile(relative))
                wrong.Add($"{relative}: {(declared.Success ? declared.Groups[1].Value : "no namespace")}");
        }

        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Fact]
    public void Nothing_points_up_the_order_unless_the_design_needs_it()
    {
        var found = Edges();
        var unlisted = found.Where(edge => !UpwardEdges.Any(allowed => "Redoubt." + allowed.From == edge.Key.From && "Redoubt." + allowed.To == edge.Key.To))
            .Select(edge => $"{edge.Key.From} -> {edge.Key.To}: {string.Join(", ", edge.Value.Take(6))}").ToList();
        Assert.True(unlisted.Count == 0, "Up the order, and not on the list:\n" + string.Join("\n", unlisted));
    }

    [Fact]
    public void No_listed_edge_takes_more_uses_than_it_holds()
    {
        // A listed edge is no licence for more of the same: each holds its uses, and a new one must move down or be added there.
        var held = HeldUses();
        var grown = Edges().Where(edge => held.ContainsKey(Pair(edge.Key)))
            .Select(edge => (Pair: Pair(edge.Key), New: edge.Value.Except(held[Pair(edge.Key)]).ToList()))
            .Where(edge => edge.New.Count > 0)
            .Select(edge => $"{edge.Pair} holds {held[edge.Pair].Count} uses, and these are new:\n    {string.Join("\n    ", edge.New)}")
            .ToList();
        Assert.True(grown.Count == 0, string.Join("\n", grown) + $"\nMove each into the area that it uses, or, if the pair's reason in "
            + $"FolderOrderTests.Edges.cs covers it, add it under the pair in {UsesFile}.");
    }

    [Fact]
    public void Every_listed_edge_is_still_taken()
    {
        // So that the list only shrinks: an edge or a use that a move has removed must go from it too.
        var found = Edges();
        Assert.Equal([], UpwardEdges.Where(allowed => !found.ContainsKey(("Redoubt." + allowed.From, "Redoubt." + allowed.To)))
            .Select(allowed => $"{allowed.From} -> {allowed.To}"));
        Assert.Equal([], UpwardEdges.Where(allowed => Rank("Redoubt." + allowed.From) >= Rank("Redoubt." + allowed.To) || Rank("Redoubt." + allowed.From) < 0)
            .Select(allowed => $"{allowed.From} -> {allowed.To} does not point up"));
        Assert.Equal(UpwardEdges.Length, UpwardEdges.Select(allowed => (allowed.From, allowed.To)).Distinct().Count());

        var held = HeldUses();
        Assert.Equal(UpwardEdges.Select(allowed => $"{allowed.From} -> {allowed.To}").Order(StringComparer.Ordinal),
            held.Keys.Order(StringComparer.Ordinal));
        var gone = held.SelectMany(pair => pair.Value.Where(use => !found.Any(edge => Pair(edge.Key) == pair.Key && edge.Value.Contains(use)))
            .Select(use => $"{pair.Key}: {use}")).ToList();
        Assert.True(gone.Count == 0, $"No longer taken; take them out of {UsesFile}:\n" + string.Join("\n", gone));
    }

    [Fact]
    public void Each_listed_edge_says_its_own_reason_in_the_names_it_reaches()
    {
        // A reason shared by several edges, or one that names none of the classes on either end, says nothing about the edge.
        Assert.Equal([], UpwardEdges.GroupBy(allowed => allowed.Why).Where(group => group.Count() > 1).Select(group => group.Key));
        var found = Edges();
        Assert.Equal([], UpwardEdges.Where(allowed => found.TryGetValue(("Redoubt." + allowed.From, "Redoubt." + allowed.To), out var uses)
                && !uses.SelectMany(use => use.Split(" uses ")).Any(name => Regex.IsMatch(allowed.Why, $@"\b{Regex.Escape(name.TrimEnd('`', '1', '2'))}\b")))
            .Select(allowed => $"{allowed.From} -> {allowed.To}"));
    }

    private const string UsesFile = "tests/game/FolderOrderTests.uses.txt";

    private static string Pair((string From, string To) edge) => $"{edge.From["Redoubt.".Length..]} -> {edge.To["Redoubt.".Length..]}";

    /// <summary>
    /// The uses that each listed edge holds, from <see cref="UsesFile"/>: a line "From -> To" starts a pair, and each indented line
    /// under it is one use, as <see cref="Edges"/> names it.
    /// </summary>
    private static Dictionary<string, HashSet<string>> HeldUses()
    {
        var held = new Dictionary<string, HashSet<string>>();
        HashSet<string>? uses = null;
        foreach (var line in File.ReadLines(Path.Combine(Repository, UsesFile)))
        {
            if (line.Length == 0 || line.StartsWith('#'))
                continue;
            if (!line.StartsWith(' '))
                held.Add(line, uses = []);
            else
                Assert.True((uses ?? throw new InvalidDataException($"{UsesFile}: a use before the first pair")).Add(line.Trim()), line);
        }

        return held;
    }

    /// <summary>
    /// Every edge up the order, by area, with what it reaches: the types that the compiled code uses, and the <c>using</c>s of the
    /// sources, which also see constants (the compiler copies those into the code that reads them).
    /// </summary>
    private static Dictionary<(string From, string To), SortedSet<string>> Edges()
    {
        var edges = new Dictionary<(string From, string To), SortedSet<string>>();
        void Add(string from, string to, string what)
        {
            if (Rank(from) < 0 || Rank(to) < 0 || Rank(from) >= Rank(to))
                return;
            if (!edges.TryGetValue((from, to), out var set))
                edges[(from, to)] = set = [];
            set.Add(what);
        }

        foreach (var (user, used) in TypeReferences.Of(typeof(GameWorld).Assembly.Location))
        {
            foreach (var type in used)
                Add(NamespaceOf(user), NamespaceOf(type), $"{Short(user)} uses {Short(type)}");
        }

        foreach (var relative in GameSources())
        {
            foreach (Match line in UsingLine().Matches(File.ReadAllText(Path.Combine(Repository, "src", "game", relative))))
            {
                var name = line.Groups[1].Value;
                var area = Areas.Where(area => name == area.Namespace || name.StartsWith(area.Namespace + ".", StringComparison.Ordinal))
                    .MaxBy(area => area.Namespace.Length).Namespace;
                if (area is not null)
                    Add(NamespaceOfFile(relative), area, $"src/game/{relative} has a using");
            }
        }

        return edges;
    }

    private static string NamespaceOf(string type) => type.Contains('.') ? type[..type.LastIndexOf('.')] : "";

    private static string Short(string type) => type[(type.LastIndexOf('.') + 1)..];

    [GeneratedRegex(@"^\| `([a-z]+)` \| (.*) \|$", RegexOptions.Multiline)]
    private static partial Regex TableRow();

    [GeneratedRegex("`([a-z]+)`")]
    private static partial Regex InlineCode();

    [GeneratedRegex(@"^namespace ([\w.]+);", RegexOptions.Multiline)]
    private static partial Regex FileNamespace();

    [GeneratedRegex(@"^using (?:static )?(Redoubt(?:\.\w+)+);", RegexOptions.Multiline)]
    private static partial Regex UsingLine();
}
