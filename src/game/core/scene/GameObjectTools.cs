namespace Redoubt.Core;

/// <summary>
/// The game's rules for making, finding, parenting, layering and copying nodes. A node's "active branch" is itself and what
/// lies below it, except under inactive children.
/// </summary>
public static partial class GameObjectTools
{
    public static Node CreateGameObject(string name = "Node", params Type[] components)
    {
        var node = new Node(name);
        AddComponent(node, components);
        return node;
    }

    public static void DestroyGameObject(Node? gameObject, float time = 0) => gameObject?.Destroy(time);

    public static void DontDestroyOnSceneChanged(Node gameObject) => gameObject.Persist();

    /// <summary>Empties a node at once. Children whose name contains the given text survive, at the top of the scene.</summary>
    public static void DestroyAllChild(Node obj, string? dontDestroyName = null)
    {
        foreach (var child in obj.Children.ToArray())
        {
            if (string.IsNullOrEmpty(dontDestroyName) || !child.Name.Contains(dontDestroyName, StringComparison.Ordinal))
                child.Destroy();
            child.SetParent(null);
        }
    }

    public static Component AddComponent(Node target, Type type) => target.Add(type);

    public static void AddComponent(Node target, Type[] types)
    {
        foreach (var type in types)
            target.Add(type);
    }

    public static T AddComponent<T>(Node target) where T : Component => target.Add<T>();

    /// <summary>Takes effect at the end of the frame.</summary>
    public static void RemoveComponent(Component? component) => component?.Remove();

    public static void RemoveComponent(Node gameObject, params Type[] types)
    {
        foreach (var type in types)
            RemoveComponent(gameObject.Get(type));
    }

    public static void RemoveComponent<T>(Node gameObject) where T : Component => RemoveComponent(gameObject.Get<T>());

    public static Component? Find(Type type) => Stage.FindAll<Component>().Find(type.IsInstanceOfType);

    public static T? Find<T>() where T : Component => Stage.FindFirst<T>();

    public static T? Find<T>(string path) where T : Component => Stage.Find(path)?.Get<T>();

    public static Node? Find(Node? target, string path) => target?.Find(path);

    /// <summary>Adds the component if the node at the path lacks it.</summary>
    public static T? Find<T>(Node? target, string path) where T : Component => target?.Find(path)?.GetOrAdd<T>();

    /// <summary>The first descendant of that name, depth first. The node itself is not compared.</summary>
    public static Node? Lookup(Node? node, string name) => Lookup(node, name, static found => found);

    /// <summary>A child of that name ends the search among its siblings, whether or not it has the component.</summary>
    public static T? Lookup<T>(Node? node, string name) where T : Component => Lookup(node, name, static found => found.Get<T>());

    /// <summary>Puts a node at its new parent's origin, unturned. It keeps its world scale.</summary>
    public static void Bind(Node t, Node? parent)
    {
        t.SetParent(parent);
        t.SetLocal(Vector3.Zero, Quaternion.Identity, t.LocalScale);
    }

    /// <summary>Unlike the two-argument form, this takes the parent first.</summary>
    public static void Bind(Node? parent, Node child, bool resetChildTransform)
    {
        child.SetParent(parent);
        if (resetChildTransform)
            ResetTransform(child);
    }

    /// <summary>Binds to the node at a path below the parent, or to the parent itself if there is none.</summary>
    public static void Bind(Node? parent, string? targetPath, Node child, bool resetChildTransform) =>
        Bind(string.IsNullOrEmpty(targetPath) ? parent : Find(parent, targetPath) ?? parent, child, resetChildTransform);

    /// <summary>The parent is the slot's node already: the slot selects nothing below it.</summary>
    public static void BindByTargetName(Node? parent, CommonSlot slot, Node child, bool resetChildTransform) =>
        Bind(parent, child, resetChildTransform);

    /// <summary>Moves a node under the root of the scene.</summary>
    public static void UnBind(Node? child, bool resetTransform)
    {
        if (child.IsAlive())
            Bind(SceneRoot.Node, child, resetTransform);
    }

    public static void ResetTransform(Node? node) => node?.ResetLocal();

    /// <summary>Layers the active branch, unless the node itself has the layer already.</summary>
    public static void SetLayer(Node node, int layer)
    {
        if (node.Layer != layer)
            SetLayer(node, layer, null);
    }

    /// <summary>Layers the active branch. Nodes of the excepted name keep their layer; their children do not.</summary>
    public static void SetLayer(Node? node, int layer, string? except)
    {
        if (node is null)
            return;
        if (string.IsNullOrEmpty(except) || node.Name != except)
            node.Layer = layer;
        for (var i = 0; i < node.Children.Count; i++)
        {
            if (node.Children[i].Active)
                SetLayer(node.Children[i], layer, except);
        }
    }

    /// <summary>Layers all descendants, inactive ones too, but not the node itself.</summary>
    public static void SetChildLayer(Node t, int layer)
    {
        for (var i = 0; i < t.Children.Count; i++)
            t.Children[i].SetBranchLayer(layer);
    }

    /// <summary>A copy of a node or template; null for a missing one, which is logged, and for any other kind of object.</summary>
    public static Node? InstantiateGO(EngineObject? original)
    {
        if (original.IsAlive())
            return (original as Node ?? (original as Template)?.Root)?.Copy();
        Dbg.LogError("GameObjectUtility.InstantiateGO obj is null.");
        return null;
    }

    public static Node? Instantiate(EngineObject? original, params Type[]? components)
    {
        var copy = InstantiateGO(original);
        if (copy is not null && components is not null)
            AddComponent(copy, components);
        return copy;
    }

    /// <summary>Always adds a new component, even if the original carries one.</summary>
    public static T? Instantiate<T>(EngineObject? original) where T : Component => InstantiateGO(original)?.Add<T>();

    /// <summary>An active copy at a parent's origin, unturned and unscaled.</summary>
    public static Node? AddInstantiateObj(EngineObject? obj, Node? p)
    {
        if (InstantiateGO(obj) is not { } copy)
            return null;
        copy.Active = true;
        Bind(p, copy, resetChildTransform: true);
        return copy;
    }

    public static void SetActiveSafe(Node gameObj, bool b) => gameObj.Active = b;

    /// <summary>Prefixes the name with the node's path, as in "A/B/C/".</summary>
    public static void GeFullName(Node gameObject, ref string name) => name = $"{gameObject.Path}/{name}";

    private static T? Lookup<T>(Node? node, string name, Func<Node, T?> take) where T : class
    {
        foreach (var child in node?.Children ?? [])
        {
            if (child.Name == name)
                return take(child);
            if (Lookup(child, name, take) is { } found)
                return found;
        }

        return null;
    }
}
