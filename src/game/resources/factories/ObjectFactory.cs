using System.Diagnostics.CodeAnalysis;
using Redoubt.Combat;
using Redoubt.Core;

namespace Redoubt.Resources;

/// <summary>An object that a factory can park for reuse.</summary>
public interface IParkable
{
    /// <summary>True exactly while the object waits in its factory.</summary>
    bool InCache { get; set; }
}

/// <summary>
/// What the factories of battle objects share: per row id, the loaded model and a queue of objects parked under a hidden root.
/// A factory is used through its static members; its one instance only describes the kind of object.
/// </summary>
/// <param name="rootName">The name of the hidden root.</param>
/// <param name="cacheMax">The most objects parked per id.</param>
public abstract class ObjectFactory<TSelf, T>(string rootName, int cacheMax)
    where TSelf : ObjectFactory<TSelf, T>, new()
    where T : CommonObject, IParkable
{
    private static readonly TSelf Kind = new();

    private readonly string _rootName = rootName;
    private readonly int _cacheMax = cacheMax;
    private Node? _cacheRoot;

    public static Dictionary<int, Holder> CachePool { get; } = [];

    /// <summary>The inactive, lasting parent of the parked objects.</summary>
    public static Node CacheRoot
    {
        get
        {
            if (!Kind._cacheRoot.IsAlive())
            {
                Kind._cacheRoot = new Node(Kind._rootName) { Active = false };
                Kind._cacheRoot.Persist();
            }

            return Kind._cacheRoot;
        }
    }

    /// <summary>Makes the hidden root now, so that a first park in the middle of a mission adds no node that then lasts.</summary>
    public static void Init() => _ = CacheRoot;

    /// <summary>How many ids <see cref="BackAllToPool"/> keeps.</summary>
    protected virtual int RetainedIds => int.MaxValue;

    /// <summary>The clock that stamps <see cref="Holder.BackToPoolTime"/>.</summary>
    protected virtual float Now => Clock.RealTime;

    public static int HolderComparison(Holder x, Holder y) => x.BackToPoolTime.CompareTo(y.BackToPoolTime);

    /// <summary>Forgets the ids that were parked into longest ago, with their models and parked objects.</summary>
    public static void ReleasePool(int removeCount)
    {
        var holders = CachePool.Values.ToList();
        holders.Sort(HolderComparison);
        foreach (var holder in holders.Take(removeCount))
        {
            CachePool.Remove(holder.Id);
            while (holder.Queue.TryDequeue(out var parked))
                CommonObject.DestroyObj(parked);
        }
    }

    /// <summary>Gives back every object of this kind that is in use.</summary>
    public static void BackAllToPool()
    {
        foreach (var obj in Stage.FindAll<T>(includeInactive: true))
        {
            if (obj.IsAlive() && obj.Node.Parent != CacheRoot)
                Kind.GiveBack(obj);
        }

        ReleasePool(CachePool.Count - Kind.RetainedIds);
    }

    /// <summary>Destroys the parked objects. Those in use are destroyed when they come back.</summary>
    public static void ClearAll() => ReleasePool(CachePool.Count);

    /// <summary>
    /// Takes the oldest parked object of an id, passing over any that were destroyed meanwhile. It is still under the hidden
    /// root, so it can be prepared before <see cref="Unpark"/> wakes it.
    /// </summary>
    /// <param name="lostError">Logged, with the id after it, for each destroyed one.</param>
    protected static bool TryTakeParked(int id, [NotNullWhen(true)] out T? obj, string? lostError = null)
    {
        obj = null;
        if (!CachePool.TryGetValue(id, out var holder))
            return false;
        while (holder.Queue.TryDequeue(out obj))
        {
            if (obj.IsAlive())
                return true;
            if (lostError is not null)
                Dbg.LogError(lostError + id);
        }

        return false;
    }

    protected static void Unpark(T obj, bool keepWorld = false)
    {
        obj.InCache = false;
        obj.Node.SetParent(SceneRoot.Node, keepWorld);
    }

    /// <summary>Answers within the call for a model that is held, otherwise after a queued load: null when that fails.</summary>
    /// <param name="hold">False keeps no holder, so that objects of this id are never parked.</param>
    protected static void GetModel(int id, string? path, Action<Asset?> notify, bool hold = true)
    {
        if (CachePool.TryGetValue(id, out var holder))
        {
            notify(holder.Model);
            return;
        }

        ResourcesDatabase.Load(path, model =>
        {
            if (hold && model is not null)
                CachePool.TryAdd(id, new Holder(id, model));
            notify(model);
        });
    }

    /// <summary>Answers in a later frame with a new copy of a row's model, or with null when that cannot be loaded.</summary>
    protected static void GetCopy(int id, string? path, Action<Node?> notify) => GetModel(id, path, model =>
    {
        if (model is null)
            notify(null);
        else
            ResourcesDatabase.InstantiateX(model, notify);
    });

    /// <summary>The class that a row names; <typeparamref name="T"/> for an empty name or, with an error, an unknown one.</summary>
    /// <param name="kind">Begins the error: "gun class : X not exist".</param>
    protected static Type ClassOrBase(string? className, string kind)
    {
        if (string.IsNullOrEmpty(className))
            return typeof(T);
        var type = Common.GetType(className);
        if (type is null)
            Dbg.LogError($"{kind} class : {className} not exist");
        return type ?? typeof(T);
    }

    /// <summary>Adds the component to a new copy. A class of the wrong kind costs the copy and gives null.</summary>
    protected static T? Attach(Node copy, Type? type)
    {
        if (type is { IsAbstract: false } && Common.IsType(typeof(T), type))
            return (T)copy.Add(type);
        copy.DestroyNow();
        return null;
    }

    /// <summary>Parks an object that is in use if its id is held and has room; otherwise destroys it at once.</summary>
    protected static void ParkOrDestroy(int id, T obj, bool mayPark = true)
    {
        if (!mayPark || !CachePool.TryGetValue(id, out var holder) || holder.Queue.Count >= Kind._cacheMax)
        {
            CommonObject.DestroyObj(obj);
            return;
        }

        obj.OnPreDestroy();
        obj.InCache = true;
        Kind.OnParking(obj);
        obj.Node.SetParent(CacheRoot, keepWorld: false);
        holder.Queue.Enqueue(obj);
        holder.BackToPoolTime = Kind.Now;
    }

    /// <summary>Parks or destroys an object in use. One that is parked already stays as it is, and the error names it.</summary>
    /// <param name="kind">Goes into the error: "invalidate to destroy gun in cache, M4".</param>
    protected static void TakeBack<TLabel>(T obj, int id, string kind, TLabel label, bool mayPark = true)
    {
        if (obj.InCache)
            Dbg.LogError($"invalidate to destroy {kind} in cache, {label}");
        else
            ParkOrDestroy(id, obj, mayPark);
    }

    /// <summary>The factory's own way of taking an object back.</summary>
    protected abstract void GiveBack(T obj);

    /// <summary>Runs once the object is flagged as parked, before it goes under the hidden root.</summary>
    protected virtual void OnParking(T obj) { }

    /// <summary>The model and the parked objects of one row.</summary>
    public sealed class Holder(int id, Asset model)
    {
        public int Id { get; } = id;

        public Asset Model { get; } = model;

        public Queue<T> Queue { get; } = new();

        /// <summary>When an object was last parked; 0 before the first.</summary>
        public float BackToPoolTime { get; set; }
    }
}
