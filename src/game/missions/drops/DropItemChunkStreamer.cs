namespace Redoubt.Missions;

/// <summary>Shows the drops near the hero.</summary>
[Pending]
public sealed class DropItemChunkStreamer
{
    public void Update() { }

    public void OnDestroy() { }

    public void UnloadLoadingData(int uid) { }

    public void EnterChunk(DropItemData? data) { }
}
