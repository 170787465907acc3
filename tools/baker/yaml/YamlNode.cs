using System.Collections;
using System.Globalization;

namespace Redoubt.Baker;

/// <summary>A value of a content file, which knows where it was written.</summary>
public abstract class YamlNode(Place place)
{
    public Place Place { get; } = place;

    /// <summary>Whether this is an empty value, "~" or "null".</summary>
    public bool IsNull => this is YamlScalar { IsQuoted: false, Text: "" or "~" or "null" };

    public string AsText() => (this as YamlScalar)?.Text ?? throw Error("Expected a single value here, not a list or a map.");

    /// <summary>The value as a number; arithmetic such as "3/2 + 1" is worked out.</summary>
    public double AsNumber() => Arithmetic.TryEvaluate(AsText(), out var number)
        ? number
        : throw Error($"'{AsText()}' is not a number. Write one such as 1.5, or a sum such as 3/2.");

    public float AsFloat() => (float)AsNumber();

    public int AsInt()
    {
        var number = AsNumber();
        return number == Math.Round(number) && Math.Abs(number) <= int.MaxValue
            ? (int)number
            : throw Error($"'{AsText()}' is not a whole number. Round it.");
    }

    public bool AsBool() => AsText() switch
    {
        "true" => true,
        "false" => false,
        var text => throw Error($"'{text}' is not a switch. Write true or false."),
    };

    /// <summary>The value as a map; an empty value counts as an empty map.</summary>
    public YamlMap AsMap() =>
        this as YamlMap ?? (IsNull ? new YamlMap(Place) : throw Error("Expected a map here. Write {key: value, ...}."));

    /// <summary>The value as a list; an empty value counts as an empty list, any other as a list of one.</summary>
    public YamlList AsList() => this as YamlList ?? new YamlList(Place, IsNull ? [] : [this]);

    /// <summary>An error at this value, to be thrown.</summary>
    public ContentException Error(string message) => new(Place, message);
}

/// <summary>A text, number or switch.</summary>
public sealed class YamlScalar(Place place, string text, bool isQuoted = false) : YamlNode(place)
{
    public YamlScalar(Place place, double number)
        : this(place, number.ToString("0.#########", CultureInfo.InvariantCulture))
    {
    }

    public string Text { get; } = text;
    public bool IsQuoted { get; } = isQuoted;

    public override string ToString() => IsQuoted ? $"\"{Text}\"" : Text;
}

/// <summary>A sequence of values.</summary>
public sealed class YamlList(Place place, IEnumerable<YamlNode> items) : YamlNode(place), IReadOnlyList<YamlNode>
{
    private readonly List<YamlNode> items = [.. items];

    public int Count => items.Count;

    public YamlNode this[int index] => items[index];

    public IEnumerator<YamlNode> GetEnumerator() => items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public override string ToString() => $"[{string.Join(", ", items)}]";
}

/// <summary>One key of a map with its value.</summary>
public readonly record struct YamlEntry(YamlScalar Key, YamlNode Value)
{
    public string Name => Key.Text;
}

/// <summary>Keys and values in their written order. Parsed maps are shared, so change only one that you made.</summary>
public sealed class YamlMap(Place place, IEnumerable<YamlEntry>? entries = null) : YamlNode(place), IReadOnlyCollection<YamlEntry>
{
    private readonly List<YamlEntry> entries = [.. entries ?? []];

    public int Count => entries.Count;

    /// <summary>The value of a key, or null when the key is absent.</summary>
    public YamlNode? this[string key] => IndexOf(key) is >= 0 and var index ? entries[index].Value : null;

    /// <summary>A map of one key, placed where its value is.</summary>
    public static YamlMap Of(string key, YamlNode value) => new(value.Place, [new(new YamlScalar(value.Place, key), value)]);

    public bool Has(string key) => IndexOf(key) >= 0;

    public YamlNode Require(string key) => this[key] ?? throw Error($"'{key}' is missing. Add it.");

    public void Set(string key, YamlNode value) => Set(new YamlScalar(value.Place, key), value);

    public void Set(YamlScalar key, YamlNode value)
    {
        if (IndexOf(key.Text) is >= 0 and var index)
            entries[index] = new(key, value);
        else
            entries.Add(new(key, value));
    }

    /// <summary>A copy that lacks the given keys.</summary>
    public YamlMap Without(params string[] keys) => new(Place, entries.Where(entry => !keys.Contains(entry.Name)));

    /// <summary>Throws at the first key that is not one of those given.</summary>
    public YamlMap Allow(params string[] keys)
    {
        foreach (var (key, _) in entries.Where(entry => !keys.Contains(entry.Name)))
            throw key.Error($"Unknown key '{key.Text}'. {Spelling.Suggest(key.Text, keys)}");
        return this;
    }

    public IEnumerator<YamlEntry> GetEnumerator() => entries.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public override string ToString() => $"{{{string.Join(", ", entries.Select(entry => $"{entry.Name}: {entry.Value}"))}}}";

    private int IndexOf(string key)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            if (entries[i].Name == key)
                return i;
        }
        return -1;
    }
}
