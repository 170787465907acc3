/*
 * Gathers the sprites drawn in the folder of the atlas file, keeps one per name and has
 * AtlasPacker paint them onto textures, which are emitted as a single SpriteAtlas.
 */
namespace Redoubt.Baker;

/// <summary>An atlas: every sprite of every SVG sheet in the folder of its file.</summary>
internal sealed class AtlasFormat : ContentFormat
{
    public override string Suffix => SpriteBook.AtlasSuffix;

    public override IReadOnlyList<string> CodeFolders => ["tools/baker/sprites", "src/engine/ui/graphics"];

    public override void Bake(BakeContext context)
    {
        var options = context.ReadYaml().AsMap().Allow("mipmaps");
        var entries = SpriteBook.In(context, Path.GetFileName(context.Folder), reportFaults: true)
            .GroupBy(entry => entry.Source.Name).ToList();
        // Groups keep the order in which sprites were found, so the first drawing of a name is
        // packed and each later one is reported.
        foreach (var named in entries)
        {
            foreach (var repeat in named.Skip(1))
                context.Error(repeat.Place, $"The sprite '{named.Key}' is also drawn at {named.First().Place}. Rename or remove one.");
        }

        var sprites = AtlasPacker.Pack([.. entries.Select(named => named.First())], context.Read(options, "mipmaps", false), context);
        context.Emit(new SpriteAtlas { Sprites = sprites });
    }
}
