using Redoubt.Combat;
using Redoubt.Core;

namespace Redoubt.Resources;

/// <summary>Hands out effects by asset path and parks the returned ones for reuse.</summary>
public class EffectFactory : Component
{
    public const int TypeMaxCount = 50;
    public const int OneCacheMax = 20;
    public const int OnceReleaseTypeCount = 5;
    public const int RetainTypeCount = 25;

    private const float ScreenMargin = 0.2f;

    private static EffectFactory? _instance;
    private static Node? _cacheRoot;

    /// <summary>Receives the effect, or null when it could not be made.</summary>
    public delegate void CreatedNotify(Effect? effect);

    public static Dictionary<string, Holder> CachePool { get; } = [];

    public static void Init()
    {
        if (!_instance.IsAlive())
        {
            _instance = new Node("EffectFactory").Add<EffectFactory>();
            _instance.Node.Persist();
        }

        if (!_cacheRoot.IsAlive())
        {
            _cacheRoot = new Node("EffectPool") { Active = false };
            _cacheRoot.Persist();
        }
    }

    /// <summary>
    /// Answers within the call for a parked effect, otherwise in a later frame. A request that is dropped for being off the screen
    /// is never answered. The caller owns the effect until it gives it back.
    /// </summary>
    /// <param name="isImport">Copies the template at once instead of queueing the copy.</param>
    public static void CreateEffect(
        string? effectName, CreatedNotify notify, bool bCheckDistance = false, Vector3? pos = null, bool isImport = false)
    {
        if (bCheckDistance && pos is { } point && !IsNearScreen(point))
            return;
        if (string.IsNullOrEmpty(effectName))
            notify(null);
        else if (!CachePool.TryGetValue(effectName, out var holder))
            LoadAndInstantiate(effectName, notify, isImport);
        else if (holder.Queue.TryDequeue(out var parked))
            notify(Unpark(parked, effectName));
        else
            Instantiate(holder, notify, isImport);
    }

    /// <inheritdoc cref="CreateEffect(string, CreatedNotify, bool, Vector3?, bool)"/>
    public static void CreateEffect(
        BattleEffectDeploy.EffectType type, CreatedNotify notify, bool bCheckDistance = false, Vector3? pos = null) =>
        CreateEffect(BattleEffectDeploy.GetPath(type), notify, bCheckDistance, pos);

    /// <summary>Gives an effect back, now or after a delay in game time.</summary>
    public static void DestroyEffect(Effect? effect, float delay = 0)
    {
        if (!effect.IsAlive() || effect.InCache)
            return;
        if (delay > 0)
            ParkLater(effect, delay);
        else
            Park(effect);
    }

    public static void BackAllToPool()
    {
        foreach (var effect in Stage.FindAll<Effect>(includeInactive: true))
            DestroyEffect(effect);
        ReleasePool(CachePool.Count - RetainTypeCount);
    }

    /// <summary>Destroys the parked effects. Those in use are destroyed when they come back.</summary>
    public static void ClearAll() => ReleasePool(CachePool.Count);

    internal static bool IsNearScreen(Vector3 point) => WorldView.NearScreen(point, ScreenMargin);

    private static void LoadAndInstantiate(string path, CreatedNotify notify, bool isImport) =>
        ResourcesDatabase.Load(path, resource =>
        {
            CachePool.TryAdd(path, new Holder(path, resource));
            Instantiate(CachePool[path], notify, isImport);
        });

    private static void Instantiate(Holder holder, CreatedNotify notify, bool isImport)
    {
        if (!holder.Resource.IsAlive())
            notify(null);
        else if (isImport)
            Adopt(ResourcesDatabase.Instantiate(holder.Resource));
        else
            ResourcesDatabase.InstantiateX(holder.Resource, Adopt);

        void Adopt(Node? node)
        {
            var effect = node?.Add<Effect>();
            effect?.Init();
            effect?.CacheName = holder.EffectName;
            notify(effect);
        }
    }

    private static Effect? Unpark(Effect effect, string path)
    {
        if (!effect.IsAlive())
        {
            Log.Error("invalidate effect from cache, " + path);
            return null;
        }

        effect.InCache = false;
        effect.Node.SetParent(SceneRoot.Node, keepWorld: false);
        effect.SetActiveSafe(true);
        return effect;
    }

    private static void ParkLater(Effect effect, float delay)
    {
        // The effect may come back sooner and go to a new owner, from whom this must not take it.
        Tween.After(delay, static (effect, use) =>
        {
            if (effect.IsAlive() && (ulong)effect.TimesParked == use)
                Park(effect);
        }, effect, (ulong)effect.TimesParked);
    }

    private static void Park(Effect effect)
    {
        if (CachePool.Count > TypeMaxCount && HolderWithRoom(effect) is not null)
            ReleasePool(OnceReleaseTypeCount);

        // Looked up again, because the release may have dropped this very holder.
        if (HolderWithRoom(effect) is not { } holder)
        {
            CommonObject.DestroyObj(effect);
            return;
        }

        Init();
        effect.InCache = true;
        effect.TimesParked++;
        effect.OnPreDestroy();
        effect.AutoDestory(false);
        effect.Node.SetParent(_cacheRoot, keepWorld: false);
        holder.BackToPoolTime = Clock.RealTime;
        holder.Queue.Enqueue(effect);
    }

    private static Holder? HolderWithRoom(Effect effect) =>
        CachePool.GetValueOrDefault(effect.CacheName) is { Queue.Count: < OneCacheMax } holder ? holder : null;

    /// <summary>Forgets the paths that were parked into longest ago.</summary>
    private static void ReleasePool(int count)
    {
        foreach (var holder in CachePool.Values.OrderBy(holder => holder.BackToPoolTime).Take(count).ToList())
        {
            CachePool.Remove(holder.EffectName);
            while (holder.Queue.TryDequeue(out var effect))
                CommonObject.DestroyObj(effect);
        }
    }

    /// <summary>The template and the parked effects of one path.</summary>
    public sealed class Holder(string effectName, Asset? resource)
    {
        public string EffectName { get; } = effectName;

        /// <summary>Null when the load found nothing; the path is then not tried again.</summary>
        public Asset? Resource { get; } = resource;

        public Queue<Effect> Queue { get; } = new();

        /// <summary>Real time of the last park; 0 before the first.</summary>
        public float BackToPoolTime { get; set; }
    }
}
