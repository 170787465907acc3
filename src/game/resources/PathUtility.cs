namespace Redoubt.Resources;

/// <summary>The game's folders, and the flat file name that a resource path is stored under. Every path uses '/'.</summary>
public static partial class PathUtility
{
    private const string ResourcesFolder = "Assets/resourcex";

    /// <summary>The installed package of raw files, a zip archive.</summary>
    public static string AssetsPath => FormatPath(Host.Current.PackageArchive);

    public static string AssetBundlePath => FormatPath(Host.Current.BundleFolder);

    public static string NativePath => AssetBundlePath + "/";

    public static string ResourcesPath => AssetsPath + "/resourcex";

    public static string ProjectPath => AssetsPath.LastIndexOf('/') is >= 0 and var end ? AssetsPath[..end] : AssetsPath;

    public static string ResourcesPathToProjectPath => ResourcesPath[(ProjectPath.Length + 1)..];

    /// <summary>The player's own folder.</summary>
    public static string SerializablePath => FormatPath(Host.Current.HomeFolder);

    public static string StoragePath => SerializablePath + "/localstorage";

    /// <summary>Downloaded files, which hide packaged ones of the same name. Made on first use.</summary>
    public static string UpdatePath
    {
        get
        {
            var path = SerializablePath + "/update";
            try
            {
                Directory.CreateDirectory(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A read-only home must not stop the packaged files from being read.
            }
            return path;
        }
    }

    public static string FormatPath(string path) => path.Replace('\\', '/');

    /// <summary>"configs/version.cfg" is stored as "configs_version_cfg.assetbundle". Letter case is kept.</summary>
    public static string GetUniquePath(string path) =>
        FormatPath(path).Replace('/', '_').Replace('.', '_').Replace(' ', '_') + ".assetbundle";

    public static string GetUniquePathByProjectPath(string path) => GetUniquePath(ProjectPathToResourcesPath(path));

    public static string ProjectPathToResourcesPath(string path) => Below(ResourcesFolder, path);

    public static string ResourcesPathToFullPath(string path) => ResourcesPath + "/" + FormatPath(path);

    public static string ProjectPathToFullPath(string path) => ProjectPath + "/" + FormatPath(path);

    public static string FullPathToProjectPath(string path) => Below(ProjectPath, path);

    public static string FullPathToResourcePath(string path) => Below(ResourcesPath, path);

    public static string GetResourcesPathToProjectPath(string path)
    {
        path = FormatPath(path);
        return path.StartsWith(ResourcesPathToProjectPath, StringComparison.Ordinal) || path.StartsWith('/')
            ? path
            : ResourcesPathToProjectPath + "/" + path;
    }

    public static string GetDivPlatformNativeUrlPath(string path) => path;

    private static string Below(string folder, string path)
    {
        path = FormatPath(path);
        return path.StartsWith(folder + "/", StringComparison.Ordinal) ? path[(folder.Length + 1)..] : path;
    }
}
