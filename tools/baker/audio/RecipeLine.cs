using System.Globalization;

namespace Redoubt.Baker.Audio;

/// <summary>One line of a sound file: leading words, <c>key=value</c> options, and the steps of a pattern after a bar.</summary>
public sealed class RecipeLine
{
    private readonly List<string> words = [];
    private readonly Dictionary<string, string> options = [];

    public RecipeLine(Place place, string text)
    {
        Place = place;
        var bar = text.IndexOf('|');
        if (bar >= 0)
            Continue(text[bar..]);
        foreach (var token in Split(bar < 0 ? text : text[..bar]))
        {
            if (token.Split('=') is not [var key, var value])
                words.Add(token);
            else if (!options.TryAdd(key, value))
                throw Fault($"'{key}' is given twice.");
        }
    }

    public Place Place { get; }

    public List<string> Steps { get; } = [];

    /// <summary>Adds steps to the pattern. Bars between them are only for the eye.</summary>
    public void Continue(string steps) => Steps.AddRange(Split(steps.Replace('|', ' ')));

    public string Word(int index, string meaning) => index < words.Count ? words[index] : throw Fault($"{meaning} is missing.");

    /// <summary>Rejects extra words and unknown options, so that a slip of the pen cannot pass in silence.</summary>
    public void Allow(int wordCount, params string[] keys)
    {
        if (words.Count > wordCount)
            throw Fault($"'{words[wordCount]}' is not expected here. Write options as key=value.");
        if (options.Keys.FirstOrDefault(key => !keys.Contains(key)) is { } unknown)
            throw Fault($"'{unknown}' is no option of '{words[0]}'. Use one of: {string.Join(", ", keys)}.");
    }

    public string? Text(string key) => options.GetValueOrDefault(key);

    public float Value(string key, float absent) => Text(key) is { } text ? Parse(text) : absent;

    public float[] Values(string key, char separator) => Text(key) is { } text ? [.. text.Split(separator).Select(Parse)] : [];

    /// <summary>An option written <c>a:b</c>; two zeros when it is absent.</summary>
    public (float, float) Pair(string key) => Values(key, ':') switch
    {
        [] => (0, 0),
        [var first, var second] => (first, second),
        _ => throw Fault($"'{key}' takes two numbers, as in {key}=6:0.5."),
    };

    /// <summary>A number that divides or sizes something.</summary>
    public float Positive(string text) => Parse(text) is > 0 and var value ? value : throw Fault($"'{text}' must be above 0.");

    public float Parse(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value)
            ? value
            : throw Fault($"'{text}' is not a number.");

    /// <summary>The pitch of a note such as <c>C#5</c> or <c>Bb2</c> as a multiple of A4.</summary>
    public float Note(string text)
    {
        var degree = text.Length is 2 or 3 ? "C D EF G A B".IndexOf(text[0]) : -1;
        var accidental = text.Length == 3 ? "b #".IndexOf(text[1]) - 1 : 0;
        if (degree < 0 || accidental < -1 || !char.IsAsciiDigit(text[^1]))
            throw Fault($"'{text}' is not a note. Write it like C4, F#3 or Bb2.");
        return Signal.Semitones((text[^1] - '4') * 12 + degree + accidental - 9);
    }

    public ContentException Fault(string message) => new(Place, message);

    private static string[] Split(string text) => text.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
}
