/*
 * Matches each source file to a format, then decides per source whether its cached record still
 * holds or the format must run. BakeAll first declares the output paths of all sources, so that
 * one source can find the maker of another's asset, and then bakes them in turn. Find and Load may
 * bake a source earlier, when another asks for what it makes. The package gets what the sources
 * emit plus the generated assets reached through references, while Records leaves out sources that
 * had a problem.
 */
namespace Redoubt.Baker;

/// <summary>Every asset of one bake. Each is baked when first asked for, unless the cache has it from the same inputs.</summary>
internal sealed class Library
{
    private const string GeneratedFolder = "generated/";

    private readonly BakeCache cache;
    private readonly CodeVersions code;
    private readonly List<Source> sources = [];
    private readonly Dictionary<string, Source> makers = [];
    /// <summary>
    /// Holds what this run has accepted from the cache or stored anew, so a path found here needs
    /// no further check.
    /// </summary>
    private readonly Dictionary<string, Output> outputs = [];
    private readonly Dictionary<string, Asset> loaded = [];
    private readonly Dictionary<string, string> deepDigests = [];

    public Library(SourceFiles files, BakeCache cache, CodeVersions code)
    {
        (Files, this.cache, this.code) = (files, cache, code);
        var formats = Plugins<ContentFormat>.All.OrderByDescending(format => format.Suffix.Length).ToArray();
        foreach (var path in files.Paths.Select(TableSource.Holder).Distinct())
        {
            // The formats are sorted by falling suffix length, so the first match is the longest.
            // A file that fits none becomes no source, but formats can still read it through
            // Files.
            if (formats.FirstOrDefault(format => path.EndsWith(format.Suffix, StringComparison.Ordinal)) is { } format)
                sources.Add(new Source(path, format));
        }
    }

    public SourceFiles Files { get; }
    public HashSet<Problem> Problems { get; } = [];
    public int BakedCount { get; private set; }
    public IEnumerable<string> Paths => makers.Keys;

    /// <summary>Bakes whatever is out of date, and answers everything that belongs in the package.</summary>
    public List<Output> BakeAll()
    {
        // Runs in the background while declaring goes on; whoever needs a file sooner shares the
        // same lazy parse. Sources that look unchanged are left out, since they may never need
        // parsing.
        Files.ParseAhead([.. sources.Where(source => Unchanged(source) is null).Select(source => source.Path)
            .Where(path => path.EndsWith(".yaml", StringComparison.Ordinal))]);
        sources.ForEach(Declare);
        sources.ForEach(Bake);

        // A source with a problem still has a record, so what it managed to emit is packed, but it
        // stays out of the records to be cached.
        var kept = sources.Where(source => source.Problem is null).ToDictionary(source => source.Path, source => source.Record!);
        var all = sources.SelectMany(source => source.Record!.Outputs).DistinctBy(output => output.Path).ToList();
        // The list grows while it is walked, so that generated assets referred to by other
        // generated assets are reached too. Hence the index: foreach would throw once the list
        // changed.
        for (var i = 0; i < all.Count; i++)
        {
            foreach (var path in all[i].References.Where(path => IsGenerated(path) && !kept.ContainsKey(path)))
            {
                all.Add(outputs[path]);
                // Code and inputs can stay empty because a generated path already carries a digest
                // of its key and code. The entry also stops the path from being added twice.
                kept[path] = new BakeRecord("", [], [outputs[path]]);
            }
        }
        Records = kept;
        return all;
    }

    /// <summary>What is worth caching, once <see cref="BakeAll"/> has run.</summary>
    public IReadOnlyDictionary<string, BakeRecord> Records { get; private set; } = new Dictionary<string, BakeRecord>();

    public Source? MakerOf(string path) => makers.GetValueOrDefault(path);

    public Output? Find(string path)
    {
        if (outputs.TryGetValue(path, out var output))
            return output;
        // A cached generated asset serves only if everything it refers to can be found as well.
        // Otherwise the answer can be null, which makes Bake run the format again.
        if (IsGenerated(path) && cache.Find(path) is { } record
            && record.Outputs[0].References.All(other => Find(other) is not null))
            return outputs[path] = record.Outputs[0];
        // Returns at once if that source is already baking, so a circle of references ends in null
        // here, unless the path was emitted before, and not in endless recursion.
        if (MakerOf(path) is { } source)
            Bake(source);
        return outputs.GetValueOrDefault(path);
    }

