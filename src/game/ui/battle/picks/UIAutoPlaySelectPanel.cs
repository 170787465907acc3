namespace Redoubt.Ui.Battle;

/// <summary>The offer of auto play.</summary>
[Pending]
public sealed class UIAutoPlaySelectPanel
{
    public static void ShowInfo(Action onEventFinishAction) => onEventFinishAction();
}
