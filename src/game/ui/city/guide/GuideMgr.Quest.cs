namespace Redoubt.Ui.City;

// The guide that follows the quest board.
public static partial class GuideMgr
{
    /// <summary>Leads on to the endless mode once the quest board closes.</summary>
    [Pending]
    public static void GuideEndless() { }
}
