using System.Collections.Concurrent;
using System.Text;

namespace Redoubt.Baker;

/// <summary>The content folder as it stood when the bake began. Paths are given from that folder and are case-sensitive.</summary>
internal sealed class SourceFiles
{
    private readonly Dictionary<string, (byte[] Bytes, string Digest)> files;
    private readonly ConcurrentDictionary<string, Lazy<YamlNode>> parsed = [];

    public SourceFiles(string folder)
    {
        var found = Directory.Exists(folder) ? Directory.GetFiles(folder, "*", SearchOption.AllDirectories) : [];
        files = found.AsParallel()
            .Select(file => (Path: Path.GetRelativePath(folder, file).Replace('\\', '/'), Bytes: File.ReadAllBytes(file)))
            .Select(file => (file.Path, Content: (file.Bytes, Digest.Of(file.Bytes))))
            .ToDictionary(file => file.Path, file => file.Content);
        Paths = [.. files.Keys.Order(StringComparer.Ordinal)];
    }

    public IReadOnlyList<string> Paths { get; }

    public bool Has(string path) => files.ContainsKey(path);

    /// <summary>The file's fingerprint; empty when there is no such file.</summary>
    public string DigestOf(string path) => files.TryGetValue(path, out var file) ? file.Digest : "";

    public IEnumerable<string> Below(string folder)
    {
        var prefix = folder.Length == 0 ? "" : folder.TrimEnd('/') + "/";
        return Paths.Where(path => path.StartsWith(prefix, StringComparison.Ordinal));
    }

    public byte[] Bytes(string path) => files[path].Bytes;

    public string Text(string path) => Encoding.UTF8.GetString(Bytes(path)).TrimStart('\uFEFF');

    public YamlNode Parse(string path) => parsed.GetOrAdd(path, _ => new(() => Yaml.Parse(Text(path), path))).Value;

    /// <summary>Parses files on the other cores ahead of need. An error is kept for whoever asks for that file.</summary>
    public void ParseAhead(List<string> paths) => Task.Run(() => Parallel.ForEach(paths, path =>
    {
        try
        {
            Parse(path);
        }
        catch (ContentException)
        {
        }
    }));
}
