using System.Reflection;

namespace Redoubt.Baker;

/// <summary>What formats and lint rules share: reading content files and baked assets, and reporting problems.</summary>
public abstract class ContentReader
{
    private protected ContentReader(Library library) => Library = library;

    private protected Library Library { get; }

    /// <summary>How many problems have been reported here.</summary>
    public int ErrorCount { get; private set; }

    /// <summary>Where a problem is laid that has no better place.</summary>
    private protected abstract Place Home { get; }

    /// <summary>Reports a problem and carries on. Say what is wrong, then what to do about it.</summary>
    public void Error(Place place, string message) => Report(new Problem(place, message));

    /// <inheritdoc cref="Error(Place, string)"/>
    public void Error(YamlNode at, string message) => Error(at.Place, message);

    /// <summary>Runs one piece of work and reports what it throws, so that the next piece is still checked.</summary>
    public bool Try(Action work, YamlNode? at = null)
    {
        try
        {
            work();
            return true;
        }
        catch (Exception thrown)
        {
            var error = thrown is TargetInvocationException { InnerException: { } inner } ? inner : thrown;
            var origin = string.Concat((error.StackTrace ?? "").Split('\n').Take(3).Select(line => "\n" + line.TrimEnd()));
            Report((error as ContentException)?.Problem
                ?? new Problem(at?.Place ?? Home, $"{error.GetType().Name}: {error.Message}{origin}"));
            return false;
        }
    }

    /// <summary>Whether there is such a file in the content folder.</summary>
    public bool Exists(string file)
    {
        Note(new Input(InputKind.File, file));
        return Library.Files.Has(file);
    }

    /// <summary>The content files anywhere below a folder that have the ending, in ordinal order.</summary>
    public List<string> Files(string folder, string suffix = "")
    {
        Note(new Input(InputKind.Folder, folder));
        return [.. Library.Files.Below(folder).Where(path => path.EndsWith(suffix, StringComparison.Ordinal))];
    }

    public byte[] ReadBytes(string file) => Library.Files.Bytes(Existing(file));

    public string ReadText(string file) => Library.Files.Text(Existing(file));

    public YamlNode ReadYaml(string file) => Library.Files.Parse(Existing(file));

    /// <summary>The asset whose path is written at <paramref name="path"/>.</summary>
    public T Load<T>(YamlNode path)
        where T : Asset => (T)Load(typeof(T), path.AsText(), path.Place);

    /// <summary>
    /// A baked asset, shared and not to be changed; "path#name" gives an asset embedded in another. Fields that hold it are
    /// stored as references. When there is none, the error is laid at <paramref name="at"/>.
    /// </summary>
    public T Load<T>(string path, Place? at = null)
        where T : Asset => (T)Load(typeof(T), path, at ?? Home);

    internal Asset Load(Type type, string address, Place at)
    {
        var parts = address.Split('#', 2);
        var path = Complete(parts[0], at);
        var asset = Library.Load(path);
        Note(new Input(InputKind.Asset, path));
        if (asset is null)
            throw Missing(path, at);
        if (parts is [_, var name])
        {
            var candidates = asset.Parts.Where(type.IsInstanceOfType).ToList();
            return candidates.Find(part => part.Name == name)
                ?? throw new ContentException(
                    at, $"'{path}' has no {type.Name} '{name}'. {Spelling.Suggest(name, candidates.Select(part => part.Name))}");
        }
        return type.IsInstanceOfType(asset)
            ? asset
            : throw new ContentException(at, $"'{path}' is a {asset.GetType().Name}. Give the path of a {type.Name}.");
    }

    private protected virtual void Note(Input input)
    {
    }

    private protected virtual void Report(Problem problem)
    {
        ErrorCount++;
        Library.Problems.Add(problem);
    }

    /// <summary>A path may also be given from the folder of the file that it is written in.</summary>
    private string Complete(string path, Place at)
    {
        var beside = at.File[..(at.File.LastIndexOf('/') + 1)] + path;
        return Library.MakerOf(path) is null && Library.MakerOf(beside) is not null ? beside : path;
    }

    private ContentException Missing(string path, Place at) => Library.MakerOf(path) switch
    {
        null => new(at, $"There is no asset '{path}'. "
            + Spelling.Suggest(path, Library.Paths, "Add it, or correct the path and its ending.")),
        { Problem: { } cause } => new(cause.Place, cause.Message),
        { State: SourceState.Baking } =>
            new(at, $"'{path}' refers back to this file. Break the circle: keep one side as a path text."),
        var source => new(at, $"{source.Path} does not give an asset '{path}'. Refer to something else."),
    };

    private string Existing(string file) =>
        Exists(file) ? file : throw new ContentException(Home, $"There is no file content/{file}. Add it or correct the path.");
}
