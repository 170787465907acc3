namespace Redoubt.Missions;

/// <summary>The parent of a wave's cover points.</summary>
[Pending]
public class MissionBlindageRegionRoot : MissionBaseRegionRoot
{
    public List<MissionBlindageRegionGroup> blindageRegionGroups = [];

    public override void UpdateData() => blindageRegionGroups = OnChildren<MissionBlindageRegionGroup>();
}