    /// <summary>The asset as the game will get it: read back from its baked bytes.</summary>
    public Asset? Load(string path) => loaded.GetValueOrDefault(path)
        ?? (Find(path) is { IsRaw: false } output ? loaded[path] = AssetReader.Read(cache.Read(output.Blob), path, Load) : null);

    public Output Add(string path, Asset asset)
    {
        var (bytes, references) = AssetWriter.Write(asset);
        return outputs[path] = new Output(path, asset.GetType().Name, cache.Store(bytes), references);
    }

    public Output AddRaw(string path, byte[] bytes) => outputs[path] = new Output(path, "", cache.Store(bytes), []);

    /// <summary>
    /// The same key and code give the same path, and a change to either gives a new one, so a
    /// cached asset under this path cannot be out of date. With a digest starting "3f" and the kind
    /// "Mesh", the path is "generated/3/3f….mesh".
    /// </summary>
    public string GeneratedPath(string kind, string key, IReadOnlyList<string>? codeFolders)
    {
        // Spread over sixteen bundles, so that a change to one asset rewrites little.
        var digest = Digest.Of([key, code.Of(codeFolders)]);
        return $"{GeneratedFolder}{digest[0]}/{digest}.{kind.ToLowerInvariant()}";
    }

    /// <summary>
    /// A folder's digest covers the paths below it, not their contents, so it changes when files
    /// come or go. Asking for an asset's digest may bake that asset.
    /// </summary>
    public string DigestOf(Input input) => input.Kind switch
    {
        InputKind.File => Files.DigestOf(input.Path),
        InputKind.Folder => Digest.Of(Files.Below(input.Path)),
        _ => DeepDigest(input.Path),
    };

    private static bool IsGenerated(string path) => path.StartsWith(GeneratedFolder, StringComparison.Ordinal);

    /// <summary>
    /// Takes in the digests of everything referred to, so a change far down the chain shows at the
    /// top. A path that gives no asset answers an empty text.
    /// </summary>
    private string DeepDigest(string path) => deepDigests.GetValueOrDefault(path)
        ?? (Find(path) is { } made ? deepDigests[path] = Digest.Of([made.Blob, .. made.References.Select(DeepDigest)]) : "");

    /// <summary>The cached record, if its code and files are as they were. The assets it read are another matter.</summary>
    private BakeRecord? Unchanged(Source source) =>
        cache.Find(source.Path) is { } record && record.Code == code.Of(source.Format.CodeFolders)
        && record.Inputs.All(input => input.Key.Kind == InputKind.Asset || DigestOf(input.Key) == input.Value) ? record : null;

    private void Declare(Source source)
    {
        var context = new BakeContext(this, source);
        context.Try(() =>
        {
            // An unchanged source declares the paths from its cached record, which spares asking
            // the format. The first source to claim a path keeps it; the error goes to the later
            // one.
            foreach (var path in Unchanged(source)?.Outputs.Select(output => output.Path) ?? source.Format.Outputs(context))
            {
                if (!makers.TryAdd(path, source))
                    context.Error(new Place(source.Path), $"'{path}' is also made by {makers[path].Path}. Remove or rename one.");
            }
        });
    }

    private void Bake(Source source)
    {
        if (source.State != SourceState.Waiting)
            return;
        // Set before any check below, because those checks may bake other sources that ask for
        // this one.
        source.State = SourceState.Baking;
        // The order matters: code and files are compared first, and only if they match are the
        // assets it read brought up to date and compared. Finding the generated references also
        // puts them into outputs, where BakeAll looks them up.
        if (Unchanged(source) is { } record
            && record.Inputs.All(input => input.Key.Kind != InputKind.Asset || DigestOf(input.Key) == input.Value)
            && record.Outputs.SelectMany(output => output.References).Where(IsGenerated).All(path => Find(path) is not null))
        {
            source.Record = record;
            record.Outputs.ForEach(output => outputs[output.Path] = output);
        }
        else
        {
            // Try reports what the format throws, and a record is then made from whatever was
            // emitted, since BakeAll expects one on every source.
            var context = new BakeContext(this, source);
            context.Try(() => source.Format.Bake(context));
            source.Record = new BakeRecord(code.Of(source.Format.CodeFolders), context.Inputs, context.Outputs);
            BakedCount++;
        }
        source.State = SourceState.Done;
    }
}
