namespace Redoubt.Engine.Scenes;

/// <summary>
/// An object in the world: a name, a place in the hierarchy and in space, and its components.
/// A destroyed node keeps its last placement and ignores writes, so a late callback cannot crash.
/// </summary>
public sealed partial class Node : EngineObject
{
    private readonly List<Node> children = [];
    private bool active = true;

    // The place in the parent's children, kept for ordering the walks of moves.
    private int siblingIndex;
    private bool dying;

    // Set on top-level nodes only; a tree whose root has none is inert.
    private Scene? scene;

    /// <summary>Makes an active node under a parent, on its layer, or at the top of the current scene.</summary>
    public Node(string name, Node? parent = null)
    {
        Name = name;
        if (parent.IsAlive())
            Layer = parent.Layer;
        Link(parent.OrNull(), parent.IsAlive() ? null : Stage.Current);
        ActiveInScene = ShouldBeActive;
        Parent?.Notify(Callback.ChildrenChanged);
    }

    private Node()
    {
    }

    public string Name { get; set; } = "";

    public string Tag { get; set; } = "";

    /// <summary>0 to 31. Cameras and casts select nodes by layer mask.</summary>
    public int Layer
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value is >= 0 and < 32 ? value : throw new ArgumentOutOfRangeException(nameof(value), "Layers are 0 to 31.");
            TellWatchers();
        }
    }

    /// <summary>The node's own switch. Changing it runs the enable or disable callbacks of the branch within the call.</summary>
    public bool Active
    {
        get => active;
        set
        {
            if (active == value || Gone)
                return;
            active = value;
            RefreshActivity();
        }
    }

    /// <summary>True when this node and all its ancestors are active and belong to a scene.</summary>
    public bool ActiveInScene { get; private set; }

    public Node? Parent { get; private set; }

    public Node Root => Parent?.Root ?? this;

    /// <summary>The live list: index it in per-frame code, and copy it before moving or destroying children in a loop.</summary>
    public IReadOnlyList<Node> Children => children;

    /// <summary>Null for an inert tree.</summary>
    public Scene? Scene => Root.scene;

    /// <summary>The names from the root down to this node, joined by "/".</summary>
    public string Path => Parent is null ? Name : $"{Parent.Path}/{Name}";

    /// <summary>The place among the parent's children, which is also the drawing order of widgets. Writes are clamped.</summary>
    public int Order
    {
        get => Siblings?.IndexOf(this) ?? 0;
        set
        {
            if (Siblings is not { } siblings || !siblings.Remove(this))
                return;
            siblings.Insert(Math.Clamp(value, 0, siblings.Count), this);
            if (Parent is not null)
                Renumber(siblings, 0);
            Parent?.Notify(Callback.ChildrenChanged);
        }
    }

    private List<Node>? Siblings => Parent?.children ?? scene?.RootList;

    private bool ShouldBeActive => active && !dying && (Parent?.ActiveInScene ?? scene is not null);

    /// <summary>Makes a node outside every scene. Its tree runs no callbacks and needs no runtime: templates are built so.</summary>
    public static Node Inert(string name, Node? parent = null)
    {
        if (parent?.Scene is not null)
            throw new ArgumentException("An inert node cannot be made under a live one.", nameof(parent));
        var node = new Node { Name = name };
        node.Link(parent, null);
        return node;
    }

    /// <summary>Moves this node to the end of another's children, or with null to the top of the current scene.</summary>
    /// <param name="parent">A destroyed parent counts as none.</param>
    /// <param name="keepWorld">Whether the world placement stays, or else the local one.</param>
    public void SetParent(Node? parent, bool keepWorld = true)
    {
        parent = parent.OrNull();
        if (dying || parent == Parent)
            return;
        if (parent is not null && parent.IsWithin(this))
            throw new InvalidOperationException($"'{Path}' cannot become a child of its own descendant '{parent.Path}'.");

        var (position, rotation, scale) = keepWorld ? (Position, Rotation, WorldScale) : default;
        var (oldParent, wasInert) = (Parent, Scene is null);
        var watcher = Get<IParentWatcher>();
        watcher?.OnParentChanging();
        Unlink();
        Link(parent, parent is null && !wasInert ? Stage.Current : null);
        Moved();
        if (keepWorld)
            SetWorld(position, rotation, scale);
        watcher?.OnParentChanged(keepWorld);

        RefreshActivity();
        using var branch = Scratch<Component>.Rent();
        GetAllBelow(branch.List, includeInactive: true);
        foreach (var component in branch.List)
            component.Dispatch(Callback.Reparented);
        oldParent?.Notify(Callback.ChildrenChanged);
        parent?.Notify(Callback.ChildrenChanged);
    }

    /// <summary>Puts a top-level node into a scene. An inert tree comes to life.</summary>
    public void MoveTo(Scene target)
    {
        if (dying)
            return;
        if (Parent is not null)
            throw new InvalidOperationException($"Only a top-level node can change scene, and '{Path}' has a parent.");
        Unlink();
        Link(null, target);
        RefreshActivity();
    }

    /// <summary>Lets the tree that this node belongs to survive scene loads.</summary>
    public void Persist() => Root.MoveTo(Stage.Persistent);

    /// <summary>True for the given node itself and for everything below it.</summary>
    public bool IsWithin(Node ancestor) => this == ancestor || Parent?.IsWithin(ancestor) == true;

    /// <summary>The node at a path of names such as "Body/Head", active or not.</summary>
    public Node? Find(ReadOnlySpan<char> path) => FindAmong(children, path);

    /// <summary>The first node of that name in this branch, itself included, active or not.</summary>
    public Node? FindBelow(string name)
    {
        if (Name == name)
            return this;
        foreach (var child in children)
        {
            if (child.FindBelow(name) is { } found)
                return found;
        }

        return null;
    }

    /// <summary>This node and all below it, parents first. Allocates.</summary>
    public List<Node> Branch()
    {
        var nodes = new List<Node>();
        CollectBranch(nodes);
        return nodes;
    }

    /// <summary>Sets the layer of this node and of all below it.</summary>
    public void SetBranchLayer(int layer)
    {
        Layer = layer;
        foreach (var child in children)
            child.SetBranchLayer(layer);
    }

    /// <summary>Destroys this branch at the end of the frame, or after a delay in game time.</summary>
    public void Destroy(float delay = 0)
    {
        if (!dying)
            Runtime.Current.Scheduler.Doom(this, delay);
    }

    /// <summary>Destroys this branch: all its disable callbacks run within the call, then all its destroy callbacks.</summary>
    public void DestroyNow()
    {
        if (dying)
            return;
        dying = true;
        RefreshActivity();

        using (var parts = Scratch<Component>.Rent())
        {
            GetAllBelow(parts.List, includeInactive: true);
            foreach (var component in parts.List)
            {
                // An earlier callback may have rescued part of the branch, as pools do with their objects.
                if (component.Node.IsWithin(this))
                    component.Retire();
            }
        }

        var parent = Parent;
        Bury();
        Unlink();
        parent?.Notify(Callback.ChildrenChanged);
    }

    public override string ToString() => Path;

    internal static Node? FindAmong(List<Node> nodes, ReadOnlySpan<char> path)
    {
        var slash = path.IndexOf('/');
        var name = slash < 0 ? path : path[..slash];
        foreach (var node in nodes)
        {
            if (name.SequenceEqual(node.Name) && (slash < 0 ? node : node.Find(path[(slash + 1)..])) is { } found)
                return found;
        }

        return null;
    }

    /// <summary>Makes this inert node's children top-level nodes of a scene. All are there before any callback runs.</summary>
    internal void ReleaseChildren(Scene target)
    {
        var affected = new List<Component>();
        foreach (var child in children.ToArray())
        {
            child.Unlink();
            child.Link(null, target);
            child.Moved();
            child.SpreadActivity(affected);
        }

        RefreshComponents(affected, engineFirst: true);
    }

    private static void Renumber(List<Node> siblings, int from)
    {
        for (var i = from; i < siblings.Count; i++)
            siblings[i].siblingIndex = i;
    }

    private void Link(Node? parent, Scene? sceneIfTopLevel)
    {
        Parent = parent;
        scene = parent is null ? sceneIfTopLevel : null;
        if (Siblings is not { } siblings)
            return;
        siblingIndex = siblings.Count;
        siblings.Add(this);
    }

    private void Unlink()
    {
        Unlist();
        if (Parent is null)
        {
            scene?.RootList.Remove(this);
        }
        else
        {
            Parent.children.RemoveAt(siblingIndex);
            Renumber(Parent.children, siblingIndex);
        }

        Parent = null;
        scene = null;
    }

    private void CollectBranch(List<Node> nodes)
    {
        nodes.Add(this);
        foreach (var child in children)
            child.CollectBranch(nodes);
    }

    private void Bury()
    {
        dying = true;
        if (stale)
            Resolve();
        while (children.Count > 0)
        {
            var child = children[^1];
            children.RemoveAt(children.Count - 1);
            child.Bury();
            child.Parent = null;
        }

        ForgetAllResolved();

        // Normally retired already; this catches components that a destroy callback brought into the branch.
        for (var i = 0; i < components.Count; i++)
            components[i].Retire();
        foreach (var component in components)
            component.Bury();
        components.Clear();
        ComponentsVersion++;
        Gone = true;
    }

    // All flags change before any callback runs, so that a callback sees the whole branch in its new state.
    private void RefreshActivity()
    {
        if (ShouldBeActive == ActiveInScene)
            return;
        using var affected = Scratch<Component>.Rent();
        SpreadActivity(affected.List);
        RefreshComponents(affected.List, engineFirst: ActiveInScene);
    }

    private static void RefreshComponents(List<Component> affected, bool engineFirst)
    {
        if (engineFirst)
        {
            foreach (var component in affected)
            {
                if (component.Kind.IsEngine)
                    component.Refresh();
            }
        }

        foreach (var component in affected)
            component.Refresh();
    }

    private void SpreadActivity(List<Component> affected)
    {
        if (ShouldBeActive == ActiveInScene)
            return;
        ActiveInScene = !ActiveInScene;
        foreach (var component in components)
        {
            affected.Add(component);
            if (!ActiveInScene)
                component.StopRoutines();
        }

        foreach (var child in children)
            child.SpreadActivity(affected);
    }
}
