namespace Redoubt.Meta;

/// <summary>The saved level road.</summary>
public class KingRoadData
{
    /// <summary>By player level.</summary>
    public Dictionary<int, bool> HasGetReward = [];
}
