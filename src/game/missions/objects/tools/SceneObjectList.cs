namespace Redoubt.Missions;

/// <summary>Marks the node under which a scene keeps its objects.</summary>
public sealed class SceneObjectList : Component
{
    public void Refresh(int chunkId, bool getChild) { }
}
