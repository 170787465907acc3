namespace Redoubt.Server;

/// <summary>What a <see cref="LocalServer"/> serves.</summary>
public sealed record ServerOptions
{
    /// <summary>
    /// The server's own folder. It keeps "leaderboards.json", "analytics.jsonl" and every save upload in "backups" there,
    /// and serves "mail.json" and the files in "update" when they exist.
    /// </summary>
    public required string Folder { get; init; }

    public required Func<DateTime> UtcNow { get; init; }

    /// <summary>The Lua text to sign and serve, or null to announce no patch script.</summary>
    public string? PatchScript { get; init; }
}
