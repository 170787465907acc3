namespace Redoubt.Engine.Scenes;

/// <summary>A set of top-level nodes that are loaded and unloaded together.</summary>
public sealed class Scene
{
    internal Scene(string name) => Name = name;

    public string Name { get; }

    public bool IsLoaded { get; internal set; } = true;

    /// <summary>The live list, inactive nodes included.</summary>
    public IReadOnlyList<Node> Roots => RootList;

    internal List<Node> RootList { get; } = [];

    internal void DestroyRoots()
    {
        // Destroy callbacks may add nodes or rescue them; only a node that is already dying can stay behind.
        for (var round = 0; round < 8 && RootList.Count > 0; round++)
        {
            foreach (var root in RootList.ToArray())
            {
                if (root.Parent is null && root.Scene == this)
                    root.DestroyNow();
            }
        }
    }
}

/// <summary>A runtime's scenes.</summary>
internal sealed class SceneGraph
{
    public SceneGraph()
    {
        Current = new Scene("");
        Loaded = [Current];
    }

    public Scene Persistent { get; } = new("Persistent");

    public Scene Current { get; set; }

    public List<Scene> Loaded { get; }

    public IEnumerable<Node> Roots => Loaded.Append(Persistent).SelectMany(scene => scene.Roots);

    public void DestroyEverything()
    {
        foreach (var scene in Loaded.Append(Persistent).ToArray())
            scene.DestroyRoots();
    }
}
