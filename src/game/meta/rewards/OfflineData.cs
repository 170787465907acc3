namespace Redoubt.Meta;

/// <summary>The saved measure of the time spent away from the game.</summary>
public class OfflineData
{
    /// <summary>The online-time counter at the last measurement.</summary>
    public int prevOnline;

    /// <summary>Server seconds of the last measurement.</summary>
    public int timeStamp;

    /// <summary>Seconds away that have not been rewarded yet.</summary>
    public int offsetSecs;
}
