using System.Globalization;
using System.Text;

namespace Redoubt.Engine.Ui;

/// <summary>One drawn character of a text, or the gap kept by a `quad` tag.</summary>
public record struct Letter(int Index, Rune Rune, float Size, Rgba? Color, bool Italic)
{
    /// <summary>The line it is on, from 0.</summary>
    public int Line { get; internal set; }

    /// <summary>Its cell in the text's own coordinates: as wide as its advance and as high as its font size.</summary>
    public Rect Box { get; internal set; }

    internal Glyph? Glyph { get; init; }

    /// <summary>In font sizes.</summary>
    internal float Advance { get; init; }
}

/// <summary>Reads `color`, `size`, `b`, `i` and `quad` tags. Whatever is no such tag is shown as it is written.</summary>
internal sealed class RichText
{
    private static readonly Rune Placeholder = new(0xFFFC);

    private readonly Stack<Rgba> colors = [];
    private readonly Stack<float> sizes = [];
    private int italics;

    public void Parse(string text, in TextStyle style, List<Letter> letters)
    {
        letters.Clear();
        colors.Clear();
        sizes.Clear();
        italics = 0;
        for (int index = 0; index < text.Length;)
        {
            var rest = text.AsSpan(index);
            float size = sizes.TryPeek(out float tagged) ? tagged : style.Size;
            if (style.Rich && rest[0] == '<' && rest.IndexOf('>') is > 1 and var end)
            {
                var tag = rest[1..end];
                bool isQuad = tag.StartsWith("quad ");
                if (isQuad)
                    letters.Add(
                        new(index, Placeholder, Attribute(tag, " size=", size), null, false) { Advance = Attribute(tag, " width=", 1) });
                if (isQuad || Apply(tag))
                {
                    index += end + 1;
                    continue;
                }
            }

            Rune.DecodeFromUtf16(rest, out var rune, out int length);
            var glyph = style.Font[rune];
            Rgba? color = colors.Count > 0 ? colors.Peek() : null;
            letters.Add(new(index, rune, size, color, italics > 0) { Glyph = glyph, Advance = glyph.Advance });
            index += length;
        }
    }

    private bool Apply(ReadOnlySpan<char> tag)
    {
        if (tag.StartsWith("color=") && Rgba.TryParse(tag[6..].Trim('"'), out var color))
            colors.Push(color);
        else if (tag.StartsWith("size=") && TryNumber(tag[5..], out float size))
            sizes.Push(size);
        else if (tag is "/color")
            colors.TryPop(out _);
        else if (tag is "/size")
            sizes.TryPop(out _);
        else if (tag is "i" or "/i")
            italics += tag is "i" ? 1 : -1;
        else
            return tag is "b" or "/b"; // The face is bold already.
        return true;
    }

    private static float Attribute(ReadOnlySpan<char> tag, string key, float fallback)
    {
        int start = tag.IndexOf(key);
        if (start < 0)
            return fallback;
        var value = tag[(start + key.Length)..];
        int end = value.IndexOfAny(' ', '/');
        return TryNumber(end < 0 ? value : value[..end], out float number) ? number : fallback;
    }

    private static bool TryNumber(ReadOnlySpan<char> text, out float number) =>
        float.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out number) && number is > 0 and < 1000;
}
