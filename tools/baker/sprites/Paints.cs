/*
 * Parses colour shorthands and rewrites paint attributes so that a plain SVG renderer understands
 * them. Expand first tries the value as a colour, then as a gradient, whose stops go through the
 * same parser. Opacity moves into an attribute of its own, and a gradient becomes an element in
 * the caller's defs that the attribute then refers to by id. Malformed colours throw
 * FormatException, which SpriteSheet.Sprites catches and reports.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using SkiaSharp;

namespace Redoubt.Baker;

/// <summary>Turns the colour and gradient shorthands of a sprite sheet into plain SVG.</summary>
internal static partial class Paints
{
    /// <summary>Reads "#RRGGBB", with "+20" to lighten, "-20" to darken or "/50" for half opacity.</summary>
    public static bool TryParse(string text, out SKColor color)
    {
        color = default;
        var match = ColorPattern().Match(text);
        if (!match.Success)
            return false;

        var digits = match.Groups[1].Value;
        // Short forms double each digit, so "f80" becomes "ff8800" and a fourth digit becomes the
        // alpha.
        if (digits.Length <= 4)
            digits = string.Concat(digits.Select(digit => $"{digit}{digit}"));
        var bytes = Convert.FromHexString(digits);
        color = new SKColor(bytes[0], bytes[1], bytes[2], bytes.Length == 4 ? bytes[3] : byte.MaxValue);
        // Steps apply from left to right and each is capped at 100 percent. "#FF8800+20/50" is
        // lightened by 0.2 and then given alpha 128.
        foreach (var step in match.Groups[2].Captures.Select(capture => capture.Value))
            color = Shade(color, step[0], Math.Min(float.Parse(step[1..], CultureInfo.InvariantCulture) / 100, 1));
        return true;
    }

    /// <summary>Rewrites one `fill`, `stroke` or `stop-color` attribute, adding any gradient it needs to <paramref name="defs"/>.</summary>
    public static void Expand(XAttribute paint, XElement defs)
    {
        var opacityName = paint.Name == "stop-color" ? "stop-opacity" : $"{paint.Name}-opacity";
        if (TryParse(paint.Value, out var color))
        {
            paint.Value = Hex(color);
            // An opaque colour leaves any opacity attribute as it is; a translucent one overwrites
            // it.
            if (color.Alpha < byte.MaxValue)
                paint.Parent!.SetAttributeValue(opacityName, color.Alpha / 255f);
        }
        else if (GradientPattern().Match(paint.Value) is { Success: true } gradient)
        {
            // The number is the count of elements already in defs. It stays unique within a sprite
            // because defs only grows.
            var id = $"gradient{defs.Elements().Count()}";
            defs.Add(Gradient(id, gradient.Groups[1].Value, gradient.Groups[2].Value.Split(',', StringSplitOptions.TrimEntries)));
            paint.Value = $"url(#{id})";
        }
        else if (paint.Value.StartsWith('#'))
            throw NotAColor(paint.Value);
    }

    private static XElement Gradient(string id, string kind, string[] stops)
    {
        // The end point sets the direction: v runs to (0, 1), h to (1, 0) and d to (1, 1), while r
        // is radial.
        var gradient = kind == "r"
            ? new XElement("radialGradient")
            : new XElement("linearGradient", new XAttribute("x2", kind == "v" ? 0 : 1), new XAttribute("y2", kind == "h" ? 0 : 1));
        gradient.SetAttributeValue("id", id);
        foreach (var (index, stop) in stops.Index())
        {
            var parts = stop.Split('@');
            if (!TryParse(parts[0], out var color))
                throw NotAColor(parts[0]);
            gradient.Add(new XElement("stop",
                new XAttribute("offset", parts.Length > 1 ? parts[1] : index / Math.Max(stops.Length - 1f, 1)),
                new XAttribute("stop-color", Hex(color)),
                new XAttribute("stop-opacity", color.Alpha / 255f)));
        }
        return gradient;
    }

    private static SKColor Shade(SKColor color, char operation, float amount)
    {
        if (operation == '/')
            return color.WithAlpha((byte)MathF.Round(amount * 255));

        color.ToHsv(out var hue, out var saturation, out var value);
        // Saturation and value run from 0 to 100. With +20, saturation falls to 80 percent and
        // value goes 30 percent of the way to 100, so 50 becomes 65.
        if (operation == '+')
            return SKColor.FromHsv(hue, saturation * (1 - amount), value + (100 - value) * Math.Min(amount * 1.5f, 1), color.Alpha);

        // A darkened yellow turns olive unless it also leans towards red.
        if (hue is > 20 and < 70)
            hue = Math.Max(hue - 34 * amount, 12);
        return SKColor.FromHsv(hue, Math.Min(saturation * (1 + amount * 0.5f), 100), value * (1 - amount), color.Alpha);
    }

    private static string Hex(SKColor color) => $"#{color.Red:X2}{color.Green:X2}{color.Blue:X2}";

    private static FormatException NotAColor(string text) =>
        new($"'{text}' is no colour. Write #RRGGBB, #RRGGBBAA or $name, then +20, -20 or /50 if wanted.");

    /// <summary>
    /// Group 1 holds 3, 4, 6 or 8 hex digits. Group 2 repeats, so its captures keep each step in
    /// written order.
    /// </summary>
    [GeneratedRegex(@"^#([0-9a-fA-F]{8}|[0-9a-fA-F]{6}|[0-9a-fA-F]{3,4})([-+/]\d+)*$")]
    private static partial Regex ColorPattern();

    [GeneratedRegex(@"^([vhdr])\((.+)\)$")]
    private static partial Regex GradientPattern();
}
