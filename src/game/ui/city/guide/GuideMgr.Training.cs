namespace Redoubt.Ui.City;

public static partial class GuideMgr
{
    /// <summary>The training page tells whether its first track could be trained now.</summary>
    [Pending]
    public static void OnRefreshFirstTrainItem(bool canClick) { }
}
