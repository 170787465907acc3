namespace Redoubt.Engine.Assets;

/// <summary>Says which bundles must be open before a bundle's assets can be loaded.</summary>
public sealed class BundleManifest : Asset
{
    [Authored]
    private Dictionary<string, string[]> dependencies = [];

    /// <summary>Works out the indirect dependencies from the direct ones, which may go round in circles.</summary>
    public static BundleManifest FromDirect(IReadOnlyDictionary<string, HashSet<string>> direct)
    {
        string[] Reachable(string start)
        {
            List<string> reached = [start];
            for (var i = 0; i < reached.Count; i++)
                reached.AddRange([.. (direct.GetValueOrDefault(reached[i]) ?? []).Except(reached)]);
            return [.. reached.Skip(1).Order(StringComparer.Ordinal)];
        }

        return new BundleManifest { dependencies = direct.Keys.ToDictionary(name => name, Reachable) };
    }

    /// <summary>Every other bundle that this one needs, directly or not; none for an unknown name.</summary>
    public string[] DependenciesOf(string bundle) => dependencies.GetValueOrDefault(bundle) ?? [];
}
