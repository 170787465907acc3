namespace Redoubt.Engine.Navigation;

/// <summary>The answer to a path query. It belongs to the receiver, who may change its points.</summary>
public sealed class NavPath
{
    /// <summary>True when there is no graph, or no walkable ground near the points. There are no points then.</summary>
    public bool Failed => Points.Count == 0;

    /// <summary>The corners from the start to the end, both included; just one if they are the same point.</summary>
    public List<Vector3> Points { get; } = [];

    /// <summary>A path of two points that nobody searched for.</summary>
    public static NavPath Straight(Vector3 start, Vector3 end) => new() { Points = { start, end } };
}
