using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Security.Cryptography;
using System.Text;
using Redoubt.Core;
using Redoubt.Resources;
using Redoubt.Ui.Framework;

namespace Redoubt.Dev.Drive;

/// <summary>Looks at the whole running world for a scenario, where a script would be too slow.</summary>
internal sealed class WorldProbe
{
    private const float EyeHeight = 1.55f;

    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.NonPublic;

    private static readonly Dictionary<Type, Func<Component, int>[]> ListenerReaders = [];

    // A backdrop is free only near its rim, so each widget is tried at its centre and then towards its corners.
    private static readonly Vector2[] Spots = [new(0.5f, 0.5f), new(0.1f, 0.1f), new(0.9f, 0.9f), new(0.1f, 0.9f), new(0.9f, 0.1f)];

    private readonly IncrementalHash logged = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
    private readonly ConcurrentQueue<string> thrown = new();

    // Held weakly, so that noting them keeps nothing alive.
    private readonly ConditionalWeakTable<Texture, object> pictures = [];
    private readonly List<WeakReference<Tween>> marked = [];

    private readonly LogWatch? watched;
    private readonly LuaHost? script;

    /// <param name="watched">The run's own record of the log, whose bytes <see cref="HarnessBytes"/> tells.</param>
    /// <param name="script">The scenario's own script, whose lookups <see cref="ForgetScriptMembers"/> lets go of.</param>
    public WorldProbe(LogWatch? watched = null, LuaHost? script = null)
    {
        this.watched = watched;
        this.script = script;
        // Other threads' lines come in an order that no seed fixes.
        Log.WrittenOnMainThread += line => logged.AppendData(Encoding.UTF8.GetBytes($"{line.Level} {line.Text}\n"));
        // Only the game's thread counts. The framework's pool threads throw and catch as they go: the web client, for
        // one, cancels the idle read of each connection that it retires.
        AppDomain.CurrentDomain.FirstChanceException += (_, news) =>
        {
            if (!Runtime.IsMainThread)
                return;
            var exception = news.Exception;
            thrown.Enqueue($"{exception.GetType().Name}: {exception.Message} {exception.StackTrace?.TrimStart()}");
        };
    }

    /// <summary>How many exceptions the main thread has thrown since the script began, caught or not.</summary>
    public int ThrownCount => thrown.Count;

    /// <summary>The exceptions thrown so far, one a line, with the place that threw each.</summary>
    public string Thrown() => string.Join('\n', thrown);

    public long ManagedBytes => GC.GetTotalMemory(forceFullCollection: true);

    /// <summary>
    /// The bytes of the pictures read from the bundles that are still alive, of those noted so far. They are shared assets, one
    /// copy an asset, and how many of them are in memory depends on what was shown last: a monster's portrait alone brings an
    /// atlas of tens of megabytes.
    /// </summary>
    public long PictureBytes => pictures.Sum(picture => (long)picture.Key.Pixels.Length);

    /// <summary>
    /// The managed bytes that the run keeps for itself rather than the game: every line logged since the script began, kept to be
    /// checked at its end. They grow by hundreds of kilobytes a visit.
    /// </summary>
    public long HarnessBytes
    {
        get
        {
            if (watched is null)
                return 0;
            var lines = (List<LogLine>)typeof(LogWatch).GetField("lines", BindingFlags.Instance | BindingFlags.NonPublic)!
                .GetValue(watched)!;
            lock (lines)
            {
                var texts = new HashSet<string>(ReferenceEqualityComparer.Instance);
                texts.UnionWith(lines.SelectMany(line => new[] { line.Text, line.Stack }));
                return lines.Capacity * (long)Unsafe.SizeOf<LogLine>() + texts.Sum(text => (22 + 2L * text.Length + 7) / 8 * 8);
            }
        }
    }

    /// <summary>
    /// Empties the scenario script's cache of the members that it has looked up: an entry for each member of each kind of object
    /// that it has touched, which keeps the runtime's descriptions of their classes alive. They fill megabytes over an hour of
    /// random play as he meets new kinds of object, and they are the run's, not the game's. The next lookups fill it again.
    /// </summary>
    public void ForgetScriptMembers()
    {
        if (script is null)
            return;
        const BindingFlags Fields = BindingFlags.Instance | BindingFlags.NonPublic;
        static object Read(object owner, string field) => owner.GetType().GetField(field, Fields)!.GetValue(owner)!;
        var translator = Read(Read(script, "lua"), "_translator");
        ((System.Collections.IDictionary)Read(Read(translator, "metaFunctions"), "_memberCache")).Clear();
    }

