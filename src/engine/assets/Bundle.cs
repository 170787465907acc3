namespace Redoubt.Engine.Assets;

/// <summary>An asset to be put into a bundle: the name it is asked for by, the path others refer to it by, and its bytes.</summary>
public sealed record BundleItem(string Name, string Path, byte[] Bytes);

/// <summary>An open file of assets, each read when first asked for. References resolve across all open bundles.</summary>
public sealed class Bundle
{
    /// <summary>Goes up whenever the layout of bundles or of the assets in them changes.</summary>
    public const int Version = 1;

    private const uint Mark = 'R' | 'D' << 8 | 'B' << 16 | 'N' << 24;
    private static readonly List<Bundle> Opened = [];

    private readonly BinaryReader file;
    private readonly Dictionary<string, Entry> byName = [];
    private readonly Dictionary<string, Entry> byPath = [];
    private readonly long contentStart;

    private Bundle(BinaryReader file, string name)
    {
        (this.file, Name) = (file, name);
        if (file.ReadUInt32() != Mark || file.ReadInt32() != Version)
            throw new InvalidDataException("It is not a bundle of this version.");
        var offset = 0L;
        for (var left = file.ReadInt32(); left > 0; left--)
        {
            var assetName = file.ReadString();
            var entry = new Entry(file.ReadString(), offset, file.ReadUInt32());
            byName[assetName] = byPath[entry.Path] = entry;
            offset += entry.Length;
        }

        contentStart = file.BaseStream.Position;
        if (contentStart + offset != file.BaseStream.Length)
            throw new InvalidDataException("Its length is not the one its index gives.");
    }

    /// <summary>The file's name.</summary>
    public string Name { get; }

    public IReadOnlyCollection<string> AssetNames => byName.Keys;

    /// <summary>Opens a bundle file. One that is missing or damaged gives an error line and null.</summary>
    public static Bundle? Open(string path)
    {
        FileStream? stream = null;
        try
        {
            stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete);
            var bundle = new Bundle(new BinaryReader(stream), Path.GetFileName(path));
            Opened.Add(bundle);
            return bundle;
        }
        catch (Exception error) when (IsDamage(error) || error is UnauthorizedAccessException)
        {
            stream?.Dispose();
            Log.Error($"Cannot open the bundle '{path}': {error.Message}");
            return null;
        }
    }

    public static void Write(Stream stream, IReadOnlyList<BundleItem> items)
    {
        var writer = new BinaryWriter(stream);
        writer.Write(Mark);
        writer.Write(Version);
        writer.Write(items.Count);
        foreach (var item in items)
        {
            writer.Write(item.Name);
            writer.Write(item.Path);
            writer.Write(item.Bytes.Length);
        }

        foreach (var item in items)
            writer.Write(item.Bytes);
    }

    /// <summary>Lets the collector have every loaded asset that nothing else holds. Such an asset is read anew when asked for.</summary>
    public static void ReleaseUnused()
    {
        foreach (var entry in Opened.SelectMany(bundle => bundle.byName.Values))
            entry.Held = null;
    }

    /// <summary>The one shared asset of that name, read again only once it was unloaded; null when absent or unreadable.</summary>
    public Asset? Load(string name) => byName.TryGetValue(name, out var entry) ? Load(entry) : null;

    /// <summary>Closes the file. The assets already loaded stay usable.</summary>
    public void Close()
    {
        Opened.Remove(this);
        byName.Clear();
        file.Dispose();
    }

    private static bool IsDamage(Exception error) => error is IOException or InvalidDataException or FormatException;

    private static Asset? Resolve(string path) =>
        Opened.FindLast(bundle => bundle.byPath.ContainsKey(path)) is { } home ? home.Load(home.byPath[path]) : null;

    private Asset? Load(Entry entry)
    {
        if (entry.Known is not null && entry.Known.TryGetTarget(out var known) && known.IsAlive())
            return entry.Held = known;

        // The baker allows no circle of references, but bundles of two versions can form one.
        if (entry.IsLoading)
            return null;
        entry.IsLoading = true;
        try
        {
            file.BaseStream.Position = contentStart + entry.Offset;
            entry.Held = AssetReader.Read(file.ReadBytes((int)entry.Length), entry.Path, Resolve);
            entry.Known = new WeakReference<Asset>(entry.Held);
            return entry.Held;
        }
        catch (Exception error) when (IsDamage(error))
        {
            Log.Error($"Cannot read '{entry.Path}' from the bundle '{Name}': {error.Message}");
            return null;
        }
        finally
        {
            entry.IsLoading = false;
        }
    }

    private sealed record Entry(string Path, long Offset, uint Length)
    {
        public Asset? Held;
        public WeakReference<Asset>? Known;
        public bool IsLoading;
    }
}
