namespace Redoubt.Baker;

/// <summary>The baking of one source: what it reads is noted for the cache, and what it emits goes into the package.</summary>
public sealed class BakeContext : ContentReader
{
    private readonly Source source;

    internal BakeContext(Library library, Source source)
        : base(library)
    {
        this.source = source;
        Note(new Input(InputKind.File, source.Path));
    }

    /// <summary>The file being baked, from the content folder: "a/b.prefab.yaml".</summary>
    public string SourcePath => source.Path;

    /// <summary>The source's folder, without a closing slash: "a".</summary>
    public string Folder => SourcePath[..Math.Max(0, SourcePath.LastIndexOf('/'))];

    /// <summary>The source's path less ".yaml": "a/b.prefab".</summary>
    public string AssetPath => SourcePath.EndsWith(".yaml", StringComparison.Ordinal) ? SourcePath[..^".yaml".Length] : SourcePath;

    internal Dictionary<Input, string> Inputs { get; } = [];
    internal List<Output> Outputs { get; } = [];

    private protected override Place Home => new(SourcePath);

    /// <summary>The source, parsed.</summary>
    public YamlNode ReadYaml() => ReadYaml(SourcePath);

    /// <summary>A value of any type that a field can have, from its usual notation.</summary>
    public T Read<T>(YamlNode yaml) => (T)new Binder(this).Read(typeof(T), yaml)!;

    /// <summary>The value of a key, or the fallback when it is absent or empty.</summary>
    public T Read<T>(YamlMap map, string key, T fallback) => map[key] is { IsNull: false } value ? Read<T>(value) : fallback;

    /// <summary>A new object with the fields that the map lists.</summary>
    public T Create<T>(YamlNode fields) => (T)new Binder(this).Create(typeof(T), fields.AsMap());

    /// <summary>Sets the fields that the map lists, by name in either case. Each bad one is reported.</summary>
    public void Fill(object target, YamlMap fields) => new Binder(this).Fill(target, fields);

    public void Emit(Asset asset) => Emit(AssetPath, asset);

    /// <summary>Adds an asset, with every asset that it holds and that was not loaded. One without a name takes its file's.</summary>
    public void Emit(string path, Asset asset)
    {
        if (string.IsNullOrEmpty(asset.Name))
            asset.Name = Path.GetFileNameWithoutExtension(path);
        Outputs.Add(Library.Add(path, asset));
    }

    /// <summary>Adds a file that the game reads as bytes or text.</summary>
    public void EmitRaw(string path, byte[] bytes) => Outputs.Add(Library.AddRaw(path, bytes));

    /// <summary>
    /// An asset that is costly to make and is wholly decided by <paramref name="key"/> and the code in the folders. It is made
    /// once, cached, and shared by everything that asks with the same key.
    /// </summary>
    public T Generate<T>(string key, IReadOnlyList<string>? codeFolders, Func<T> make)
        where T : Asset
    {
        var path = Library.GeneratedPath(typeof(T).Name, key, codeFolders);
        if (Library.Find(path) is null)
        {
            var errorsBefore = ErrorCount;
            var asset = make();
            if (ErrorCount > errorsBefore)
                return asset;
            Library.Add(path, asset);
        }
        return (T)Library.Load(path)!;
    }

    private protected override void Note(Input input)
    {
        // What a source reads of its own output adds nothing to what it depends on.
        if (!Inputs.ContainsKey(input) && !(input.Kind == InputKind.Asset && Library.MakerOf(input.Path) == source))
            Inputs[input] = Library.DigestOf(input);
    }

    private protected override void Report(Problem problem)
    {
        source.Problem ??= problem;
        base.Report(problem);
    }
}
