namespace Redoubt.Core;

/// <summary>
/// The component of the loaded scene, whose node is the parent of whatever is made for that scene. The scene sets it as it
/// enters and clears it as it leaves, so that tools below the scene's own code can reach its root.
/// </summary>
public static class SceneRoot
{
    public static Component? Scene { get; set; }

    /// <summary>Null when no scene is loaded or its node is gone.</summary>
    public static Node? Node => Scene.OrNull()?.Node;
}
