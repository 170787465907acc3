namespace Redoubt.Ui.Battle;

/// <summary>The endless mode's round of nine buffs.</summary>
[Pending]
public sealed class UIEndlessBuffPanel
{
    public static void ShowInfo(Action onEventFinishAction, int from, bool bContinue) => onEventFinishAction();
}
