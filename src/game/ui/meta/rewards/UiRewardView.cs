using Redoubt.Meta;

namespace Redoubt.Ui.Meta;

/// <summary>The popup that lists rewards.</summary>
[Pending]
public sealed class UiRewardView
{
    public static void Show(string title, List<RewardData> rewards) { }
}
