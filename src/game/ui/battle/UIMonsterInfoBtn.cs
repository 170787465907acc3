/*
 * Answers true from the start, so code that polls for readiness never waits.
 */
namespace Redoubt.Ui.Battle;

/// <summary>Announces new monsters.</summary>
[Pending]
public sealed class UIMonsterInfoBtn
{
    public static bool IsUIMonsterInfoBtnReady => true;
}
