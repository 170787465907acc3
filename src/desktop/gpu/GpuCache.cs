namespace Redoubt.Desktop.Gpu;

/// <summary>The device's copies of things. One that goes unused for a while is freed, so nobody has to release anything.</summary>
internal sealed class GpuCache<TKey, TCopy>(Func<TKey, TCopy> create)
    where TKey : notnull
    where TCopy : IDisposable
{
    private const int FramesKept = 600;

    private readonly Dictionary<TKey, Entry> entries = [];
    private int frame;

    public TCopy this[TKey key]
    {
        get
        {
            if (!entries.TryGetValue(key, out var entry))
                entries[key] = entry = new Entry(create(key));
            entry.LastUsed = frame;
            return entry.Copy;
        }
    }

    public int Count => entries.Count;

    /// <summary>Frees at once the copies that are known to be of no more use.</summary>
    public void Free(Func<TKey, bool> isStale)
    {
        foreach (var (key, entry) in entries)
        {
            if (isStale(key) && entries.Remove(key))
                entry.Copy.Dispose();
        }
    }

    public void EndFrame()
    {
        if (++frame % 60 != 0)
            return;
        foreach (var (key, entry) in entries)
        {
            if (frame - entry.LastUsed > FramesKept && entries.Remove(key))
                entry.Copy.Dispose();
        }
    }

    private sealed class Entry(TCopy copy)
    {
        public TCopy Copy { get; } = copy;
        public int LastUsed { get; set; }
    }
}
