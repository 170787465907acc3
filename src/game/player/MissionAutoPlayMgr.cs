/*
 * Reports auto play and auto select as off: both queries give false, and stopping, pausing or
 * continuing either has no effect on the answer.
 */
namespace Redoubt.Player;

/// <summary>Automatic play.</summary>
[Pending]
public static class MissionAutoPlayMgr
{
    public static bool IsAutoSelect() => false;

    public static void Update() { }

    public static void StopAutoPlay() { }

    public static void StopAutoSelect() { }

    public static void PauseAutoPlay() { }

    public static void ContinueAutoPlay() { }

    public static bool IsAutoPlay() => false;

    public static void PauseAutoSelect() { }

    public static void ContinueAutoSelect() { }
}
