namespace Redoubt.Engine.Assets;

/// <summary>What a scene holds when it is loaded. The asset's name is the scene's.</summary>
public sealed class SceneAsset : Asset
{
    public SceneAsset(Node content) => (Content, Name) = (content, content.Name);

    private SceneAsset() => Content = null!;

    /// <summary>An inert node whose children are the scene's top-level nodes.</summary>
    [Authored]
    public Node Content { get; private set; }

    /// <summary>Loads the scene within the call. Unless it is additive, all other scenes are unloaded first.</summary>
    public Scene Load(bool additive = false) => Open(Content.CopyInert(), additive);

    /// <summary>Loads the scene over the next frames.</summary>
    public SceneLoad LoadAsync(bool additive = false) => new(this, additive);

    internal Scene Open(Node copy, bool additive)
    {
        var scene = Stage.Open(Name, additive);
        copy.ReleaseChildren(scene);
        return scene;
    }
}
