using Redoubt.Core;

namespace Redoubt.Resources;

// The rule that names bundles. The baker packs by it, so an asset is always where the game looks.
public static partial class PathUtility
{
    public const string ShaderBundleName = "shaders.assetbundle";
    public const string ManifestAssetName = "AssetBundleManifest";

    private const int LongestBundleName = 99;

    /// <summary>Folders that form one bundle each. The first that occurs anywhere in a path takes it.</summary>
    public static readonly string[] CustomPath =
    [
        "astar_data", "animator",
        "audios/ambients", "audios/bullet", "audios/creature", "audios/explosion", "audios/gun", "audios/ui", "audios/voice",
        "artworks/vfx", "artworks/t4mobj",
        "artworks/scene/res/building/block", "artworks/scene/res/building/cover", "artworks/scene/res/building/ground",
        "artworks/scene/res/building/house", "artworks/scene/res/building/ornament", "artworks/scene/res/building/varia",
        "artworks/scene/res/building/wall", "artworks/scene/res/nature",
        "artworks/scene/merrow/city", "artworks/scene/merrow/office", "artworks/scene/merrow/port", "artworks/scene/merrow/ship",
        "camera", "common", "characters", "entitys/grenades", "entitys/gun", "effect", "effects", "retain/textures",
        "scenes/astar", "scenes/cover", "scenes/region", "scenes/drums",
        "scenes/sceneobjects/dust", "scenes/sceneobjects/office", "scenes/sceneobjects/obstacle", "scenes/sceneobjects/sky",
        "scenes/sceneobjects/station", "ui/fonts",
    ];

    /// <summary>The name of the bundle that holds an asset.</summary>
    public static string GetAbName(string path)
    {
        var name = ResourcesUtility.GetResourceTypeByPath(path) switch
        {
            ResourceType.scene => GetUniquePathByProjectPath(path).ToLowerInvariant(),
            ResourceType.shader or ResourceType.shadervariants => ShaderBundleName,
            _ => CheckCustomPath(path.ToLowerInvariant()) ?? FolderBundle(ProjectPathToResourcesPath(path)),
        };
        CheckAbNameLength(name);
        return name;
    }

    /// <summary>The bundle of the first custom folder that the path contains, or null.</summary>
    public static string? CheckCustomPath(string? path)
    {
        foreach (var folder in CustomPath)
        {
            if (path?.Contains(folder, StringComparison.Ordinal) == true)
                return GetUniquePath(folder);
        }

        return null;
    }

    /// <summary>Logs a name that is too long. It is used all the same, so the answer is always true.</summary>
    public static bool CheckAbNameLength(string name)
    {
        if (name.Length > LongestBundleName)
            Dbg.LogError("the assetbundle name is too long bigger than 100 the path is " + name);
        return true;
    }

    /// <summary>An asset's name inside its bundle.</summary>
    public static string GetAssetNamePath(string assetName) =>
        assetName == ManifestAssetName ? assetName : $"{ResourcesFolder}/{assetName}";

    /// <summary>
    /// The file of a bundle, a downloaded one first. Names also come from the downloaded manifest, so one that is not a plain
    /// file name gives null.
    /// </summary>
    public static string? GetAbPath(string bundleName)
    {
        if (bundleName.AsSpan().Trim(". ").IsEmpty || bundleName.AsSpan().ContainsAny("/\\:\0"))
            return null;
        var updated = $"{UpdatePath}/{bundleName}";
        return File.Exists(updated) ? updated : $"{AssetBundlePath}/{bundleName}";
    }

    private static string FolderBundle(string path)
    {
        var fileName = path[(path.LastIndexOf('/') + 1)..];
        return GetUniquePath(fileName.Length == 0 ? path : path.Replace(fileName, "", StringComparison.Ordinal)).ToLowerInvariant();
    }
}
