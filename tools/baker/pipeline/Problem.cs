namespace Redoubt.Baker;

/// <summary>A line of a content file, whose path is given from the content folder.</summary>
public readonly record struct Place(string File, int Line = 1)
{
    public override string ToString() => $"content/{File}:{Line}";
}

/// <summary>Something wrong with the content. The message says what, then what to do about it.</summary>
public sealed record Problem(Place Place, string Message)
{
    public override string ToString() => $"{Place}: {Message}";
}

/// <summary>Reports a problem and gives up on the piece of content in hand.</summary>
public sealed class ContentException(Place place, string message) : Exception(message)
{
    public Problem Problem { get; } = new(place, message);
}
