namespace Redoubt.Missions;

/// <summary>Its direct children mark the player's cover points of a wave.</summary>
public sealed class MissionBlindageRegionRoot : MissionBaseRegionRoot
{
    public List<MissionBlindageRegionGroup> blindageRegionGroups = [];

    public override void UpdateData()
    {
        base.UpdateData();
        blindageRegionGroups =
            [.. Node.Children.Select(child => child.Get<MissionBlindageRegionGroup>()).OfType<MissionBlindageRegionGroup>()];
    }
}
