using Redoubt.App;
using Redoubt.Config;
using Redoubt.Resources;
using Redoubt.Storage;

namespace Redoubt.Weapons;

/// <summary>
/// Throws spent casings, at medium quality and above. Each casing model has a ring that is made with the mission, so a shot
/// only moves an object that exists.
/// </summary>
public static class CartridgeCaseFactroy
{
    public const int MaxCacheCount = 10;

    private static readonly Dictionary<string, CartridgeCase[]> CacheDic = [];
    private static int _currIdx;
    private static string _prevCartridge = "";

    public static bool Cached { get; private set; }

    /// <summary>Builds the rings in the current scene, unless they exist.</summary>
    public static void CacheOnce()
    {
        if (Cached || !XGameSetting.QualityLimit(EQuality.Mid))
            return;
        var root = new Node("CartridgeCaseRoot");
        foreach (var path in TableMgr.GetRows<GunCartridgeDeploy>().Select(row => row.Cartridge).Distinct())
        {
            if (!string.IsNullOrEmpty(path) && ResourcesDatabase.LoadImmediately(path) is Template model)
                CacheDic[path] = [.. Enumerable.Range(0, MaxCacheCount).Select(_ => CreateCase(model, root))];
        }

        Cached = true;
    }

    /// <summary>Throws the next casing of the gun's kind, if it has one, from its ejection slot.</summary>
    public static void OnShoot(Gun gun, Node? slotTransform)
    {
        if (!XGameSetting.QualityLimit(EQuality.Mid) || !slotTransform.IsAlive()
            || gun.Deploy.CartridgeDeploy?.Cartridge is not { } path || !CacheDic.TryGetValue(path, out var ring))
            return;
        var index = path == _prevCartridge ? _currIdx : 0;
        (_currIdx, _prevCartridge) = ((index + 1) % MaxCacheCount, path);
        ring[index].OnShoot(gun, slotTransform);
    }

    /// <summary>Forgets the rings. The casings' nodes go with their scene.</summary>
    public static void ClearAll()
    {
        foreach (var casing in CacheDic.Values.SelectMany(ring => ring))
            casing.OrNull()?.Remove();
        CacheDic.Clear();
        Cached = false;
    }

    private static CartridgeCase CreateCase(Template model, Node root)
    {
        var casing = model.Instantiate(root).Add<CartridgeCase>();
        casing.Init();
        return casing;
    }
}
