using Redoubt.Core;

namespace Redoubt.Resources;

/// <summary>A bundle that was asked for, and how often. <see cref="AssetBundle"/> is null if its file could not be opened.</summary>
public sealed class LoadedAssetBundle(Bundle? assetBundle)
{
    public Bundle? AssetBundle = assetBundle;
    public int ReferencedCount = 1;
}

/// <summary>Opens bundles with their dependencies and loads assets and scenes from them. Main thread only.</summary>
public static class AssetBundleManager
{
    public const string ManifestBundleName = "streamingassets.assetbundle";

    public static readonly Dictionary<string, LoadedAssetBundle> LoadedAssetBundles = [];
    public static readonly Dictionary<string, string[]> Dependencies = [];

    private static BundleManifest? _assetBundleManifest;

    public static Bundle? ShadersBundle { get; private set; }

    /// <summary>Opens the manifest and the shader bundle. Does nothing once it has succeeded.</summary>
    public static void Initialize()
    {
        if (_assetBundleManifest is not null)
            return;
        LoadedAssetBundles.Clear();
        var manifestBundle = LoadAsset(ManifestBundleName);
        _assetBundleManifest = manifestBundle?.Load(PathUtility.ManifestAssetName) as BundleManifest;
        manifestBundle?.Close();
        ShadersBundle ??= LoadAsset(PathUtility.ShaderBundleName);
        LoadedAssetBundles[PathUtility.ShaderBundleName] = new LoadedAssetBundle(ShadersBundle);
        if (ShadersBundle is not null)
            Log.Info("shader bundle load finished!" + ShadersBundle.Name);
    }

    /// <summary>Opens a bundle's file without recording it.</summary>
    public static Bundle? LoadAsset(string bundleName)
    {
        if (PathUtility.GetAbPath(bundleName) is { } path)
            return Bundle.Open(path);
        Log.Error($"Cannot open the bundle '{bundleName}': it is not a plain file name.");
        return null;
    }

    /// <summary>An asset by its resource path, or null when it or its bundle is missing.</summary>
    public static Asset? LoadAsset(string bundleName, string assetName)
    {
        LoadAssetBundle(bundleName);
        return GetLoadedAssetBundle(bundleName)?.AssetBundle?.Load(PathUtility.GetAssetNamePath(assetName));
    }

    /// <summary>Makes sure that a bundle is open and, the first time, its dependencies.</summary>
    public static void LoadAssetBundle(string bundleName)
    {
        if (RequireManifest() is not null && !LoadAssetBundleInternal(bundleName))
            LoadDependencies(bundleName);
    }

    /// <summary>Counts one more use of a bundle. False when this opened it.</summary>
    public static bool LoadAssetBundleInternal(string bundleName)
    {
        if (LoadedAssetBundles.TryGetValue(bundleName, out var loaded))
        {
            loaded.ReferencedCount++;
            return true;
        }

        LoadedAssetBundles[bundleName] = new LoadedAssetBundle(LoadAsset(bundleName));
        return false;
    }

    public static void LoadDependencies(string bundleName)
    {
        if (RequireManifest()?.DependenciesOf(bundleName) is not { Length: > 0 } dependencies)
            return;
        Dependencies[bundleName] = dependencies;
        foreach (var dependency in dependencies)
            LoadAssetBundleInternal(dependency);
    }

    /// <summary>A bundle's record; null when it or any of its dependencies is not recorded.</summary>
    public static LoadedAssetBundle? GetLoadedAssetBundle(string bundleName) =>
        (Dependencies.GetValueOrDefault(bundleName) ?? []).All(LoadedAssetBundles.ContainsKey)
            ? LoadedAssetBundles.GetValueOrDefault(bundleName)
            : null;

    /// <summary>Loads a scene by its resource path. Progress never reports the end: that is the end of the routine.</summary>
    public static IEnumerator<Wait> LoadLevelAsync(string levelName, bool additive = false, Action<float>? onProgress = null)
    {
        if (LoadAsset(PathUtility.GetAbName(levelName), levelName) is not SceneAsset scene)
        {
            Log.Error($"Cannot load the scene '{levelName}': no open bundle holds it.");
            yield break;
        }

        var load = scene.LoadAsync(additive);
        while (!load.IsDone)
        {
            onProgress?.Invoke(load.Progress);
            yield return Wait.EndOfFrame;
        }
    }

    public static void UnloadAssetBundle(string bundleName, bool unloadDependencies)
    {
        UnloadDependencies(bundleName, unloadDependencies);
        UnloadAssetBundleInternal(bundleName);
    }

    public static void UnloadDependencies(string bundleName, bool unloadDependencies)
    {
        if (!Dependencies.Remove(bundleName, out var dependencies) || !unloadDependencies)
            return;
        foreach (var dependency in dependencies)
            UnloadAssetBundleInternal(dependency);
    }

    /// <summary>Counts one use less, and closes the bundle after its last. Assets loaded from it stay.</summary>
    public static void UnloadAssetBundleInternal(string bundleName)
    {
        if (GetLoadedAssetBundle(bundleName) is not { } loaded || --loaded.ReferencedCount > 0)
            return;
        loaded.AssetBundle?.Close();
        LoadedAssetBundles.Remove(bundleName);
    }

    private static BundleManifest? RequireManifest()
    {
        if (_assetBundleManifest is null)
            Dbg.LogError("Please initialize AssetBundleManifest by calling AssetBundleManager.Initialize()");
        return _assetBundleManifest;
    }
}
