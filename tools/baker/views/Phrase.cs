namespace Redoubt.Baker;

/// <summary>The words of a shorthand such as "30 muted left", taken one kind at a time. Whatever is left over is an error.</summary>
internal sealed class Phrase
{
    private readonly YamlNode source;
    private readonly List<string> known = [];
    private readonly List<string> words;

    public Phrase(YamlNode? yaml)
    {
        source = yaml ?? new YamlScalar(default, "");
        words = [.. source.AsList().SelectMany(item => item.AsText().Split(' ', StringSplitOptions.RemoveEmptyEntries))];
        words.Remove("true");
    }

    public bool Flag(string word)
    {
        known.Add(word);
        return words.Remove(word);
    }

    /// <summary>An enumeration's member, written like "top-left".</summary>
    public T? Choice<T>() where T : struct, Enum
    {
        foreach (var value in Enum.GetValues<T>())
        {
            var name = string.Concat(value.ToString().Select((letter, i) => i > 0 && char.IsUpper(letter) ? $"-{letter}" : $"{letter}"));
            if (Flag(name.ToLowerInvariant()) || words.Remove(name.ToLowerInvariant().Replace("centre", "center")))
                return value;
        }

        return null;
    }

    /// <summary>The value of "name=value".</summary>
    public YamlScalar? Option(string name)
    {
        known.Add(name + "=");
        return Take(word => word.StartsWith(name + "=", StringComparison.Ordinal)) is { } found
            ? Wrap(found.Text[(name.Length + 1)..])
            : null;
    }

    /// <summary>Every number or sum. Six digits are a colour, not a number.</summary>
    public float[] Numbers()
    {
        List<float> numbers = [];
        while (Take(word => !(word.Length == 6 && word.All(char.IsAsciiHexDigit)) && Arithmetic.TryEvaluate(word, out _)) is { } number)
            numbers.Add(number.AsFloat());
        return [.. numbers];
    }

    /// <summary>The first word that is left.</summary>
    public YamlScalar? Next() => Take(_ => true);

    public void End()
    {
        if (words is [var stray, ..])
            throw Error($"'{stray}' means nothing here. "
                + Spelling.Suggest(stray, known, $"Remove it, or use one of: {string.Join(' ', known)}."));
    }

    public ContentException Error(string message) => source.Error(message);

    private YamlScalar? Take(Predicate<string> fits)
    {
        if (words.Find(fits) is not { } word)
            return null;
        words.Remove(word);
        return Wrap(word);
    }

    private YamlScalar Wrap(string word) => new(source.Place, word);
}

/// <summary>One number for all edges, two for the sides and the ends, or left, top, right and bottom.</summary>
internal sealed class InsetsReader : ValueReader<Insets>
{
    public static Insets From(Phrase phrase)
    {
        var numbers = phrase.Numbers();
        phrase.End();
        return numbers switch
        {
            [] => default,
            [var all] => new(all, all, all, all),
            [var sides, var ends] => new(sides, ends, sides, ends),
            [var left, var top, var right, var bottom] => new(left, top, right, bottom),
            _ => throw phrase.Error("Write one margin, two (sides, then ends), or four (left, top, right, bottom)."),
        };
    }

    public override Insets Read(YamlNode yaml, BakeContext context) => From(new Phrase(yaml));
}
