namespace Redoubt.Missions;

/// <summary>The running mission.</summary>
[Pending]
public class Mission : Component
{
    public static Mission? ActiveMission => null;

    public MissionDeploy? MissionDeploy => null;
}
