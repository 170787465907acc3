namespace Redoubt.Core;

/// <summary>Weighted draws over table rows.</summary>
public static class Lottery
{
    /// <summary>One entry, with a chance in proportion to its weight. Null when no entry has a weight above 0.</summary>
    public static T? Draw<T>(IEnumerable<T> entries, Func<T, float> weightOf) where T : class
    {
        var inPlay = entries.Where(entry => weightOf(entry) > 0).ToList();
        var left = Rng.Range(0f, inPlay.Sum(weightOf));
        foreach (var entry in inPlay)
        {
            left -= weightOf(entry);
            if (left < 0)
                return entry;
        }

        return inPlay.LastOrDefault();
    }
}
