namespace Redoubt.Engine.Scenes;

/// <summary>Hears that a node moved, so that nobody has to poll those that stand still.</summary>
public interface IPlacementWatcher
{
    /// <summary>
    /// The world placement or the layer changed. A move is told once, and not again until somebody has read the placement.
    /// Only take note here: do not read or move nodes.
    /// </summary>
    void OnMoved();
}
