namespace Redoubt.Engine.Assets;

/// <summary>A scene that is loading: one frame builds its nodes, and the next lets them into the world.</summary>
public sealed class SceneLoad
{
    private const float Built = 0.9f;

    internal SceneLoad(SceneAsset asset, bool additive) => Runtime.Post(() =>
    {
        Node? copy = null;
        Log.Guard(() => copy = asset.Content.CopyInert());
        Progress = Built;
        Runtime.Post(() =>
        {
            if (copy is not null)
                Log.Guard(() => Scene = asset.Open(copy, additive));
            Progress = 1;
        });
    });

    /// <summary>From 0 to 1.</summary>
    public float Progress { get; private set; }

    public bool IsDone => Progress == 1;

    /// <summary>Null until the load is done, and after one that failed.</summary>
    public Scene? Scene { get; private set; }
}
