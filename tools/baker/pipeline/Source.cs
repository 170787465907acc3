namespace Redoubt.Baker;

internal enum SourceState { Waiting, Baking, Done }

/// <summary>A file, or a folder of fragments, that a format bakes, and how far this run has come with it.</summary>
internal sealed class Source(string path, ContentFormat format)
{
    public string Path { get; } = path;
    public ContentFormat Format { get; } = format;
    public SourceState State { get; set; }
    public BakeRecord? Record { get; set; }

    /// <summary>Its first problem. A source that has one is not cached, so the problem is reported until it is mended.</summary>
    public Problem? Problem { get; set; }
}
