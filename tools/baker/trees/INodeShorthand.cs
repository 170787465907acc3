namespace Redoubt.Baker;

/// <summary>Adds lower-case keys to the nodes of templates and scenes. Every implementation in the baker is found and used.</summary>
public interface INodeShorthand
{
    /// <summary>The keys it reads. It is applied once to each node that has any of them.</summary>
    IReadOnlyList<string> Keys { get; }

    /// <summary>Shorthands of a lower order are applied first.</summary>
    int Order => 0;

    /// <summary>
    /// Called when the node hangs under its parent and has the components it names, but before their fields are set and before
    /// its children are made. So <see cref="TreeBuilder.Ensure{T}"/> finds a named subclass, and named fields win.
    /// </summary>
    void Apply(Node node, YamlMap yaml, TreeBuilder tree);
}

/// <summary>Completes or checks each template and scene once it is built and wired. Every implementation is found and run.</summary>
public interface ITreePass
{
    void Run(Node root, TreeBuilder tree);
}
