namespace Redoubt.Engine.Scenes;

/// <summary>The loaded scenes, and searches across them. Searches walk the world: keep them out of per-frame code.</summary>
public static class Stage
{
    /// <summary>The scene that receives new top-level nodes.</summary>
    public static Scene Current
    {
        get => Graph.Current;
        set => Graph.Current = value.IsLoaded ? value : throw new ArgumentException($"Scene '{value.Name}' is not loaded.");
    }

    /// <summary>Holds the nodes that survive scene loads.</summary>
    public static Scene Persistent => Graph.Persistent;

    public static IReadOnlyList<Scene> Loaded => Graph.Loaded;

    /// <summary>How many nodes exist, active or not, templates aside.</summary>
    public static int NodeCount => Graph.Roots.Sum(root => root.Branch().Count);

    private static SceneGraph Graph => Runtime.Current.Graph;

    public static Scene? Named(string name) => Graph.Loaded.Find(scene => scene.Name == name);

    /// <summary>Opens an empty scene. Unless it is additive, it becomes the current one and all others are unloaded.</summary>
    public static Scene Open(string name, bool additive = false)
    {
        var scene = new Scene(name);
        if (!additive)
        {
            foreach (var old in Graph.Loaded.ToArray())
                old.DestroyRoots();
            Graph.Current = scene;
            foreach (var old in Graph.Loaded.ToArray())
                Close(old);
        }

        Graph.Loaded.Add(scene);
        return scene;
    }

    /// <summary>Destroys a scene's nodes. The last loaded scene is only emptied.</summary>
    public static void Unload(Scene scene)
    {
        if (Graph.Loaded.Find(other => other != scene) is not { } remaining)
        {
            scene.DestroyRoots();
            return;
        }

        if (Graph.Current == scene)
            Graph.Current = remaining;
        Close(scene);
    }

    /// <summary>The first active node of that name, or at that path of names starting anywhere.</summary>
    public static Node? Find(string nameOrPath)
    {
        var steps = nameOrPath.TrimStart('/').Split('/', 2);
        return Graph.Roots.SelectMany(root => root.Branch())
            .Where(node => node.Name == steps[0])
            .Select(node => steps.Length == 1 ? node : node.Find(steps[1]))
            .FirstOrDefault(node => node is { ActiveInScene: true });
    }

    /// <summary>The first component of a kind on an active node.</summary>
    public static T? FindFirst<T>() where T : class =>
        Graph.Roots.Where(root => root.Active).Select(root => root.GetBelow<T>()).FirstOrDefault(found => found is not null);

    public static List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        foreach (var root in Graph.Roots.Where(root => includeInactive || root.Active))
            root.GetAllBelow(found, includeInactive);
        return found;
    }

    private static void Close(Scene scene)
    {
        scene.DestroyRoots();
        scene.IsLoaded = false;
        Graph.Loaded.Remove(scene);
    }
}
