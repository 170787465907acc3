/*
 * Packs raw outputs into one zip archive and all others into bundles, with a manifest of which
 * bundle refers to which. Each file goes through WriteIfChanged, which compares a fingerprint line
 * with those listed by the previous bake and collects the new lines. Write reads that list first,
 * removes it while files are changing and saves the new one last. The collected lines are not
 * cleared, so an instance serves one Write.
 */
using System.IO.Compression;
using Redoubt.Resources;

namespace Redoubt.Baker;

/// <summary>Lays baked outputs out as the game's loaders expect, rewriting only the files whose content changed.</summary>
internal sealed class PackageWriter(Host host, BakeCache cache, Library library)
{
    private readonly string listFile = Path.Combine(host.PackageFolder, "contents.txt");
    private readonly HashSet<string> written = [];
    /// <summary>
    /// Stays empty when there is no list from an earlier bake, and then every file is written.
    /// </summary>
    private HashSet<string> previous = [];

    /// <summary>A fingerprint of which files the package has, by which a deleted one is noticed.</summary>
    public static string Listing(Host host) => Digest.Of(
        (Directory.Exists(host.BundleFolder) ? Directory.GetFiles(host.BundleFolder) : []).Append(host.PackageArchive)
        .Where(File.Exists).Order(StringComparer.Ordinal));

    public void Write(List<Output> outputs)
    {
        Directory.CreateDirectory(host.BundleFolder);
        if (File.Exists(listFile))
            previous = [.. File.ReadAllLines(listFile)];
        // Deleted before the first file changes: if the bake is interrupted, the next one finds no
        // list and rewrites everything instead of relying on old lines.
        File.Delete(listFile);

        WriteArchive([.. outputs.Where(output => output.IsRaw)]);
        WriteBundles([.. outputs.Where(output => !output.IsRaw)]);
        File.WriteAllLines(listFile, written);
    }

    private void WriteArchive(List<Output> files)
    {
        var entries = new Dictionary<string, Output>();
        foreach (var file in files)
        {
            // Two different paths can come out as the same packed name. The first keeps it, and
            // the other is reported and left out of the zip.
            var name = "assets/" + PathUtility.GetUniquePath(file.Path);
            if (!entries.TryAdd(name, file))
                library.Problems.Add(
                    new(new Place(file.Path), $"It would be packed under the same name as {entries[name].Path}. Rename one."));
        }

        WriteIfChanged(host.PackageArchive, files.Select(file => file.Path + file.Blob), stream =>
        {
            using var zip = new ZipArchive(stream, ZipArchiveMode.Create);
            foreach (var (name, file) in entries)
            {
                using var entry = zip.CreateEntry(name, CompressionLevel.Fastest).Open();
                entry.Write(cache.Read(file.Blob));
            }
        });
    }

    private void WriteBundles(List<Output> assets)
    {
        // Outputs must have distinct paths, or ToDictionary throws; BakeAll sees to that.
        var homes = assets.ToDictionary(asset => asset.Path, asset => PathUtility.GetAbName(asset.Path));
        // Sorting by path keeps a bundle's bytes and fingerprint the same whatever order the
        // outputs were baked in.
        var bundles = assets.OrderBy(asset => asset.Path, StringComparer.Ordinal).ToLookup(asset => homes[asset.Path]);
        // The shader bundle is written even when no asset belongs to it, as a lookup answers a
        // missing key with an empty sequence.
        var names = bundles.Select(bundle => bundle.Key).Union([PathUtility.ShaderBundleName]).ToList();
        foreach (var name in names)
        {
            WriteIfChanged(Path.Combine(host.BundleFolder, name), bundles[name].Select(asset => asset.Path + asset.Blob), stream =>
                Bundle.Write(stream, [.. bundles[name].Select(asset =>
                    new BundleItem(NameInBundle(asset.Path, name), asset.Path, cache.Read(asset.Blob)))]));
        }

        // Leads from each bundle to the bundles its assets refer to, which may include itself. A
        // referenced path must be among the assets given here, since homes throws for one it does
        // not know.
        var direct = names.ToDictionary(
            name => name, name => bundles[name].SelectMany(asset => asset.References).Select(path => homes[path]).ToHashSet());
        var manifest = AssetWriter.Write(BundleManifest.FromDirect(direct)).Bytes;
        WriteIfChanged(Path.Combine(host.BundleFolder, AssetBundleManager.ManifestBundleName), [Digest.Of(manifest)], stream =>
            Bundle.Write(stream, [new BundleItem(PathUtility.ManifestAssetName, PathUtility.ManifestAssetName, manifest)]));

        // Clears out bundles that no longer have assets, and any draft left by an interrupted
        // write.
        foreach (var stale in new DirectoryInfo(host.BundleFolder).GetFiles()
            .ExceptBy([.. names, AssetBundleManager.ManifestBundleName], file => file.Name))
            stale.Delete();
    }

    private static string NameInBundle(string path, string bundle) =>
        bundle == PathUtility.ShaderBundleName ? path : PathUtility.GetAssetNamePath(path);

    private void WriteIfChanged(string file, IEnumerable<string> content, Action<Stream> write)
    {
        // The fingerprint is made from paths and blob names, so an unchanged file is skipped
        // without reading its assets from the cache. The bundle version is part of it, so a new
        // version rewrites every file.
        var line = $"{Digest.Of(content.Append($"{Bundle.Version}"))} {Path.GetFileName(file)}";
        if (!previous.Contains(line) || !File.Exists(file))
            WholeFile.Write(file, write);
        written.Add(line);
    }
}
