namespace Redoubt.Missions;

/// <summary>Kinds of ground in a path graph.</summary>
public enum AStarTag { BasicGround = 0, OpenDoor = 1, CloseDoor = 2, Water = 3 }

/// <summary>An authoring tool that scans the live scene into a path graph on its own node.</summary>
public sealed class SceneAStar : Component
{
    public string[] TagNames = [];

    public void Refresh()
    {
        foreach (var graph in Node.GetAll<NavGraph>())
            graph.RemoveNow();
        AddRecastGraph();
    }

    /// <summary>The graph's default agent and layers are the game's.</summary>
    public void AddRecastGraph() => Node.Add<NavGraph>(graph => graph.Bake(Stage.FindAll<Collider>()));

    public void ResetTag() => TagNames = Enum.GetNames<AStarTag>();
}
