namespace Redoubt.Engine.Platform;

/// <summary>How the showing of a video ad goes.</summary>
public enum AdOutcome
{
    Watched,

    /// <summary>Closed before its end.</summary>
    Skipped,

    /// <summary>Cannot be played, and closes.</summary>
    Failed,

    /// <summary>Starts and is never heard of again.</summary>
    Stalled,
}
