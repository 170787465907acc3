/*
 * Reports that no scope is showing, whatever calls to Show or DoClose came before.
 */
namespace Redoubt.Ui.Battle;

/// <summary>The view through a scope.</summary>
[Pending]
public sealed class UiSniperSight
{
    public static bool IsShowing => false;

    public static void Show(int kind) { }

    public static void SetRecharge(float percent, int step) { }

    public static void DoClose() { }
}