    /// <summary>
    /// Notes every picture of the assets that the open bundles hold or still know. An asset read since the last release of unused
    /// ones is held until the next, so noting them at each release, before the collection that follows it, misses none.
    /// </summary>
    public void NotePictures()
    {
        var entries = typeof(Bundle).GetField("Opened", Statics)!.GetValue(null) as IEnumerable<Bundle>;
        foreach (var bundle in entries!)
        {
            var byName = (System.Collections.IDictionary)typeof(Bundle)
                .GetField("byName", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(bundle)!;
            foreach (var entry in byName.Values)
            {
                var type = entry.GetType();
                var asset = type.GetField("Held")!.GetValue(entry) as Asset;
                if (asset is null && type.GetField("Known")!.GetValue(entry) is WeakReference<Asset> known)
                    known.TryGetTarget(out asset);
                foreach (var picture in PicturesOf(asset))
                    pictures.TryAdd(picture, new object());
            }
        }
    }

    /// <summary>Marks the tweens that are waiting or playing now, and answers how many they are.</summary>
    public int MarkTweens()
    {
        var runner = typeof(Tween).GetProperty("Runner", Statics)!.GetValue(null)!;
        var all = (List<Tween>)runner.GetType().GetField("tweens", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(runner)!;
        var isStep = typeof(Tween).GetProperty("IsStep", BindingFlags.Instance | BindingFlags.NonPublic)!;
        marked.Clear();
        marked.AddRange(all.Where(tween => tween.IsActive && !(bool)isStep.GetValue(tween)!).Select(tween =>
            new WeakReference<Tween>(tween)));
        return marked.Count;
    }

    /// <summary>
    /// How many of the tweens marked last are still waiting or playing: a popup's fade is over within a fraction of a second,
    /// a tween that nobody ends never is.
    /// </summary>
    public int KeptTweens => marked.Count(weak => weak.TryGetTarget(out var tween) && tween.IsActive);

    /// <summary>How many callbacks the widgets of every node hold, so that a reused widget that gathers them shows.</summary>
    public int WidgetListeners => Stage.Loaded.Append(Stage.Persistent)
        .SelectMany(scene => scene.Roots)
        .SelectMany(root => root.Branch())
        .SelectMany(node => node.Components)
        .Sum(component => ListenersOf(component.GetType()).Sum(read => read(component)));

    /// <summary>
    /// The views alive now, each with what the census counts in its branch: its nodes, its widgets' callbacks and the game's event
    /// listeners whose target is one of its components. A view kept hidden for its next showing has a tilde after its name.
    /// </summary>
    public ViewCount[] Views()
    {
        var views = ((IDictionary<Type, XUI_Instance>)typeof(XUI_Manager).GetField("InstDic", Statics)!.GetValue(null)!).Values
            .Where(view => view.IsAlive())
            .OrderBy(view => view.GetType().Name, StringComparer.Ordinal)
            .ToList();
        var listeners = ((IDictionary<string, GameEventCenter.EventListener[]>)typeof(GameEventCenter)
            .GetField("eventListeners", Statics)!.GetValue(null)!).Values.SelectMany(list => list).ToList();
        // A view within another's branch is counted in that one's alone.
        return [.. views
            .Where(view => !views.Exists(other => other != view && view.Node.IsWithin(other.Node)))
            .Select(view =>
            {
                var branch = view.Node.Branch();
                var components = branch.SelectMany(node => node.Components).ToHashSet();
                return new ViewCount(
                    view.GetType().Name + (view.InOpen ? "" : "~"),
                    branch.Count,
                    components.Sum(component => ListenersOf(component.GetType()).Sum(read => read(component))),
                    listeners.Count(listener => listener.Target is Component target && components.Contains(target)));
            })];
    }

    public bool IsCovered(float x, float y) => UiPointer.TopHit(new Vector2(x, y)) is not null;

    /// <summary>Whether no obstacle hides a point from someone who stands at <paramref name="feet"/>.</summary>
    public bool IsInSight(Vector3 feet, Vector3 point)
    {
        var eye = feet + new Vector3(0, EyeHeight, 0);
        return !Casts.Ray(eye, point - eye, out _, Vector3.Distance(eye, point), LayersMask.Obstacle, triggers: false);
    }

    /// <summary>Every widget that a press would reach now, and where.</summary>
    public Pressable[] Pressables() => [.. Stage.FindAll<IPointerHandler>()
        .Where(handler => handler is not UiControl { Responds: false })
        .Select(handler => ((Component)handler).Node)
        .Distinct()
        .SelectMany(node => Spots
            .Select(spot => Canvas.ToScreen(node, node.ToWorldPoint(new Vector3(node.Rect.Area.Min + node.Rect.Area.Size * spot, 0))))
            .Where(point => point is { X: > 0 and < 720, Y: > 0 and < 1280 } && UiPointer.HandlerAt(point) == node)
            .Take(1)
            .Select(point => new Pressable(node.Path, point.X, point.Y)))];

    /// <summary>A digest of the name, activity and exact placement of every node, and of every text.</summary>
    public string Fingerprint() => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(Describe())))[..16];

