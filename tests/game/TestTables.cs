using Redoubt.Config;
using Redoubt.Meta;

namespace Redoubt.Tests;

/// <summary>Puts a test's own tables in place of the packaged ones, the way a developer download does, until it is disposed.</summary>
public sealed class TestTables : IDisposable
{
    private readonly List<string> replaced = [];

    /// <summary>A table's text from lines whose cells are separated by '|'.</summary>
    public static string Text(params string[] lines) => string.Concat(lines.Select(line => line.Replace('|', '\t') + "\r\n"));

    public static string FileKey(string name) => $"tables_{name.Replace('/', '_')}.tab";

    public void Use<TRow>(params string[] lines) => Use(TableMgr.Registered[typeof(TRow)], lines);

    public void Use(string name, params string[] lines)
    {
        replaced.Add(name);
        TableDatabase.hotTableDownload[FileKey(name)] = Text(lines);
        TableDatabase.UnLoad(name);
    }

    public void Dispose()
    {
        foreach (var name in replaced)
        {
            TableDatabase.hotTableDownload.Remove(FileKey(name));
            TableDatabase.UnLoad(name);
        }

        // The roster keeps the rows that it was built from.
        if (replaced.Contains(TableMgr.Registered[typeof(RoleDeploy)]))
            HeroDataMgr.Init();
    }
}
