namespace Redoubt.Baker;

/// <summary>Words the remedy for a name that is not known.</summary>
public static class Spelling
{
    private const int MostListed = 24;

    /// <summary>Names the nearest known spelling, or else lists the known names if they are few.</summary>
    public static string Suggest(string name, IEnumerable<string> known, string otherwise = "Check the spelling.")
    {
        var names = known.Distinct().ToList();
        var nearest = names.MinBy(candidate => Distance(name, candidate));
        if (nearest is not null && Distance(name, nearest) <= Math.Clamp((name.Length + 1) / 3, 1, 4))
            return $"Did you mean '{nearest}'?";
        return names.Count is > 0 and <= MostListed ? $"Use one of: {string.Join(", ", names)}." : otherwise;
    }

    /// <summary>Content may write a field's name in either case.</summary>
    public static bool Matches(string a, string b) => string.Equals(a, b, StringComparison.OrdinalIgnoreCase);

    private static int Distance(string a, string b)
    {
        var row = Enumerable.Range(0, b.Length + 1).ToArray();
        foreach (var letter in a)
        {
            var diagonal = row[0]++;
            for (var j = 1; j <= b.Length; j++)
            {
                var replaced = diagonal + (char.ToLowerInvariant(letter) == char.ToLowerInvariant(b[j - 1]) ? 0 : 1);
                diagonal = row[j];
                row[j] = Math.Min(replaced, Math.Min(row[j], row[j - 1]) + 1);
            }
        }
        return row[^1];
    }
}
