namespace Redoubt.App;

/// <summary>The application's root and main tick.</summary>
[Pending]
public static class GameWorld
{
    /// <summary>The device code: the CRC-32 of the device id.</summary>
    public static ulong CRC32 { get; set; }
}
