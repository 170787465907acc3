using System.Globalization;

namespace Redoubt.Server;

/// <summary>
/// How much the server takes in and keeps. Each is well above what the game sends: a nickname as long as the game's
/// nickname box allows, a device id many times that of a device, a save record larger than any that the game writes.
/// </summary>
internal static class Limits
{
    /// <summary>The most characters that the game's nickname box takes.</summary>
    public const int Nick = 12;

    /// <summary>The default for a text field that the server reads; numbers have far fewer digits.</summary>
    public const int Field = 64;

    public const int CommandBody = 16 << 10;

    // Thirty analytics records; the file of them is turned over at this size too.
    public const int AnalyticsBody = 1 << 20;

    /// <summary>A record of 3 MiB, compressed and in Base64.</summary>
    public const int BackupBody = 4 << 20;

    public const long BackupBytesPerDevice = 16 << 20;

    /// <summary>The backups of every device together, since a device id is whatever the sender says.</summary>
    public const long BackupBytes = 256 << 20;

    /// <summary>What each backup counts for at the least, so that empty ones cannot pile up without end.</summary>
    public const long BackupLeast = 64 << 10;

    /// <summary>The boards that one device may be on at once, of every kind. The game fills about fifteen.</summary>
    public const int BoardsPerDevice = 64;

    /// <summary>Rows that a board keeps; a device that falls below them is no longer on it.</summary>
    public const int BoardRows = 1000;

    /// <summary>Boards by chapter and mission take these numbers.</summary>
    public const int LargestChapter = 9999;

    public const long LeaderboardsFile = 32 << 20;

    public const long MailFile = 256 << 10;

    /// <summary>Mails in one list; the game's mailbox holds 50.</summary>
    public const int Mails = 100;

    public const int MailText = 2000;

    /// <summary>The size of a field's text, by the measure of its limit, and that limit.</summary>
    public static (int Length, int Limit) Measure(string field, string text) => field switch
    {
        // The nickname box counts code points, so a name of twelve emoji is twelve long.
        "nick" => (text.EnumerateRunes().Count(), Nick),
        "data" => (text.Length, BackupBody),
        _ => (text.Length, Field),
    };

    public static int BodyFor(string path) => path switch
    {
        "log" => AnalyticsBody,
        // A form gives '+', '/' and '=' of the Base64 text three characters each.
        "backup" => (3 * BackupBody) + CommandBody,
        _ => CommandBody,
    };

    public static string Size(long bytes) => bytes.ToString("N0", CultureInfo.InvariantCulture) + " bytes";
}
