/*
 * Expands a sheet of sprite templates into self-contained SVG documents. The constructor merges
 * shared definitions and palette with the sheet's own. Sprites then makes one set of variables for
 * each variant, and Expand fills a copy of the template with it. Within that, Resolve substitutes
 * variables, imports the definitions referred to and hands paints to Paints, calling itself
 * through Import for each definition brought in. Faults travel as FormatException up to Sprites,
 * which reports them by line.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using System.Xml;
using System.Xml.Linq;

namespace Redoubt.Baker;

/// <summary>One sprite of a sheet as a plain SVG document. Lengths are canvas units.</summary>
internal sealed record SpriteSource(
    string Name, int Line, Vector2 Size, Insets Slice, float Scale, float Outline, float Shadow, string Svg);

/// <summary>An SVG file of many `sprite` elements, with named colours, variants and shared definitions.</summary>
internal sealed partial class SpriteSheet
{
    /// <summary>Texels to a canvas unit: sharp at the widest render size.</summary>
    private const float DefaultScale = 1.5f;

    private static readonly string[] SpriteAttributes = ["id", "size", "slice", "scale", "outline", "shadow", "each"];

    private readonly XElement root;
    /// <summary>
    /// Shared definitions come first and the sheet's own last, so the FindLast in Import prefers
    /// the sheet's own when ids clash.
    /// </summary>
    private readonly List<XElement> definitions;
    private readonly Dictionary<string, string> palette;

    /// <exception cref="XmlException">The text is not well formed.</exception>
    public SpriteSheet(string text, IDictionary<string, string> palette, SpriteSheet? shared = null)
    {
        root = XElement.Parse(text, LoadOptions.SetLineInfo);
        // Namespaces are dropped so that the plain names used for lookups match. Expand puts the
        // SVG namespace back at the end.
        foreach (var element in root.DescendantsAndSelf())
            element.Name = element.Name.LocalName;
        definitions = [.. shared?.definitions ?? [], .. root.Elements("defs").Elements()];
        // Built as a copy, so colours added here do not leak into the shared sheet. A shared
        // sheet's palette takes the place of the argument, and the sheet's own colours override
        // both.
        this.palette = new(shared?.palette ?? palette);
        foreach (var color in root.Elements("palette").Attributes())
            this.palette[color.Name.LocalName] = color.Value;
    }

    /// <summary>Expands every sprite and variant. A faulty one is reported with its line and left out.</summary>
    public List<SpriteSource> Sprites(Action<int, string> report)
    {
        List<SpriteSource> sprites = [];
        foreach (var element in root.Elements("sprite"))
        {
            var line = ((IXmlLineInfo)element).LineNumber;
            try
            {
                // Variants are made one at a time while they are added. If one throws, those
                // before it stay in the list, those after it are not made, and the loop goes on to
                // the next sprite.
                sprites.AddRange(Variants((string?)element.Attribute("each")).Select(variant => Expand(element, line, variant)));
            }
            catch (FormatException fault)
            {
                report(line, fault.Message);
            }
        }
        return sprites;
    }

    // "a b: 1 2; 3 4" is two variants; groups joined by "|" multiply.
    private IEnumerable<Dictionary<string, string>> Variants(string? each)
    {
        // Without each there is a single variant, the palette itself.
        IEnumerable<Dictionary<string, string>> variants = [palette];
        foreach (var group in each?.Split('|') ?? [])
        {
            if (group.Split(':', 2) is not [var header, var rows])
                throw new FormatException("Write each=\"name other: a b; c d\".");
            // Each group multiplies the variants so far: "a: 1; 2 | b: x; y" gives four. A later
            // group can use the names of an earlier one, because its values are substituted from
            // the variables known by then.
            variants = variants.SelectMany(known => rows.Split(';').Select(row => With(known, Words(header), Words(row))));
        }
        return variants;
    }

    private static Dictionary<string, string> With(Dictionary<string, string> known, string[] names, string[] values)
    {
        if (names.Length != values.Length)
            throw new FormatException($"The variant '{string.Join(' ', values)}' needs one value for each of: {string.Join(' ', names)}.");
        var variables = new Dictionary<string, string>(known);
        // "_" stands for an empty value, which splitting on spaces could not express. Values see
        // the variables from before this row, not their neighbours in it.
        foreach (var (name, value) in names.Zip(values))
            variables[name] = value == "_" ? "" : Substitute(value, known);
        return variables;
    }

    private SpriteSource Expand(XElement template, int line, Dictionary<string, string> variables)
    {
        // Works on a copy, because the next variant starts from the same template.
        var sprite = new XElement(template);
        // Removed before Resolve, which would otherwise try to substitute the variables written in
        // it.
        sprite.SetAttributeValue("each", null);
        if (sprite.Attributes().FirstOrDefault(attribute => !SpriteAttributes.Contains(attribute.Name.LocalName)) is { } unknown)
            throw new FormatException($"A sprite has no '{unknown.Name}'. It takes: {string.Join(", ", SpriteAttributes)}.");

        // The defs sit inside the sprite, so imports and gradients leave with its other nodes, and
        // Import can search the whole sprite through the parent.
        var defs = new XElement("defs");
        sprite.AddFirst(defs);
        // This comes before the attributes are read, so id, size and the rest may contain
        // variables.
        Resolve(sprite, defs, variables);

        var name = (string?)sprite.Attribute("id") ?? throw new FormatException("A sprite needs an id.");
        var size = Numbers(sprite, "size");
        if (size.Length is not (1 or 2) || size.Min() <= 0)
            throw new FormatException($"Sprite '{name}' needs size=\"64\" or size=\"96 64\".");
        Insets slice = Numbers(sprite, "slice") switch
        {
            [] => default,
            [var all] => new(all, all, all, all),
            [var left, var top, var right, var bottom] => new(left, top, right, bottom),
            _ => throw new FormatException($"The slice of '{name}' is one number, or left, top, right and bottom."),
        };

        // A single size serves as both width and height, since size[0] and size[^1] are then the
        // same number.
        var svg = new XElement("svg", new XAttribute("width", size[0]), new XAttribute("height", size[^1]), sprite.Nodes());
        // Done last, once imported definitions and gradients are in, because those are made
        // without a namespace as well.
        foreach (var element in svg.DescendantsAndSelf())
            element.Name = XNamespace.Get("http://www.w3.org/2000/svg") + element.Name.LocalName;
        return new SpriteSource(name, line, new(size[0], size[^1]), slice, Numbers(sprite, "scale").FirstOrDefault(DefaultScale),
            Numbers(sprite, "outline").FirstOrDefault(), Numbers(sprite, "shadow").FirstOrDefault(), svg.ToString());
    }

    // A definition is copied in only where it is used, so it can use the variables of the sprite that uses it.
    private void Resolve(XElement branch, XElement defs, Dictionary<string, string> variables)
    {
        foreach (var text in branch.DescendantNodes().OfType<XText>())
            text.Value = Substitute(text.Value, variables);
        // Listed up front because expanding a paint can add attributes and grow defs during the
        // loop. All values are substituted before the first import, so ids are compared in their
        // final form.
        var attributes = branch.DescendantsAndSelf().Attributes().ToList();
        foreach (var attribute in attributes)
            attribute.Value = Substitute(attribute.Value, variables);

        foreach (var attribute in attributes)
        {
            if (attribute.Name.LocalName == "href")
                Import(attribute.Value.TrimStart('#'), defs, variables);
            else if (attribute.Value.StartsWith("url(#", StringComparison.Ordinal))
                Import(attribute.Value[5..^1], defs, variables);
            else if (attribute.Name.LocalName is "fill" or "stroke" or "stop-color")
                Paints.Expand(attribute, defs);
        }
    }

    private void Import(string id, XElement defs, Dictionary<string, string> variables)
    {
        bool Defines(XElement element) => (string?)element.Attribute("id") == id;
        // An id already in the sprite is not imported again. As the copy joins defs before it is
        // resolved, definitions that refer to each other also end here instead of looping forever.
        if (defs.Parent!.Descendants().Any(Defines))
            return;
        var copy = new XElement(
            definitions.FindLast(Defines) ?? throw new FormatException($"Nothing has the id '{id}'. Add it to <defs>."));
        defs.Add(copy);
        Resolve(copy, defs, variables);
    }

    /// <summary>
    /// Text after a name stays, so "$gold+20" turns into the colour followed by "+20" for Paints to
    /// read. Inserted values are not searched again, and an empty value is valid; only an unknown
    /// name throws.
    /// </summary>
    private static string Substitute(string text, Dictionary<string, string> variables) => Variable().Replace(text, match =>
        variables.GetValueOrDefault(match.Groups["name"].Value)
        ?? throw new FormatException($"'{match.Value}' is neither in the palette nor named by `each`."));

    private static string[] Words(string text) => text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// A missing attribute gives an empty array, which callers use to fall back to a default.
    /// </summary>
    private static float[] Numbers(XElement element, string attribute) =>
        [.. Words((string?)element.Attribute(attribute) ?? "").Select(word => float.Parse(word, CultureInfo.InvariantCulture))];

    /// <summary>
    /// Braces mark where a name ends when letters or digits follow, as in "${size}px", and also
    /// allow underscores.
    /// </summary>
    [GeneratedRegex(@"\$(?:\{(?<name>\w+)\}|(?<name>[A-Za-z][A-Za-z0-9]*))")]
    private static partial Regex Variable();
}
