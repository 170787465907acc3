namespace Redoubt.Ui.Battle;

/// <summary>The view through a scope.</summary>
[Pending]
public sealed class UiSniperSight
{
    public static bool IsShowing => false;
}
