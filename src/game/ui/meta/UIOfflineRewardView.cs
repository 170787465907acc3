namespace Redoubt.Ui.Meta;

/// <summary>Offers the reward for time away.</summary>
[Pending]
public sealed class UIOfflineRewardView
{
    public static void Show() { }
}
