namespace Redoubt.Engine.Assets;

/// <summary>A tree of nodes to be copied into the world. The tree itself runs no callbacks, but its components can be read.</summary>
public sealed class Template : Asset
{
    public Template(Node root) => (Root, Name) = (root, root.Name);

    private Template() => Root = null!;

    [Authored]
    public Node Root { get; private set; }

    /// <summary>A live copy under a parent, or at the top of the current scene, with the template's name and local placement.</summary>
    public Node Instantiate(Node? parent = null) => Root.Copy(parent);
}
