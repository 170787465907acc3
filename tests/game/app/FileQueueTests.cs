/*
 * Checks a queue of texts that is kept on disk in numbered chunks, here of at most four texts,
 * with an index beside them. Each test starts with "0" to "9" queued, then reads with Get, which
 * leaves texts in place, and drops them with Remove.
 */
using Redoubt.App;
using Redoubt.Storage;

namespace Redoubt.Tests.App;

public sealed class FileQueueTests : GameTest
{
    private const string Prefix = "_queuetest";

    private readonly FileQueue queue;

    public FileQueueTests()
    {
        LocalStorage.ClearPid(Prefix);
        queue = new FileQueue(Prefix, 4);
        Array.ForEach(Texts(0, 10), queue.Add);
    }

    private static string? Index => LocalStorage.Read<string>(Prefix + "_index_json");

    [Fact]
    public void Texts_come_out_in_order_across_chunks_and_restarts()
    {
        // The index holds pairs of chunk number and texts left: ten texts make 4, 4 and 2.
        Assert.Equal("""{"data":[1,4,2,4,3,2]}""", Index);
        Assert.Equal(Texts(0, 5), queue.Get(5));
        queue.Add("10");
        // Five texts use up chunk 1 and take one from chunk 2, leaving 3 there and 3 in chunk 3
        // with the added "10".
        Assert.Equal(5, queue.Remove(5));
        Assert.Equal("""{"data":[2,3,3,3]}""", Index);
        Assert.False(LocalStorage.Contains(Prefix + "_data_1"));

        var reopened = new FileQueue(Prefix, 4);
        Assert.Equal(6, reopened.Count);
        Assert.Equal(Texts(5, 6), reopened.Get(30));
        Assert.Equal(6, reopened.Remove(30));
        // AddSome stores no more than one chunk and returns how many it took, 4 of 9. Numbering
        // starts again at 1 once the queue is empty.
        Assert.Equal(4, reopened.AddSome(Texts(0, 9)));
        Assert.Equal("""{"data":[1,4]}""", Index);
    }

    [Fact]
    public void An_unreadable_chunk_is_reported_once_and_passed_over()
    {
        File.WriteAllText(LocalStorage.GetKeyPath(Prefix + "_data_1"), "rubbish");
        LocalStorage.Remove(Prefix + "_data_3");
        queue.Add("10");
        Assert.Equal([.. Texts(4, 4), "10"], queue.Get(30));
        Assert.Equal(5, queue.Remove(30));
        Host.Step();
        Assert.Equal(2, Logged.Take("cannot be read"));
    }

    [Fact]
    public void A_chunk_lost_while_its_batch_is_sent_costs_no_later_text()
    {
        var batch = queue.Get(5);
        LocalStorage.Remove(Prefix + "_data_1");
        // The four texts of the lost chunk still count towards the five removed, so "5" is the
        // next one out.
        queue.Remove(batch.Length);
        Assert.Equal(Texts(5, 5), queue.Get(30));
        Host.Step();
        Logged.Take("cannot be read");
    }

    private static string[] Texts(int first, int count) => [.. Enumerable.Range(first, count).Select(n => $"{n}")];
}
