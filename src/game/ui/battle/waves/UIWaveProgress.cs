namespace Redoubt.Ui.Battle;

/// <summary>The wave's progress.</summary>
[Pending]
public sealed class UIWaveProgress
{
    public static void UpdateInfo() { }
}
