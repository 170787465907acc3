/*
 * Sorts resource paths into kinds by their file extension, and maps each kind to an engine class.
 * A path goes through one extension table to a ResourceType, and a switch turns that into the
 * class, with Asset for kinds that have none of their own. The table is built once and only read
 * afterwards.
 */
namespace Redoubt.Resources;

// What kind of resource a path names.
public static partial class ResourcesUtility
{
    /// <summary>
    /// Extensions are written in lower case with their dot, one space apart, since lookups
    /// lower-case theirs first. Splitting the folder row's empty text still yields one empty key,
    /// so a path without an extension counts as a folder. Listing an extension twice would make
    /// ToDictionary throw.
    /// </summary>
    private static readonly Dictionary<string, ResourceType> TypeByExtension = new (ResourceType Type, string Extensions)[]
    {
        (ResourceType.folder, ""),
        (ResourceType.scene, ".scene"),
        (ResourceType.prefab, ".prefab"),
        (ResourceType.material, ".mat"),
        (ResourceType.shader, ".shader .cginc"),
        (ResourceType.shadervariants, ".shadervariants"),
        (ResourceType.speedTree, ".spm"),
        (ResourceType.terrainLayer, ".terrainlayer"),
        (ResourceType.fbx, ".fbx .obj"),
        (ResourceType.font, ".otf .ttf .fontsettings"),
        (ResourceType.spriteatlas, ".spriteatlas"),
        (ResourceType.texture, ".jpg .jpeg .tga .bmp .png .psd .tiff .iff .gif .pict .exr .cubemap .tif .guiskin .tsv"),
        (ResourceType.controller, ".controller"),
        (ResourceType.audio, ".aif .wav .mp3 .and .ogg"),
        (ResourceType.table, ".tab"),
        (ResourceType.config, ".cfg"),
        (ResourceType.script, ".cs .csproj .dll .lua"),
        (ResourceType.mp4, ".mp4"),
        (ResourceType.bytes, ".bytes"),
        (ResourceType.asset, ".asset"),
        (ResourceType.physicMaterial, ".physicmaterial"),
        (ResourceType.anim, ".anim"),
        (ResourceType.mask, ".mask"),
        (ResourceType.flare, ".flare"),
        (ResourceType.sbsar, ".sbsar"),
    }.SelectMany(row => row.Extensions.Split(' ').Select(extension => (extension, row.Type))).ToDictionary();

    /// <summary>
    /// An unlisted extension gives unknow because that is the enum's zero value; ".PNG" is looked
    /// up as ".png" and gives texture.
    /// </summary>
    public static ResourceType GetResourceTypeByPath(string? path) =>
        path is null
            ? ResourceType.unknow
            : TypeByExtension.GetValueOrDefault(Path.GetExtension(PathUtility.FormatPath(path)).ToLowerInvariant());

    /// <summary>The engine's class for a kind of resource.</summary>
    public static Type TypeOfResource(ResourceType type) => type switch
    {
        ResourceType.prefab or ResourceType.fbx => typeof(Template),
        ResourceType.audio => typeof(Waveform),
        ResourceType.material => typeof(Material),
        ResourceType.shader => typeof(Shader),
        ResourceType.controller => typeof(MotionController),
        ResourceType.physicMaterial => typeof(Surface),
        ResourceType.font => typeof(UiFont),
        ResourceType.spriteatlas => typeof(SpriteAtlas),
        _ => typeof(Asset),
    };

    /// <summary>
    /// Never fails on an odd path: unknow falls to the switch's default, Asset, as texture does.
    /// </summary>
    public static Type TypeOfResource(string path) => TypeOfResource(GetResourceTypeByPath(path));
}
