namespace Redoubt.Ui.Battle;

/// <summary>The banner that opens a wave.</summary>
[Pending]
public sealed class UIWaveStart
{
    public static void ShowInfo(int waveId, float closeTime, bool pause, Action CloseAction) => CloseAction();
}
