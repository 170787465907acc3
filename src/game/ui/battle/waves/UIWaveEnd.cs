namespace Redoubt.Ui.Battle;

/// <summary>The banner that ends a wave.</summary>
[Pending]
public sealed class UIWaveEnd
{
    public static void ShowInfo(string text, float closeTime, Action CloseAction) => CloseAction();
}
