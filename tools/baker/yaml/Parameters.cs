/*
 * Fills the "$" mentions in a parsed YAML tree from a set of named values and, where there are
 * dice, settles its random choices. Fill walks lists and maps and builds new ones; each scalar
 * goes through Substitute first and Roll second, so a parameter may itself supply a choice or a
 * range. Substitute finds mentions with the Mention pattern, and Look follows their dotted paths.
 * The values are immutable, but sets derived by With share one Random, so the order of filling
 * decides which draw each value gets.
 */
using System.Collections.Immutable;
using System.Text.RegularExpressions;

namespace Redoubt.Baker;

/// <summary>The values that "$name" stands for at one point of a file, and the dice of the repeat it lies in, if any.</summary>
internal sealed partial record Parameters(ImmutableDictionary<string, YamlNode> Values, Random? Dice = null)
{
    public static readonly Parameters None = new(ImmutableDictionary<string, YamlNode>.Empty);

    /// <summary>
    /// Leaves this set as it was, so a nested scope can replace a name without changing the outer
    /// one; the dice are carried over.
    /// </summary>
    public Parameters With(string name, YamlNode value) => this with { Values = Values.SetItem(name, value) };

    /// <summary>The value with every parameter filled in and every random choice made.</summary>
    public YamlNode Fill(YamlNode value) => value switch
    {
        YamlList list => new YamlList(list.Place, list.Select(Fill)),
        YamlMap map => new YamlMap(map.Place, map.Select(entry => new YamlEntry(FillKey(entry.Key), Fill(entry.Value)))),
        _ => Roll(Substitute((YamlScalar)value)),
    };

    /// <summary>
    /// Keys are substituted but not rolled, and a parameter that holds a list or a map throws here,
    /// since a key must be text.
    /// </summary>
    public YamlScalar FillKey(YamlScalar key) => key.Text.Contains('$') ? new(key.Place, Substitute(key).AsText()) : key;

    private YamlNode Substitute(YamlScalar scalar)
    {
        if (!scalar.Text.Contains('$'))
            return scalar;
        // A scalar that is one mention and nothing else gives the parameter's own node, so a list
        // or map passes through whole and keeps its place. "$$", or a path with text left over,
        // goes on to be spliced.
        if (Mention().Match(scalar.Text) is { Groups: var groups } whole && whole.Length == scalar.Text.Length
            && groups["name"].Success
            && Look(groups["name"].Value, scalar) is (var value, ""))
        {
            return value;
        }

        // In a sum each parameter is bracketed, so that "$w*2" with w = "1+2" gives 6.
        var text = Splice(scalar.Text, scalar, "", "");
        var isSum = !scalar.IsQuoted && !ColourReader.IsHex(text);
        return isSum && Arithmetic.TryEvaluate(Splice(scalar.Text, scalar, "(", ")"), out var number)
            ? new YamlScalar(scalar.Place, number)
            : new YamlScalar(scalar.Place, text, scalar.IsQuoted);
    }

    private string Splice(string text, YamlScalar at, string open, string close) => Mention().Replace(text, match =>
    {
        if (match.Groups["name"].Success)
        {
            var (value, rest) = Look(match.Groups["name"].Value, at);
            return open + value.AsText() + close + rest;
        }
        // Neither group matched, so this is "$$", which gives one dollar sign.
        if (!match.Groups["sum"].Success)
            return "$";
        var inner = match.Groups["sum"].Value;
        // "$(n)" names a parameter where letters follow: with n = 2, "wall$(n)x" gives "wall2x",
        // while "$nx" would look up nx. Other contents are substituted as an unquoted scalar, so
        // with n = 3 "lamp$($n*2)" gives "lamp6", even within quotes.
        return open + Substitute(new YamlScalar(at.Place, Values.ContainsKey(inner) ? "$" + inner : inner)).AsText() + close;
    });

    /// <summary>Follows "size.x" or "it.name" as far as it leads; what is left, such as ".prefab", is plain text.</summary>
    private (YamlNode Value, string Remainder) Look(string path, YamlScalar at)
    {
        var steps = path.Split('.');
        var value = Values.GetValueOrDefault(steps[0])
            ?? throw at.Error($"There is no parameter ${steps[0]}. Declare it under 'params', or write $$ for a dollar sign.");
        var taken = 1;
        for (; taken < steps.Length && value is not YamlScalar; taken++)
        {
            var step = steps[taken];
            // Steps into a list count from 0 or use a letter: with size = [4, 3], "$size.y" is
            // index 1, so 3. An unknown letter gives -1, which finds nothing and ends in the error
            // below. Maps use the step itself as the key.
            var index = int.TryParse(step, out var number) ? number : Array.IndexOf(["x", "y", "z", "w"], step);
            value = (value is YamlList list ? list.ElementAtOrDefault(index) : value.AsMap()[step])
                ?? throw at.Error($"${steps[0]} has no '{step}'. It is {value}.");
        }
        return (value, string.Concat(steps.Skip(taken).Select(step => "." + step)));
    }

    private YamlNode Roll(YamlNode value)
    {
        // Without dice, "|" and ".." stay in the text; quoted text keeps them even with dice.
        if (Dice is null || value is not YamlScalar { IsQuoted: false, Text: var text })
            return value;
        if (text.Split('|') is { Length: > 1 } choices)
            text = choices[Dice.Next(choices.Length)].Trim();
        // Runs on the chosen text too, so "1..2 | 5" may pick the range and then draw from it. For
        // "2..4" a draw of 0.25 gives 2 + 2 * 0.25 = 2.5.
        return text.Split("..") is [var from, var to] && Arithmetic.TryEvaluate(from, out var low)
            && Arithmetic.TryEvaluate(to, out var high)
            ? new YamlScalar(value.Place, Math.Round(low + (high - low) * Dice.NextDouble(), 3))
            : new YamlScalar(value.Place, text);
    }

    /// <summary>
    /// "$$" is tried first, so "$$name" gives the text "$name". A sum may hold one level of inner
    /// brackets; a "$" that fits no form, as in "$5", is left alone.
    /// </summary>
    [GeneratedRegex(@"\$(?:\$|(?<name>[A-Za-z][A-Za-z0-9]*(?:\.[A-Za-z0-9]+)*)|\((?<sum>(?:[^()]|\([^()]*\))*)\))")]
    private static partial Regex Mention();
}
