namespace Redoubt.Resources;

/// <summary>Keeps plain objects for reuse, in one bounded queue per run-time type. Main thread only.</summary>
public static class Pool
{
    private const int defaultCapacity = 1024;

    private static readonly Dictionary<Type, ObjectPool> poolDict = [];

    /// <summary>The object that has been parked longest, or a new one. It is the caller's until <see cref="Free"/>.</summary>
    public static T New<T>() where T : IPool, new() => HandOut(Unpark(typeof(T)) as T ?? Create<T>());

    /// <summary>For a class known only at run time; null unless it is a T. A new object gets its Init but no Reset.</summary>
    public static T? New<T>(Type type, Action<object> beforeInit) where T : IPool
    {
        if (!type.IsAssignableTo(typeof(T)))
            return null;
        if (Unpark(type) is T parked)
        {
            beforeInit(parked);
            return HandOut(parked);
        }

        if (Activator.CreateInstance(type) is not T created)
            return null;
        beforeInit(created);
        created.Init();
        return created;
    }

    /// <summary>Parks an object, unless its queue is full or holds it already.</summary>
    public static void Free(IPool? obj)
    {
        if (obj is null)
            return;
        var pool = PoolOf(obj.GetType());
        if (pool.objectQueue.Count >= pool.capacity || obj.GetInPool())
        {
            obj.OnDestroy();
            return;
        }

        pool.objectQueue.Enqueue(obj);
        obj.Recycle();
        obj.SetInPool(true);
    }

    /// <summary>Objects that are parked already stay, even beyond the capacity.</summary>
    public static void SetCapacity(Type type, int capacity) => PoolOf(type).capacity = capacity;

    public static void SetCapacity<T>(int capacity) where T : IPool => SetCapacity(typeof(T), capacity);

    /// <summary>Parks new objects ahead of need.</summary>
    public static void Cache<T>(int count) where T : IPool, new()
    {
        for (var i = 0; i < count; i++)
        {
            var created = Create<T>();
            created.Reset();
            created.SetInPool(true);
            PoolOf(typeof(T)).objectQueue.Enqueue(created);
        }
    }

    /// <summary>Empties one type's queue, or with null forgets every queue and capacity. The objects are not told.</summary>
    public static void Clear(Type? type = null)
    {
        if (type is null)
            poolDict.Clear();
        else
            PoolOf(type).objectQueue.Clear();
    }

    private static IPool? Unpark(Type type) => PoolOf(type).objectQueue.TryDequeue(out var parked) ? parked : null;

    private static T Create<T>() where T : IPool, new()
    {
        var created = new T();
        created.Init();
        return created;
    }

    private static T HandOut<T>(T obj) where T : IPool
    {
        obj.Reset();
        obj.SetInPool(false);
        return obj;
    }

    private static ObjectPool PoolOf(Type type) => poolDict.TryGetValue(type, out var pool) ? pool : poolDict[type] = new();

    private sealed class ObjectPool
    {
        public readonly Queue<IPool> objectQueue = new();
        public int capacity = defaultCapacity;
    }
}
