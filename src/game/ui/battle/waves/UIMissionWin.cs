namespace Redoubt.Ui.Battle;

/// <summary>The victory banner.</summary>
[Pending]
public sealed class UIMissionWin
{
    public static void Show() { }
}
