namespace Redoubt.Meta;

/// <summary>The saved training.</summary>
public class TrainData
{
    /// <summary>By track id; a track without an entry has level 0.</summary>
    public Dictionary<int, int> TrainLevel = [];
}
