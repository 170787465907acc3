namespace Redoubt.Ui.Framework;

/// <summary>A short toast.</summary>
[Pending]
public sealed class UiPanelTips
{
    public static void Show(string text) { }
}
