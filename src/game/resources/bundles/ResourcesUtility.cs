using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Redoubt.Core;

namespace Redoubt.Resources;

/// <summary>File operations of the resource update.</summary>
public static partial class ResourcesUtility
{
    private static readonly string[] SizeUnits = ["B", "KB", "MB", "GB", "TB", "PB"];

    /// <summary>The file's MD5 in lower-case hexadecimal.</summary>
    public static string ComputeHash(string fileName)
    {
        using var file = File.OpenRead(fileName);
        return Convert.ToHexStringLower(MD5.HashData(file));
    }

    public static string ComputeStrHash(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));

    /// <summary>The middle halves of the MD5s of a resource and of its ".meta" file; empty when either cannot be read.</summary>
    public static string ComputeResourceHash(string path)
    {
        try
        {
            var full = PathUtility.ResourcesPathToFullPath(path);
            return (ComputeHash(full)[8..24] + ComputeHash(full + ".meta")[8..24]).ToUpperInvariant();
        }
        catch (Exception error) when (IsFileFailure(error))
        {
            return "";
        }
    }

    public static long GetResourceSize(string fileName) => new FileInfo(fileName).Length;

    public static long GetResourceTimeStamp(string path) =>
        File.GetLastWriteTimeUtc(PathUtility.ResourcesPathToFullPath(path)).ToFileTimeUtc();

    /// <summary>A size in bytes as a whole number and its unit, such as "2KB".</summary>
    public static string HumanReadableFilesize(double size)
    {
        var unit = 0;
        for (; size >= 1024 && unit < SizeUnits.Length - 1; unit++)
            size /= 1024;
        return Math.Round(size, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture) + SizeUnits[unit];
    }

    /// <summary>Creates or replaces a file. A write that fails leaves the old file whole.</summary>
    public static void WriteFile(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var draft = path + ".part";
        try
        {
            using (var file = File.Create(draft))
            {
                file.Write(bytes);
                file.Flush(flushToDisk: true);
            }

            File.Move(draft, path, overwrite: true);
        }
        finally
        {
            File.Delete(draft);
        }
    }

    /// <summary>Deletes a file; a failure is only logged.</summary>
    public static void SafeDel(string path)
    {
        try
        {
            Dbg.Log("remove " + path);
            File.Delete(path);
        }
        catch (Exception error) when (IsFileFailure(error))
        {
            Dbg.LogError($"cannot del {path} {error.Message}");
        }
    }

    private static bool IsFileFailure(Exception error) =>
        error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;
}
