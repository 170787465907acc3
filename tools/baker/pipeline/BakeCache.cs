/*
 * Keeps bake results on disk between runs, as one index file and one file for each distinct
 * content. The constructor lists the folder and loads the index; Find and Read then serve old
 * results, and Store adds new bytes. Save comes last, as it deletes files without updating the
 * names held in memory. ReadIndex and WriteIndex must agree field by field.
 */
namespace Redoubt.Baker;

/// <summary>One thing that a source emitted. <paramref name="Kind"/> is the asset's class, or empty for a raw file.</summary>
internal sealed record Output(string Path, string Kind, string Blob, string[] References)
{
    public bool IsRaw => Kind.Length == 0;
}

/// <summary>
/// The index stores these as byte values, so reordering them changes the meaning of an index
/// already written.
/// </summary>
internal enum InputKind : byte { File, Folder, Asset }

internal readonly record struct Input(InputKind Kind, string Path);

/// <summary>What baking one source gave, with the fingerprints of the code and of everything it read.</summary>
internal sealed record BakeRecord(string Code, Dictionary<Input, string> Inputs, List<Output> Outputs);

/// <summary>The results of earlier bakes: an index of records, and their bytes in files named by fingerprint.</summary>
internal sealed class BakeCache
{
    private const string IndexName = "index";
    private readonly string folder;
    private readonly Dictionary<string, BakeRecord> records = [];
    /// <summary>
    /// The names of the files in the folder, less the index. Store uses them to skip a write, and
    /// Find to check that outputs still exist.
    /// </summary>
    private readonly HashSet<string> blobs;

    public BakeCache(string folder)
    {
        this.folder = Directory.CreateDirectory(folder).FullName;
        blobs = [.. new DirectoryInfo(folder).GetFiles().Select(file => file.Name)];
        try
        {
            if (blobs.Remove(IndexName))
                ReadIndex();
        }
        catch (Exception error) when (error is IOException or FormatException)
        {
            // A damaged index may have filled some records before it failed. Dropping them all
            // makes Find answer null, while the listed blobs can still be reused by Store.
            records.Clear();
        }
    }

    /// <summary>
    /// Checks only that the output files exist. Comparing the fingerprints in the record is left to
    /// the caller.
    /// </summary>
    public BakeRecord? Find(string source) =>
        records.TryGetValue(source, out var record) && record.Outputs.All(output => blobs.Contains(output.Blob)) ? record : null;

    public byte[] Read(string blob) => File.ReadAllBytes(Path.Combine(folder, blob));

    /// <summary>Keeps the bytes and answers the name to read them by.</summary>
    public string Store(byte[] bytes)
    {
        var blob = Digest.Of(bytes);
        if (blobs.Add(blob))
            WholeFile.Write(Path.Combine(folder, blob), stream => stream.Write(bytes));
        return blob;
    }

    /// <summary>Replaces the index and deletes the bytes that it no longer names.</summary>
    public void Save(IReadOnlyDictionary<string, BakeRecord> kept)
    {
        // The index goes first: a stop before the deletions leaves spare files, not an index that
        // names missing ones. Other files found in the folder at the start are deleted too.
        WholeFile.Write(Path.Combine(folder, IndexName), stream => WriteIndex(new BinaryWriter(stream), kept));
        foreach (var blob in blobs.Except(kept.Values.SelectMany(record => record.Outputs).Select(output => output.Blob)))
            File.Delete(Path.Combine(folder, blob));
    }

    private void ReadIndex()
    {
        using var reader = new BinaryReader(File.OpenRead(Path.Combine(folder, IndexName)));
        List<T> Many<T>(Func<T> read) => [.. Enumerable.Range(0, reader.ReadUInt16()).Select(_ => read())];

        while (reader.ReadBoolean())
        {
            // The key in the brackets is evaluated before the right-hand side, so the source is
            // read first, as it was written.
            records[reader.ReadString()] = new BakeRecord(
                reader.ReadString(),
                Many(() => (new Input((InputKind)reader.ReadByte(), reader.ReadString()), reader.ReadString())).ToDictionary(),
                Many(() =>
                    new Output(reader.ReadString(), reader.ReadString(), reader.ReadString(), [.. Many(reader.ReadString)])));
        }
    }

    private static void WriteIndex(BinaryWriter writer, IReadOnlyDictionary<string, BakeRecord> kept)
    {
        void Many<T>(IReadOnlyCollection<T> items, Action<T> write)
        {
            // Without the check, 65536 items would be written as a count of 0, and the reader
            // would take the items for the fields that follow.
            writer.Write(checked((ushort)items.Count));
            foreach (var item in items)
                write(item);
        }

        foreach (var (source, record) in kept)
        {
            writer.Write(true);
            writer.Write(source);
            writer.Write(record.Code);
            Many(record.Inputs, input =>
            {
                writer.Write((byte)input.Key.Kind);
                writer.Write(input.Key.Path);
                writer.Write(input.Value);
            });
            Many(record.Outputs, output =>
            {
                writer.Write(output.Path);
                writer.Write(output.Kind);
                writer.Write(output.Blob);
                Many(output.References, writer.Write);
            });
        }
        // Ends the loop in ReadIndex, which expects true before each record. An index without
        // records is just this byte.
        writer.Write(false);
    }
}
