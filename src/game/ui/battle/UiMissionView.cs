/*
 * Gives mission loading the shape of a coroutine, which ends on its first step without yielding a
 * wait.
 */
using Redoubt.Missions;

namespace Redoubt.Ui.Battle;

/// <summary>The battle HUD.</summary>
[Pending]
public sealed class UiMissionView
{
    public static void CloseAll() { }

    public static IEnumerator<Wait> LoadMissionUi(MissionDeploy missionDeploy) { yield break; }

    public static void AfterCameraUpdate() { }
}
