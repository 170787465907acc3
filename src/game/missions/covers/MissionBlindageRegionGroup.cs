namespace Redoubt.Missions;

/// <summary>A cover point, with the spots from which it is attacked at close range.</summary>
[Pending]
public class MissionBlindageRegionGroup : MissonBaseEditor
{
    public List<MissionBaseRegionGroup> Triggers = [];

    public override void UpdateData() => Triggers = OnChildren<MissionBaseRegionGroup>();
}
