namespace Redoubt.Ui.City;

/// <summary>The saved state of the gift for new players.</summary>
public class NoviceGiftData
{
    /// <summary>Server seconds: the end of a timed offer, else when the button was last set up.</summary>
    public int LastShowTime;

    public bool Owned;
}
