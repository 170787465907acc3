namespace Redoubt.Meta;

/// <summary>The saved double-reward cards.</summary>
public class DoubleCardData
{
    /// <summary>By kind of card, the server second at which it runs out.</summary>
    public Dictionary<int, int> EndTime = [];
}
