using System.Text.RegularExpressions;

namespace Redoubt.Core;

/// <summary>
/// Makes a noun that an English text writes with its endings in brackets, "time(s)", "box(es)" or "enem(y|ies)", agree
/// with the number before it once that is filled in: "1 time", "3 times", "1 enemy". A noun with no number before it keeps
/// its brackets.
/// </summary>
public static partial class CountWords
{
    /// <summary>Whether a text may have a noun to agree: cheap to ask before <see cref="Agree"/>.</summary>
    public static bool HasMarks(string? text) => text?.Contains("s)", StringComparison.Ordinal) == true;

    public static string Agree(string text) => HasMarks(text) ? Marked().Replace(text, Agreed) : text;

    private static string Agreed(Match match) =>
        match.Groups["head"].Value + (match.Groups["count"].ValueSpan is "1" ? match.Groups["one"].Value : match.Groups["many"].Value);

    // The number, closing tags of its colour, at most two words, then the noun and its endings.
    [GeneratedRegex(
        @"(?<![\d.,])(?<head>(?<count>\d[\d.,]*)(?:</[a-z]+>)*(?:\s+[A-Za-z'-]+){0,2}?\s+[A-Za-z'-]+)"
            + @"\((?:(?<one>[a-z]*)\|)?(?<many>[a-z]*s)\)",
        RegexOptions.CultureInvariant)]
    private static partial Regex Marked();
}
