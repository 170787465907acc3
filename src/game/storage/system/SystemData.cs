namespace Redoubt.Storage;

/// <summary>The saved record of the device: its save-file numbers and the player's settings.</summary>
public class SystemData
{
    /// <summary>The number that the next new player record takes.</summary>
    public int LatestFileNo;

    /// <summary>The number of the player record created last.</summary>
    public int ContiuneFileNo;

    public required GameSettingData SettingData;
}
