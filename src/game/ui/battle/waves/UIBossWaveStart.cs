namespace Redoubt.Ui.Battle;

/// <summary>The warning before a boss.</summary>
[Pending]
public sealed class UIBossWaveStart
{
    public static void Show(Action closeAction) => closeAction();
}
