using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>The gold counter of a battle.</summary>
[Pending]
public sealed class UiBattleGold : XUI_Instance
{
    public UiRect RootGold => Rect;
}
