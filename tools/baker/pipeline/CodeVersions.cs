using Redoubt.Resources;

namespace Redoubt.Baker;

/// <summary>Fingerprints of the code that turns content into assets.</summary>
internal sealed class CodeVersions(string repository)
{
    /// <summary>Changes with any change to the engine, the game or the baker.</summary>
    public static readonly string Everything = Digest.Of(
        new[] { typeof(Node), typeof(PathUtility), typeof(Bakery) }.Select(type => type.Module.ModuleVersionId.ToString()));

    private static readonly string[] Shared = ["src/engine/assets/storage", "tools/baker/yaml", "tools/baker/binding"];

    /// <summary>The fields of the engine's assets: bytes stored for other fields could not be read.</summary>
    private static readonly string Layouts = Digest.Of(typeof(Asset).Assembly.GetTypes()
        .Where(type => type.IsAssignableTo(typeof(Asset)) || type.IsDefined(typeof(AuthoredAttribute), inherit: true))
        .SelectMany(type => AuthoredFields.Of(type).Select(field => $"{type} {field.Type} {field.Name}"))
        .Order(StringComparer.Ordinal));

    private readonly Dictionary<string, string> folders = [];

    public string Of(IReadOnlyList<string>? codeFolders) =>
        codeFolders is null ? Everything : Digest.Of(Shared.Concat(codeFolders).Select(OfFolder).Append(Layouts));

    private string OfFolder(string folder)
    {
        if (folders.TryGetValue(folder, out var digest))
            return digest;
        var path = Path.Combine(repository, folder);
        return folders[folder] = Directory.Exists(path)
            ? Digest.Of(Directory.GetFiles(path, "*.cs", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
                .Select(File.ReadAllText))
            : Everything;
    }
}
