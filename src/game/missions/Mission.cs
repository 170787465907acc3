/*
 * Reports no active mission, so callers such as CoverStrength.OfWave fall back to neutral factors.
 */
namespace Redoubt.Missions;

/// <summary>The running mission.</summary>
[Pending]
public class Mission : GameScene
{
    public static Mission? ActiveMission => null;

    public static bool InitFinish => false;

    public bool MissionFinished => false;

    public MissionDeploy? MissionDeploy => null;

    public void EnableProjectorShadow(bool enabled) { }
}
