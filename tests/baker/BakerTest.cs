using Redoubt.Resources;

namespace Redoubt.Baker.Tests;

/// <summary>Gives each test an empty content folder to fill, bake and load from. A logged error that it did not take fails it.</summary>
public abstract class BakerTest : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("redoubt-baker-");
    private readonly List<Bundle> opened = [];
    private readonly Runtime runtime;

    protected BakerTest()
    {
        Host = new HeadlessHost(folder.FullName) { PackageFolder = Path.Combine(folder.FullName, "package") };
        runtime = new Runtime(Host);
    }

    protected HeadlessHost Host { get; }

    protected LogWatch Logged { get; } = new();

    protected string Repository => folder.FullName;

    public virtual void Dispose()
    {
        opened.ForEach(bundle => bundle.Close());
        runtime.Dispose();
        Logged.Dispose();
        folder.Delete(recursive: true);
        Assert.Empty(Logged.Errors);
    }

    protected void Write(string path, string text)
    {
        var file = new FileInfo(Path.Combine(Repository, "content", path));
        file.Directory!.Create();
        File.WriteAllText(file.FullName, text);
    }

    /// <summary>Bakes with only the given lint rules, since most are about the real content.</summary>
    protected BakeReport TryBake(params ILintRule[] rules) =>
        new Bakery(Repository, Path.Combine(Repository, "content"), Path.Combine(Repository, "cache")) { Rules = rules }.Run();

    /// <summary>Bakes content that must be sound, opens its bundles, and answers how many sources were baked anew.</summary>
    protected int Bake()
    {
        opened.ForEach(bundle => bundle.Close());
        opened.Clear();
        var report = TryBake();
        Assert.True(report.Problems.Count == 0, string.Join('\n', report.Problems));
        opened.AddRange(Directory.GetFiles(Host.BundleFolder).Select(file => Bundle.Open(file)!));
        return report.Baked;
    }

    protected T Load<T>(string path) where T : Asset =>
        Assert.IsType<T>(opened.Single(bundle => bundle.Name == PathUtility.GetAbName(path))
            .Load(PathUtility.GetAssetNamePath(path)));

    /// <summary>A live copy of the template that the YAML describes.</summary>
    protected Node Instantiate(string yaml)
    {
        Write("test/it.prefab.yaml", yaml);
        Bake();
        return Load<Template>("test/it.prefab").Instantiate();
    }
}
