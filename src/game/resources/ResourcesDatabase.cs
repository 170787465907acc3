using Redoubt.App;
using Redoubt.Core;

namespace Redoubt.Resources;

/// <summary>
/// The game's one way to its assets, scenes and raw files. To keep frames short, queued copies are made one a frame and
/// queued loads served one every second frame.
/// </summary>
public sealed partial class ResourcesDatabase : Component
{
    private static readonly Queue<LoadInfo> ToLoadList = new();
    private static readonly Queue<LoadInfo> LoadingList = new();
    private static readonly Queue<InstantiateInfo> instantiateList = new();
    private static ResourcesDatabase? _instance;

    /// <summary>Makes the lasting object that serves the queues.</summary>
    public static void InitInstance()
    {
        if (_instance.IsAlive())
            return;
        var node = new Node(nameof(ResourcesDatabase));
        node.Persist();
        _instance = node.Add<ResourcesDatabase>();
    }

    /// <summary>Loads an asset within the call; a missing one gives an error line and null.</summary>
    public static Asset? LoadAsset(string path)
    {
        var bundle = PathUtility.GetAbName(path);
        if (bundle == PathUtility.ShaderBundleName)
            return AssetBundleManager.ShadersBundle?.Load(path);
        var asset = AssetBundleManager.LoadAsset(bundle, path);
        if (asset is null)
            Dbg.LogError($"LoadAsset request.asset Object == null, assetBundleName:{bundle} assetName:{path}");
        return asset;
    }

    public static Asset? LoadImmediately(string resource, Action? callBack = null)
    {
        var asset = LoadAsset(resource);
        callBack?.Invoke();
        if (asset is null)
            Dbg.LogError("加载的资源失败 resource:" + resource);
        return asset;
    }

    /// <summary>Queues a load. The callback gets null for a missing asset, and never runs for an empty path.</summary>
    public static void Load(string? resource, Action<Asset?> notify)
    {
        if (string.IsNullOrEmpty(resource))
        {
            Dbg.LogError("resource path is null");
            return;
        }

        var request = Pool.New<LoadInfo>();
        (request.Resource, request.Notify) = (resource, notify);
        ToLoadList.Enqueue(request);
    }

    /// <summary>Queues a copy of a template or a node. The callback never runs if the source is gone before its turn.</summary>
    public static void InstantiateX(EngineObject? obj, Action<Node> callBack)
    {
        if (!obj.IsAlive())
        {
            Log.Error("Want InstantiateX SourceObject Is Null!");
            return;
        }

        var request = Pool.New<InstantiateInfo>();
        (request.Source, request.CallBack) = (obj, callBack);
        instantiateList.Enqueue(request);
    }

    /// <summary>A copy under the scene's root, keeping the local placement.</summary>
    public static Node Instantiate(Template template) => template.Instantiate(SceneRoot.Node);

    /// <summary>A copy of a template or a node under the scene's root; null for anything else.</summary>
    public static Node? Instantiate(EngineObject obj) => (obj as Node ?? (obj as Template)?.Root)?.Copy(SceneRoot.Node);

    /// <summary>Replaces all loaded scenes with the one at a resource path.</summary>
    public static IEnumerator<Wait> LoadScene(string levelName, Action<float>? onProgress) =>
        AssetBundleManager.LoadLevelAsync(levelName, additive: false, onProgress);

    /// <summary>Releases unused assets and collects garbage after a delay in game time.</summary>
    public static void ManualGC(float seconds)
    {
        Log.Info("## start ManualGC!");
        _instance.OrNull()?.StartRoutine(DoGc(seconds));
    }

    public static IEnumerator<Wait> DoGc(float seconds)
    {
        yield return Wait.Seconds(seconds);
        Bundle.ReleaseUnused();
        FirstStartUtil.CollectScriptGarbage();
        GC.Collect();
        Log.Info("## ManualGC Over!");
    }

    protected override void OnUpdate()
    {
        MakeNextCopy();
        ServeNextLoad();
    }

    private static void MakeNextCopy()
    {
        if (!instantiateList.TryDequeue(out var request))
            return;
        var (source, callBack) = (request.Source, request.CallBack);
        Pool.Free(request);
        if (!source.IsAlive())
            return;
        if (Instantiate(source) is { } copy)
            callBack?.Invoke(copy);
        else
            Log.Error("InstantiateGameObjectError, Source:" + source);
    }

    private static void ServeNextLoad()
    {
        if (LoadingList.TryPeek(out var served) && served.IsDone)
        {
            Pool.Free(LoadingList.Dequeue());
        }
        else if (ToLoadList.TryDequeue(out var request))
        {
            LoadingList.Enqueue(request);

            // Marked first, so that a load or a callback that throws cannot stall the queue.
            request.IsDone = true;
            var asset = LoadImmediately(request.Resource);
            request.Notify?.Invoke(asset);
        }
    }

    /// <summary>A queued load.</summary>
    public sealed class LoadInfo : IPool
    {
        public string Resource = "";
        public Action<Asset?>? Notify;
        public bool IsDone;

        public override void Init() { }

        public override void Reset() => (Resource, Notify, IsDone) = ("", null, false);

        public override void Recycle() { }

        public override void OnDestroy() { }
    }

    /// <summary>A queued copy.</summary>
    public sealed class InstantiateInfo : IPool
    {
        public EngineObject? Source;
        public Action<Node>? CallBack;

        public override void Init() { }

        public override void Reset() { }

        public override void Recycle() => (Source, CallBack) = (null, null);

        public override void OnDestroy() { }
    }
}
