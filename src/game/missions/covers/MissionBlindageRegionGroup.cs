using Redoubt.Combat;

namespace Redoubt.Missions;

/// <summary>One of the player's cover points, with the places to which close attackers go while he is in its cover.</summary>
public sealed class MissionBlindageRegionGroup : MissonBaseEditor
{
    private const float SearchRange = 1000;

    public List<MissionBaseRegionGroup> Triggers = [];

    public override void UpdateData() =>
        Triggers = [.. Node.Children.Select(child => child.Get<MissionBaseRegionGroup>()).OfType<MissionBaseRegionGroup>()];

    /// <summary>The nearest player cover among the wave's own, or else among the shared ones that are shown.</summary>
    public SceneCover? FindNestedSceneCover() =>
        Nearest(Node.GetAbove<MissionWaveRoot>()?.BlindageObjectRoot?.SceneCovers)
        ?? Nearest(Node.GetAbove<MissionWaveMgr>()?.CommObject?.GetAllBelow<SceneCover>());

    private SceneCover? Nearest(List<SceneCover>? covers)
    {
        var (nearest, least) = ((SceneCover?)null, SearchRange);
        foreach (var cover in covers ?? [])
        {
            var distance = Vector3.Distance(cover.Node.Position, Node.Position);
            if (cover.CreatureType == CreatureType.Character && distance < least)
                (nearest, least) = (cover, distance);
        }

        return nearest;
    }
}
