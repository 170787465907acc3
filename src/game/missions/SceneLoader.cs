/*
 * Takes requests to enter a mission; the call itself changes nothing.
 */
namespace Redoubt.Missions;

/// <summary>Enters scenes.</summary>
[Pending]
public static class SceneLoader
{
    public static void EnterMission(int missionId, bool insert, bool checkInterval) { }
}
