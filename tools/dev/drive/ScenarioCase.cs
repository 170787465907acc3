using System.Text.RegularExpressions;

namespace Redoubt.Dev.Drive;

/// <summary>
/// One play-through of a scenario file. Comment lines in the file say how it is run: "-- options: --offline",
/// "-- cases: a b" (each is played, as the global <c>case</c>), "-- long seeds: 20" (or "-- long seeds: 20 b", for the cases
/// named alone: the others are played once in a long check too), "-- long only" and
/// "-- twice" (it is played again at the same time in a new home, against a server that answers late, and must print the same;
/// "-- twice: a" limits that to the cases named). "-- long cases: b" names the cases that only a long
/// check plays, or a case asked for by name; the long seeds are then theirs alone. What a file asked for by name prints is shown
/// even when it passes, so that its seeds' reports can be read side by side.
/// </summary>
internal sealed record ScenarioCase(string File, string Name, string Title, string[] Options, bool Twice, bool Named)
{
    private static bool IsLongCheck => Environment.GetEnvironmentVariable("REDOUBT_LONG") == "1";

    /// <param name="named">Whether the file was asked for by name, and so runs even if it is long.</param>
    public static IEnumerable<ScenarioCase> AllIn(string file, string[] options, bool named)
    {
        var text = System.IO.File.ReadAllText(file);
        if (Words("long only") is not null && !named && !IsLongCheck)
            yield break;

        // A seed given by hand is the only one played; otherwise a long check plays as many as the file asks for.
        var seedsLine = IsLongCheck ? Words("long seeds:") : null;
        var longSeeds = seedsLine is [var count, ..] ? int.Parse(count) : 1;
        var seeded = seedsLine is [_, _, ..] ? seedsLine[1..] : null;
        var longCases = Words("long cases:");
        var given = options.SkipWhile(option => option != "--seed").ElementAtOrDefault(1);
        var only = options.SkipWhile(option => option != "--case").ElementAtOrDefault(1);
        foreach (var name in only is null ? Words("cases:") ?? [""] : [only])
        {
            var isLong = longCases?.Contains(name) ?? true;
            if (longCases is not null && isLong && only is null && !IsLongCheck)
                continue;
            var seeds = isLong && (seeded?.Contains(name) ?? true) ? longSeeds : 1;
            var (first, last) = given is null ? (1, seeds) : (int.Parse(given), int.Parse(given));
            for (var seed = first; seed <= last; seed++)
            {
                var title = $"{Path.GetFileName(file)} {name}".TrimEnd() + (seeds > 1 || given is not null ? $" seed {seed}" : "");
                yield return new ScenarioCase(
                    file, name, title, ["--seed", $"{seed}", .. Words("options:") ?? [], .. options],
                    Words("twice:") is { } twice ? twice.Contains(name) : Words("twice") is not null, named);
            }
        }

        string[]? Words(string label) =>
            Regex.Matches(text, $"^-- {label}(.*)$", RegexOptions.Multiline) is { Count: > 0 } lines
                ? [.. lines.SelectMany(line => line.Groups[1].Value.Split(' ', StringSplitOptions.RemoveEmptyEntries))]
                : null;
    }
}
