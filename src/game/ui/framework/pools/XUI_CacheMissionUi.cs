using Redoubt.Core;
using Redoubt.Resources;

namespace Redoubt.Ui.Framework;

/// <summary>A HUD item that stands in the battlefield and is pooled by class. Parked ones stay where they are, hidden.</summary>
public abstract class XUI_CacheMissionUi : XUI_GameObject
{
    private static readonly ItemLists<XUI_CacheMissionUi> CachePool = new(), ActiveList = new();
    private static int clearings;

    public bool InCache { get; private set; }

    public XUI_MissionLayer Layer { get; private set; }

    public static List<XUI_CacheMissionUi> GetCachePool(Type type) => CachePool[type];

    /// <summary>The items handed out, oldest first.</summary>
    public static List<XUI_CacheMissionUi> GetActiveInstances(Type type) => ActiveList[type];

    /// <summary>
    /// Hands an item out: within the call if one is parked, else once its template has loaded. With <paramref name="maxCount"/>
    /// of them out, the oldest is taken back for it.
    /// </summary>
    public static void CreateInstFromPool<T>(XUI_MissionLayer layer, string url, int maxCount, Action<T> callBack)
        where T : XUI_CacheMissionUi
    {
        if (CanServeAtOnce<T>(maxCount))
            Create(layer, callBack);
        else
            CacheNew(layer, url, callBack);
    }

    public static void Recycle(XUI_CacheMissionUi? inst, Type t)
    {
        if (inst is null || !ActiveList[t].Remove(inst) || !inst.IsAlive())
            return;
        inst.SetParked(true);
        try
        {
            inst.OnRecycle();
        }
        catch (Exception exception)
        {
            Dbg.LogError($"Recycle error {inst} {exception}");
        }

        CachePool[t].Add(inst);
    }

    /// <summary>Forgets every item and every request that is still loading. The items' nodes go with the mission canvases.</summary>
    public static void ClearAll()
    {
        clearings++;
        foreach (var item in ActiveList.Drain().Concat(CachePool.Drain()))
            item.OrNull()?.Remove();
    }

    public void SetLayer(XUI_MissionLayer layer)
    {
        Layer = layer;
        if (Node.Parent != XUI_Manager.GetMissionCanvas(layer))
            XUI_Manager.ShowMissionUi(Node, layer);
    }

    protected static bool CanServeAtOnce<T>(int maxCount) => CachePool[typeof(T)].Count > 0 || ActiveList[typeof(T)].Count >= maxCount;

    protected virtual void OnRecycle() { }

    private static void CacheNew<T>(XUI_MissionLayer layer, string url, Action<T> callBack) where T : XUI_CacheMissionUi
    {
        var askedAfter = clearings;
        ResourcesDatabase.Load(url, asset =>
        {
            // An item for a battle that is over would leave the next one a canvas with a dead camera.
            if (asset is not Template template || askedAfter != clearings)
                return;
            var item = ResourcesDatabase.Instantiate(template).GetOrAdd<T>();
            item.SetLayer(layer);
            item.SetParked(true);
            CachePool[typeof(T)].Add(item);
            Create(layer, callBack);
        });
    }

    private static void Create<T>(XUI_MissionLayer layer, Action<T> callBack) where T : XUI_CacheMissionUi
    {
        if (Take<T>(layer) is { } item)
            callBack(item);
    }

    /// <summary>A parked item, or else the oldest one that is out.</summary>
    protected static T? Take<T>(XUI_MissionLayer layer) where T : XUI_CacheMissionUi
    {
        var (free, handedOut) = (CachePool[typeof(T)], ActiveList[typeof(T)]);
        if (free.Count == 0 && handedOut.Count > 0)
            Recycle(handedOut[0], typeof(T));
        var item = free.FirstOrDefault();
        if (item is not null)
            free.RemoveAt(0);
        if (!item.IsAlive())
        {
            if (item is not null)
                Log.Error("XUI_CacheMissionUI Cache0 is null:" + typeof(T).Name);
            Dbg.LogError(XUI_CacheInstance.NothingInPool + typeof(T).FullName);
            return null;
        }

        item.SetParked(false);
        handedOut.Add(item);
        item.SetLayer(layer);
        return (T)item;
    }

    private void SetParked(bool parked)
    {
        InCache = parked;
        SetActiveByCanvasGroup(!parked);
    }
}