    /// <summary>A digest of every line that the main thread has logged since the script began.</summary>
    public string LogDigest() => Convert.ToHexString(logged.GetCurrentHash())[..16];

    /// <summary>
    /// A digest of what the saved records hold. Their files differ from write to write by a random salt, so each is
    /// unwrapped first; the analytics queue is left out, for its own thread writes it whenever it likes.
    /// </summary>
    public string SavesDigest()
    {
        using var saves = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var file in Directory.GetFiles(PathUtility.StoragePath, "DATA_*").Order(StringComparer.Ordinal))
        {
            saves.AppendData(Encoding.UTF8.GetBytes(Path.GetFileName(file) + "\n"));
            saves.AppendData(FileUtility.CopyTo(File.ReadAllBytes(file)));
        }

        return Convert.ToHexString(saves.GetCurrentHash())[..16];
    }

    public string Describe() => string.Join('\n', Stage.Loaded.Append(Stage.Persistent)
        .SelectMany(scene => scene.Roots)
        .SelectMany(root => root.Branch())
        .Select(node => $"{node.Name} {node.Active} {node.LocalPosition} {node.LocalRotation} {node.Get<UiText>()?.Text}"));

    private static IEnumerable<Texture> PicturesOf(Asset? asset) => asset switch
    {
        Texture picture => [picture],
        Sprite sprite => sprite.Texture is { } picture ? [picture] : [],
        SpriteAtlas atlas => atlas.Sprites.Select(sprite => sprite.Texture).OfType<Texture>(),
        Material material => ((IDictionary<ShaderProperty, Texture?>)typeof(Material)
            .GetField("textures", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(material)!).Values.OfType<Texture>(),
        _ => [],
    };

    // A widget keeps its callbacks in lists of one generic family, held in properties or in fields.
    private static Func<Component, int>[] ListenersOf(Type type)
    {
        if (ListenerReaders.TryGetValue(type, out var known))
            return known;
        const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var properties = type.GetProperties(Members)
            .Where(property => property.GetIndexParameters().Length == 0 && IsListenerList(property.PropertyType))
            .Select(property => (Func<Component, object?>)property.GetValue);
        var fields = type.GetFields(Members)
            .Where(field => !field.Name.EndsWith(">k__BackingField", StringComparison.Ordinal) && IsListenerList(field.FieldType))
            .Select(field => (Func<Component, object?>)field.GetValue);
        return ListenerReaders[type] = [.. properties.Concat(fields).Select(read => (Func<Component, int>)(component =>
            read(component) is { } list ? (int)list.GetType().GetProperty("Count")!.GetValue(list)! : 0))];

        static bool IsListenerList(Type? candidate)
        {
            for (; candidate is not null; candidate = candidate.BaseType)
            {
                if (candidate.IsGenericType && candidate.GetGenericTypeDefinition() == typeof(ListenerList<>))
                    return true;
            }

            return false;
        }
    }

    internal sealed record Pressable(string Path, float X, float Y);

    internal sealed record ViewCount(string Name, int Nodes, int WidgetListeners, int Listeners);
}
