using System.IO.Compression;
using Redoubt.Core;

namespace Redoubt.Resources;

// Raw files such as tables: the update folder first, the installed package second.
public partial class ResourcesDatabase
{
    /// <summary>The bytes of a raw resource, or null when it is found nowhere.</summary>
    public static byte[]? GetResourceData(string resource, bool ignoreUpdate = false)
    {
        var uniquePath = PathUtility.GetUniquePath(resource);
        var updated = PathUtility.UpdatePath + "/" + uniquePath;
        return !ignoreUpdate && File.Exists(updated) ? FileUtility.ReadAllBytes(updated) : ReadPackaged(uniquePath);
    }

    /// <summary>The text of a raw resource, or the empty text when it is found nowhere.</summary>
    public static string GetResourceText(string resource, bool ignoreUpdate = false) =>
        FileUtility.DecodeText(GetResourceData(resource, ignoreUpdate) ?? []);

    private static byte[]? ReadPackaged(string uniquePath)
    {
        try
        {
            using var package = ZipFile.OpenRead(PathUtility.AssetsPath);
            if (package.GetEntry("assets/" + uniquePath) is not { } entry)
                return null;
            using var content = entry.Open();
            var bytes = new byte[entry.Length];
            content.ReadExactly(bytes);
            return bytes;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Info("error!!!!!!!!!GetResourceData the resource is " + uniquePath);
            return null;
        }
    }
}
