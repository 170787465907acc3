namespace Redoubt.Dev.Gallery;

/// <summary>Every asset of the baked package, by its resource path without the extension.</summary>
internal sealed class Catalogue
{
    private readonly List<(string Path, Bundle Bundle, string Name)> entries;

    public Catalogue(Host host)
    {
        var bundles = Directory.GetFiles(host.BundleFolder).Select(Bundle.Open).OfType<Bundle>().ToList();
        var prefix = Resources.PathUtility.GetAssetNamePath("");
        entries =
        [
            .. bundles.SelectMany(bundle => bundle.AssetNames.Select(name => (Path: name.Replace(prefix, ""), bundle, name)))
                .OrderBy(entry => entry.Path, StringComparer.Ordinal),
        ];
    }

    public IEnumerable<(string Path, T Asset)> All<T>() where T : Asset
    {
        foreach (var (path, bundle, name) in entries)
        {
            if (bundle.Load(name) is T asset)
                yield return (Path.ChangeExtension(path, null), asset);
        }
    }

    /// <summary>The templates that have a component of the given type.</summary>
    public IEnumerable<(string Path, Template Asset)> TemplatesWith<T>() where T : class =>
        All<Template>().Where(entry => entry.Asset.Root.GetBelow<T>(includeInactive: true) is not null);
}
