namespace Redoubt.Ui.City;

/// <summary>The saved unlocks of the city's features.</summary>
public class LockData
{
    /// <summary>By feature id, true once it was found open.</summary>
    public Dictionary<int, bool> LockInfo = [];
}
