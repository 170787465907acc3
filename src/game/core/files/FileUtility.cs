using System.Security.Cryptography;
using System.Text;

namespace Redoubt.Core;

/// <summary>File and text functions, and the container that wraps saved values. Safe on any thread.</summary>
public static partial class FileUtility
{
    private const int GbkCodePage = 936;
    private static readonly Encoding Gbk =
        CodePagesEncodingProvider.Instance.GetEncoding(GbkCodePage)
        ?? throw new PlatformNotSupportedException("GBK is not available.");

    /// <summary>Reads a whole file, even while others read or write it.</summary>
    public static byte[] ReadAllBytes(string path)
    {
        using var file = OpenShared(path);
        if (file.Length > int.MaxValue)
            throw new IOException("Reading more than 2GB with this call is not supported");
        var bytes = new byte[file.Length];
        if (file.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false) < bytes.Length)
            throw new IOException("Unexpected end of stream");
        return bytes;
    }

    /// <summary>A reader over the file, or null when it cannot be opened.</summary>
    public static StreamReader? OpenReader(string path, Encoding? encoding = null) =>
        TryOpen(() => new StreamReader(OpenShared(path), encoding ?? Encoding.Default));

    /// <summary>A UTF-8 writer over the new or emptied file, or null when it cannot be opened.</summary>
    public static StreamWriter? OpenWriter(string path) =>
        TryOpen(() => new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)));

    /// <summary>The full paths of all files with that ending below a folder; a folder's own files precede its subfolders'.</summary>
    public static List<string> GetFileList(string directory, string extension)
    {
        var files = new List<string>();
        if (Directory.Exists(directory))
            GetFileListImpl(files, Path.GetFullPath(directory), extension);
        return files;
    }

    /// <summary>The file as <see cref="DecodeText"/> reads it, or the empty text when it cannot be opened.</summary>
    public static string GetTextFromFile(string fileName) => DecodeText(TryOpen(() => ReadAllBytes(fileName)) ?? []);

    /// <summary>Unwraps and decodes a text: UTF-8 or UTF-16 by its byte-order mark, GBK when it has none.</summary>
    public static string DecodeText(byte[] bytes) => DecodeMarked(CopyTo(bytes));

    /// <summary>Decodes bytes that are not in a container: UTF-8 or UTF-16 by their byte-order mark, GBK when they have none.</summary>
    public static string DecodeMarked(ReadOnlySpan<byte> bytes) => bytes switch
    {
        [0xEF, 0xBB, 0xBF, .. var text] => Encoding.UTF8.GetString(text),
        [0xFF, 0xFE, .. var text] => Encoding.Unicode.GetString(text),
        var text => Gbk.GetString(text),
    };

    /// <summary>The middle 16 hexadecimal digits of the text's MD5.</summary>
    public static string ComputeHash(string str) => Convert.ToHexString(MD5.HashData(Encoding.UTF8.GetBytes(str)), 4, 8);

    private static void GetFileListImpl(List<string> files, string path, string extension)
    {
        files.AddRange(Directory.EnumerateFiles(path, "*" + extension));
        foreach (var folder in Directory.EnumerateDirectories(path))
            GetFileListImpl(files, folder, extension);
    }

    private static FileStream OpenShared(string path) => new(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);

    private static T? TryOpen<T>(Func<T> open) where T : class
    {
        try
        {
            return open();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }
}
