namespace Redoubt.Engine.Scenes;

public sealed partial class Node
{
    private readonly List<Component> components = [];

    /// <summary>The live list, in the order of adding.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>Changes whenever a component joins or leaves the list, so that what was found in it may be kept until then.</summary>
    internal int ComponentsVersion { get; private set; }

    /// <summary>Adds a component. On an active node its create and enable callbacks run within the call.</summary>
    public T Add<T>() where T : Component => (T)Add(typeof(T));

    /// <summary>Adds a component, set up before it has its node and before any of its callbacks run.</summary>
    public T Add<T>(Action<T> setUp) where T : Component
    {
        var component = (T)Make(typeof(T));
        setUp(component);
        Attach(component);
        return component;
    }

    /// <inheritdoc cref="Add{T}()"/>
    public Component Add(Type type)
    {
        var component = Make(type);
        Attach(component);
        return component;
    }

    public T GetOrAdd<T>() where T : Component => Get<T>() ?? Add<T>();

    /// <summary>This node's first component of a class or interface.</summary>
    public T? Get<T>() where T : class
    {
        foreach (var component in components)
        {
            if (component is T match)
                return match;
        }

        return null;
    }

    public Component? Get(Type type)
    {
        foreach (var component in components)
        {
            if (type.IsInstanceOfType(component))
                return component;
        }

        return null;
    }

    /// <summary>A component that the content is known to carry; its absence is an error that names the node.</summary>
    public T Require<T>() where T : class => Get<T>() ?? throw new InvalidOperationException($"'{Path}' has no {typeof(T).Name}.");

    /// <summary>Appends this node's matching components to a list and answers it.</summary>
    public List<T> GetAll<T>(List<T>? into = null) where T : class
    {
        into ??= [];
        foreach (var component in components)
        {
            if (component is T match)
                into.Add(match);
        }

        return into;
    }

    /// <summary>The first match on this node or its nearest ancestor that has one.</summary>
    public T? GetAbove<T>() where T : class => Get<T>() ?? Parent?.GetAbove<T>();

    /// <summary>The first match in this branch, parents first. This node itself is searched even when inactive.</summary>
    public T? GetBelow<T>(bool includeInactive = false) where T : class
    {
        if (Get<T>() is { } own)
            return own;
        foreach (var child in children)
        {
            if ((includeInactive || child.active) && child.GetBelow<T>(includeInactive) is { } found)
                return found;
        }

        return null;
    }

    /// <summary>Appends all matches in this branch to a list, parents first, and answers it.</summary>
    public List<T> GetAllBelow<T>(List<T>? into = null, bool includeInactive = false) where T : class
    {
        into = GetAll(into);
        foreach (var child in children)
        {
            if (includeInactive || child.active)
                child.GetAllBelow(into, includeInactive);
        }

        return into;
    }

    /// <summary>
    /// A live deep copy of this branch under a parent, or at the top of the current scene, with the same name and local
    /// placement. References to nodes and components inside the branch point at their copies.
    /// </summary>
    public Node Copy(Node? parent = null)
    {
        var copy = CopyInert();
        if (parent.IsAlive())
            copy.SetParent(parent, keepWorld: false);
        else
            copy.MoveTo(Stage.Current);
        return copy;
    }

    /// <summary>A deep copy that runs no callbacks until it is given a live parent or a scene.</summary>
    public Node CopyInert() => new NodeCopier().Copy(this);

    internal void Detach(Component component)
    {
        if (components.Remove(component))
            ComponentsVersion++;
    }

    private static Component Make(Type type)
    {
        if (type.IsAbstract || !type.IsAssignableTo(typeof(Component)))
            throw new ArgumentException($"{type.Name} is not a component class that can be made.", nameof(type));
        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        component.Kind = ComponentKind.Of(type);
        return component;
    }

    private void Attach(Component component)
    {
        component.Node = this;
        if (Gone)
        {
            component.Bury();
            return;
        }

        components.Add(component);
        ComponentsVersion++;
        component.Refresh();
    }

    private void Notify(Callback callback)
    {
        for (var i = 0; i < components.Count; i++)
            components[i].Dispatch(callback);
    }
}
