namespace Redoubt.Baker;

/// <summary>
/// A palette name, hex digits with or without "#", or [r, g, b, a] from 0 to 1. A name or hex may be followed by "*0.8" to
/// darken or lighten it, and by "@0.5" for its alpha.
/// </summary>
internal sealed class ColourReader : ValueReader<Rgba>
{
    public const string PaletteFile = "palette.yaml";

    /// <summary>Whether a text begins as a colour in hex does. Such a text may look like a sum too: "804020*0.5".</summary>
    public static bool IsHex(string text) => text.Split('*', '@')[0] is { Length: 6 } digits && digits.All(char.IsAsciiHexDigit);

    public static YamlMap Palette(BakeContext context) =>
        context.Exists(PaletteFile) ? context.ReadYaml(PaletteFile).AsMap() : new YamlMap(new Place(PaletteFile));

    public override Rgba Read(YamlNode yaml, BakeContext context)
    {
        if (yaml is YamlList { Count: 3 or 4 } list)
            return new Rgba(list[0].AsFloat(), list[1].AsFloat(), list[2].AsFloat(), list.Count == 4 ? list[3].AsFloat() : 1);
        if (yaml.IsNull)
            throw yaml.Error("The colour is empty. A '#' starts a comment: leave it out, or put the colour in quotes.");

        var faded = yaml.AsText().Split('@', 2, StringSplitOptions.TrimEntries);
        var shaded = faded[0].Split('*', 2, StringSplitOptions.TrimEntries);
        var colour = Named(shaded[0], yaml, context);
        var shade = shaded is [_, var factor] ? new YamlScalar(yaml.Place, factor).AsFloat() : 1;
        return (colour * shade).WithAlpha(faded is [_, var alpha] ? new YamlScalar(yaml.Place, alpha).AsFloat() : colour.A);
    }

    private static Rgba Named(string name, YamlNode at, BakeContext context)
    {
        var palette = Palette(context);
        var text = palette[name]?.AsText() ?? name;
        return Rgba.TryParse(text, out var colour) || Rgba.TryParse("#" + text, out colour)
            ? colour
            : throw at.Error($"'{name}' is no colour. "
                + Spelling.Suggest(name, palette.Select(entry => entry.Name), $"Write hex digits, or add it to {PaletteFile}."));
    }
}
