using Redoubt.Config;

namespace Redoubt.Baker;

/// <summary>What a bake found wrong, in file and line order, and how many sources it could not take from the cache.</summary>
public sealed record BakeReport(IReadOnlyList<Problem> Problems, int Baked);

/// <summary>Bakes a content folder into the package of the current host.</summary>
/// <param name="repository">The top folder of the repository, where the formats' code is found.</param>
/// <param name="contentFolder">The sources.</param>
/// <param name="cacheFolder">Keeps results from one bake to the next.</param>
public sealed class Bakery(string repository, string contentFolder, string cacheFolder)
{
    /// <summary>The checks run on the finished package.</summary>
    public IReadOnlyList<ILintRule> Rules { get; init; } = Plugins<ILintRule>.All;

    /// <summary>Bakes what has changed, writes the package and lints it.</summary>
    /// <param name="always">Whether to lint even when neither code nor content has changed since a clean run.</param>
    public BakeReport Run(bool always = false)
    {
        var files = new SourceFiles(contentFolder);
        var state = Digest.Of(files.Paths.Select(path => path + files.DigestOf(path)).Append(CodeVersions.Everything));
        var stamp = new FileInfo(Path.Combine(Host.Current.PackageFolder, "clean.txt"));
        if (!always && stamp.Exists && File.ReadAllText(stamp.FullName) == state + PackageWriter.Listing(Host.Current))
            return new BakeReport([], 0);
        if (stamp.Exists)
            stamp.Delete();

        var cache = new BakeCache(cacheFolder);
        var library = new Library(files, cache, new CodeVersions(repository));
        var outputs = library.BakeAll();
        new PackageWriter(Host.Current, cache, library).Write(outputs);

        // Tables that the game's loader kept from an earlier package would answer for this one.
        foreach (var name in TableMgr.Registered.Values.Concat(library.Paths.Select(LintedTable.NameOf).OfType<string>()))
            TableDatabase.UnLoad(name);
        var lint = new LintContext(library, repository);
        foreach (var rule in Rules)
            lint.Try(() => rule.Check(lint));

        // Only now: saving drops the bytes of faulty sources, which lint may still have read.
        cache.Save(library.Records);
        if (library.Problems.Count == 0)
            File.WriteAllText(stamp.FullName, state + PackageWriter.Listing(Host.Current));
        return new BakeReport(
            [.. library.Problems.OrderBy(problem => problem.Place.File, StringComparer.Ordinal)
                .ThenBy(problem => problem.Place.Line)],
            library.BakedCount);
    }
}
