using Redoubt.Core;

namespace Redoubt.Missions;

/// <summary>Authoring tools for a whole scene.</summary>
public sealed class SceneTools : Component
{
    private const int LitLayers = 1 << Layers.Default | LayersMask.Scenery | 1 << Layers.Character | 1 << Layers.Monster
        | 1 << Layers.MonsterBullet | 1 << Layers.DropItem | 1 << Layers.Entity;

    /// <summary>Lets every light, active or not, shine on the world but not on the screens or the first-person arms.</summary>
    public static void SetLights()
    {
        foreach (var light in Stage.Current.Roots.SelectMany(root => root.GetAllBelow<Light>(includeInactive: true)))
            light.CullingMask = LitLayers;
    }
}

/// <summary>Marks the node under which a scene keeps its objects.</summary>
public sealed class SceneObjectList : Component
{
    public void Refresh(int chunkId, bool getChild) { }
}
