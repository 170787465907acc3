using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Meta;

/// <summary>The season pass.</summary>
[Pending]
public sealed class UiSeasonView : XUI_FullView
{
    public static void Show(ESeasonViewTab tab) { }
}

/// <summary>The tabs of the season pass.</summary>
public enum ESeasonViewTab
{
    None,
    Task,
    Reward,
}
