using Redoubt.Core;

namespace Redoubt.Ui.Framework;

/// <summary>A screen widget that comes in numbers and is pooled by class. It must be registered as a multi view.</summary>
public abstract class XUI_CacheInstance : XUI_Instance
{
    internal const string NothingInPool = "GetInstFromPool == null, 池内没有可用的UIInst，Type:";

    private static readonly ItemLists<XUI_CacheInstance> CachePool = new(), ActiveList = new();

    /// <summary>The inactive parent of parked items.</summary>
    public static Node CacheRoot
    {
        get
        {
            if (!field.IsAlive())
                (field = new Node("XUIFactroy") { Active = false }).Persist();
            return field;
        }
    }

    public bool InCache { get; private set; }

    public static List<XUI_CacheInstance> GetCachePool(Type type) => CachePool[type];

    /// <summary>The items handed out, oldest first.</summary>
    public static List<XUI_CacheInstance> GetActiveInstances(Type type) => ActiveList[type];

    /// <summary>
    /// Hands an item out as the last child of a parent, or of its own layer. Null only when its template is missing.
    /// </summary>
    public static T? CreateInstFromPool<T>(Node? parent) where T : XUI_CacheInstance
    {
        var (free, handedOut) = (CachePool[typeof(T)], ActiveList[typeof(T)]);
        if (free.Count == 0 && XUI_Manager.ImmediatelyShow<T>() is { } made)
        {
            made.SetParked(true);
            free.Add(made);
        }

        if (free.Count == 0 && handedOut.Count > 0)
            Recycle(handedOut[0], typeof(T));
        if (free is not [T item, ..])
        {
            Dbg.LogError(NothingInPool + typeof(T).FullName);
            return null;
        }

        free.RemoveAt(0);
        handedOut.Add(item);
        XUI_Manager.PutLast(item.Node, parent ?? XUI_Manager.GetCanvas(item.UiInfo.Layer));
        item.SetParked(false);
        return item;
    }

    /// <summary>Gives an item back. One that its pool has no room for is destroyed.</summary>
    public static void Recycle(XUI_CacheInstance? inst, Type t)
    {
        if (inst is null || inst.InCache)
            return;
        ActiveList[t].Remove(inst);
        if (!inst.IsAlive() || CachePool[t].Count >= inst.GetMaxCacheCount())
        {
            inst.InCache = true;
            XUI_Manager.Close(inst);
            return;
        }

        inst.SetParked(true);
        inst.OnRecycle();
        inst.Node.SetParent(CacheRoot, keepWorld: false);
        CachePool[t].Add(inst);
    }

    public static void ClearAll()
    {
        foreach (var item in ActiveList.Drain().Concat(CachePool.Drain()))
        {
            // An owner that is destroyed in the same frame must not put it back.
            item.InCache = true;
            XUI_Manager.Close(item);
        }
    }

    /// <summary>How many items of this class may be parked.</summary>
    public abstract int GetMaxCacheCount();

    protected virtual void OnRecycle() { }

    private void SetParked(bool parked)
    {
        InCache = parked;
        SetActiveByCanvasGroup(!parked);
    }
}
