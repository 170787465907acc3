using System.Collections.Concurrent;
using System.Xml;

namespace Redoubt.Baker;

/// <summary>A sprite with the atlas and the place that it comes from.</summary>
internal sealed record SpriteEntry(string Atlas, Place Place, SpriteSource Source)
{
    /// <summary>The sprite without its pixels.</summary>
    public Sprite ToSprite() => new() { Name = Source.Name, AtlasName = Atlas, Size = Source.Size, Border = Source.Slice };
}

/// <summary>Finds sprites in the sheets under content/atlas, without painting them.</summary>
internal static class SpriteBook
{
    public const string Folder = "atlas";
    public const string AtlasSuffix = ".spriteatlas.yaml";

    private const string SharedFile = "atlas/shared.svg";
    private const string KitAtlas = "Public";

    // Every view asks for the same few sheets.
    private static readonly ConcurrentDictionary<(string Sheet, string Shared, string Palette), Parsed> Known = new();

    public static List<SpriteEntry> In(ContentReader content, string atlas, bool reportFaults = false)
    {
        List<SpriteEntry> entries = [];
        foreach (var file in content.Files($"{Folder}/{atlas}", ".svg"))
        {
            var parsed = Read(content, file);
            entries.AddRange(parsed.Sprites.Select(sprite => new SpriteEntry(atlas, new Place(file, sprite.Line), sprite)));
            foreach (var (line, message) in reportFaults ? parsed.Faults : [])
                content.Error(new Place(file, line), message);
        }

        return entries;
    }

    /// <summary>"Atlas/name", or a bare name: the kit's if it has one, or else the only one of that name.</summary>
    public static SpriteEntry Find(ContentReader content, YamlNode reference)
    {
        var parts = reference.AsText().Split('/', 2);
        bool IsWanted(SpriteEntry entry) => entry.Source.Name == parts[^1];
        if (In(content, parts.Length == 2 ? parts[0] : KitAtlas).Find(IsWanted) is { } near)
            return near;

        var all = content.Files(Folder, AtlasSuffix).SelectMany(file => In(content, file.Split('/')[1])).ToList();
        return all.FindAll(IsWanted) switch
        {
            [var only] when parts.Length == 1 => only,
            [] => throw reference.Error($"There is no sprite '{parts[^1]}'. "
                + Spelling.Suggest(parts[^1], all.Select(entry => entry.Source.Name), "Draw it in a sheet under content/atlas.")),
            var found => throw reference.Error($"Write {string.Join(" or ", found.Select(entry => $"{entry.Atlas}/{parts[^1]}"))}."),
        };
    }

    private static Parsed Read(ContentReader content, string file)
    {
        string TextOf(string path) => content.Exists(path) ? content.ReadText(path) : "";
        return Known.GetOrAdd((content.ReadText(file), TextOf(SharedFile), TextOf(ColourReader.PaletteFile)), texts =>
        {
            var palette = texts.Palette.Length == 0
                ? []
                : content.ReadYaml(ColourReader.PaletteFile).AsMap()
                    .ToDictionary(entry => entry.Name, entry => "#" + entry.Value.AsText().TrimStart('#'));
            List<(int, string)> faults = [];
            SpriteSheet? shared = null;
            try
            {
                shared = new SpriteSheet(texts.Shared.Length > 0 ? texts.Shared : "<svg/>", palette);
                return new Parsed(
                    new SpriteSheet(texts.Sheet, palette, shared).Sprites((line, message) => faults.Add((line, message))), faults);
            }
            catch (XmlException fault)
            {
                return new Parsed([], [shared is null ? (1, $"content/{SharedFile}: {fault.Message}") : (fault.LineNumber, fault.Message)]);
            }
        });
    }

    private sealed record Parsed(List<SpriteSource> Sprites, List<(int Line, string Message)> Faults);
}

/// <summary>
/// A sprite by name. With a leading "+" it brings its own pixels, for a screen that shows before any atlas can be loaded.
/// </summary>
internal sealed class SpriteReader : ValueReader<Sprite>
{
    public override Sprite Read(YamlNode yaml, BakeContext context)
    {
        var entry = SpriteBook.Find(context, new YamlScalar(yaml.Place, yaml.AsText().TrimStart('+')));
        // A sprite that cannot be painted has been reported, and packs to nothing.
        return yaml.AsText().StartsWith('+') && AtlasPacker.Pack([entry], mipmaps: false, context) is [var packed]
            ? packed
            : entry.ToSprite();
    }
}
