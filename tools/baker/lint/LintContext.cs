namespace Redoubt.Baker;

/// <summary>The whole of the baked content, as a lint rule sees it.</summary>
public sealed class LintContext : ContentReader
{
    internal LintContext(Library library, string repository)
        : base(library) => Repository = repository;

    /// <summary>The top folder of the repository, for rules that read code.</summary>
    public string Repository { get; }

    /// <summary>The resource path of every asset and raw file.</summary>
    public IEnumerable<string> Paths => Library.Paths;

    private protected override Place Home => new("");

    /// <summary>Whether the game will find something at this resource path.</summary>
    public bool Has(string path) => Library.MakerOf(path) is not null;

    /// <summary>The top of the source that a resource path is made from.</summary>
    public Place PlaceOf(string path) => new(Library.MakerOf(path)?.Path ?? path);

    /// <summary>Every asset of exactly this class.</summary>
    public IEnumerable<(string Path, T Asset)> All<T>()
        where T : Asset => Paths.Where(path => Library.Find(path)?.Kind == typeof(T).Name).Select(path => (path, Load<T>(path)));

    /// <summary>A table's cells with the line of each row, by resource path: "tables/system/http.tab".</summary>
    public TableSource Table(string path) => TableSource.Read(this, path);
}
