namespace Redoubt.Missions;

/// <summary>The parent of a wave's own covers.</summary>
[Pending]
public class MissionBlindageObjectRoot : MissionBaseRegionRoot
{
    public List<SceneCover> SceneCovers = [];

    public void DoReset() { }

    public void RefreshChrCoverShield() { }
}
