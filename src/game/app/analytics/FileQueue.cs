using Redoubt.Core;
using Redoubt.Storage;

namespace Redoubt.App;

/// <summary>
/// A queue of texts in numbered chunks of the local store, safe for one thread that adds and one that takes. A write that fails
/// throws; trying again may repeat a text but never loses one.
/// </summary>
public sealed class FileQueue
{
    private readonly Lock gate = new();
    private readonly string _fileNamePrefix;
    private readonly int _eachFileCapacity;
    private readonly FileQueueIndex _queueIndex;

    public FileQueue(string fileNamePrefix, int eachFileCapacity)
    {
        (_fileNamePrefix, _eachFileCapacity) = (fileNamePrefix, eachFileCapacity);
        var stored = LocalStorage.Read<FileQueueIndex>(IndexKey);
        _queueIndex = stored is { data.Count: var length } && length % 2 == 0 ? stored : new();
        if (_queueIndex != stored)
            TrySaveNewIndex();
    }

    public int Count
    {
        get
        {
            lock (gate)
            {
                var count = 0;
                for (var pair = 0; pair < Pairs.Count; pair += 2)
                    count += Pairs[pair + 1];
                return count;
            }
        }
    }

    private List<int> Pairs => _queueIndex.data;

    private string IndexKey => _fileNamePrefix + "_index";

    public void Add(string text) => AddSome([text]);

    /// <summary>Adds as many of the texts as fit into one chunk, in one write, and answers how many that were.</summary>
    public int AddSome(ReadOnlySpan<string> texts)
    {
        lock (gate)
        {
            // An unreadable last chunk is left for the taker to drop: it may be sending texts from it at this moment.
            var open = Pairs is [.., var last, var filled] && filled < _eachFileCapacity ? ReadChunk(last) : null;
            if (open?.Count >= _eachFileCapacity)
                open = null;
            var number = Pairs.Count == 0 ? 1 : Pairs[^2] + (open is null ? 1 : 0);
            var added = Math.Min(texts.Length, _eachFileCapacity - (open?.Count ?? 0));
            List<string> chunk = [.. open ?? [], .. texts[..added]];
            WriteChunk(number, chunk);
            if (open is null)
                Pairs.AddRange(number, chunk.Count);
            else
                Pairs[^1] = chunk.Count;
            SaveQueueIndex();
            return added;
        }
    }

    /// <summary>The oldest texts, which stay in the queue. A chunk that cannot be read is dropped on the way.</summary>
    public string[] Get(int maxCount)
    {
        lock (gate)
        {
            List<string> texts = [];
            for (var pair = 0; pair < Pairs.Count && texts.Count < maxCount;)
            {
                if (ReadChunk(Pairs[pair]) is { } chunk)
                {
                    texts.AddRange(chunk.Take(maxCount - texts.Count));
                    pair += 2;
                }
                else
                {
                    DropUnreadable(pair);
                }
            }

            return [.. texts];
        }
    }

    /// <summary>Removes the oldest texts and answers how many there were. Those of an unreadable chunk count among them.</summary>
    public int Remove(int count)
    {
        lock (gate)
        {
            var removed = 0;
            while (Pairs is [var number, var indexed, ..] && removed < count)
            {
                var chunk = ReadChunk(number);
                var taken = Math.Min(chunk?.Count ?? indexed, count - removed);
                removed += taken;
                if (chunk is null)
                {
                    DropUnreadable(0);
                }
                else if (taken == chunk.Count)
                {
                    Drop(0);
                }
                else
                {
                    WriteChunk(number, chunk[taken..]);
                    Pairs[1] = chunk.Count - taken;
                    SaveQueueIndex();
                }
            }

            return removed;
        }
    }

    private static void Store(string key, object value)
    {
        if (!LocalStorage.Write(key, value))
            throw new IOException($"The disk has no room for {key}.");
    }

    private string ChunkKey(int number) => $"{_fileNamePrefix}_data_{number}";

    private List<string>? ReadChunk(int number) =>
        LocalStorage.Read<FileQueueItem>(ChunkKey(number))?.list is { Count: > 0 } texts ? texts : null;

    private void WriteChunk(int number, List<string> texts) => Store(ChunkKey(number), new FileQueueItem { list = texts });

    private void DropUnreadable(int pair)
    {
        var problem = $"{ChunkKey(Pairs[pair])} cannot be read; its {Pairs[pair + 1]} records are dropped";
        Runtime.Post(() => Dbg.LogError(problem));
        Drop(pair);
    }

    // The index goes first, so that a crash in between leaves a stray file and not a missing one.
    private void Drop(int pair)
    {
        var key = ChunkKey(Pairs[pair]);
        Pairs.RemoveRange(pair, 2);
        SaveQueueIndex();
        LocalStorage.Remove(key);
    }

    private void SaveQueueIndex()
    {
        Store(IndexKey, _queueIndex);
        Store(IndexKey + "_json", Json.Write(_queueIndex));
    }

    private void TrySaveNewIndex()
    {
        try
        {
            SaveQueueIndex();
        }
        catch (Exception failure) when (LocalStorage.IsDiskFailure(failure))
        {
            // The first add writes it again, and reports to its caller.
        }
    }

    /// <summary>Pairs of a chunk's number and its count of texts, oldest first.</summary>
    public sealed class FileQueueIndex
    {
        public List<int> data = [];
    }

    /// <summary>One chunk's texts, oldest first.</summary>
    public sealed class FileQueueItem
    {
        public List<string> list = [];
    }
}
