using Redoubt.Combat;

namespace Redoubt.Missions;

/// <summary>One of the player's cover points, with the places to which close attackers go while he is in its cover.</summary>
public sealed class MissionBlindageRegionGroup : MissonBaseEditor
{
    private const float SearchRange = 1000;

    public List<MissionBaseRegionGroup> Triggers = [];

    // Every close attacker asks about every ring in every frame, so the answer is worked out once a frame.
    private (int Frame, SceneCover? Cover) _nested = (-1, null);

    public override void UpdateData() =>
        Triggers = [.. Node.Children.Select(child => child.Get<MissionBaseRegionGroup>()).OfType<MissionBaseRegionGroup>()];

    /// <summary>A hook for patches, to mark a root's points in a colour. The game itself draws nothing.</summary>
    public void DrawPointList(MissionBaseRegionRoot root, Rgba color) { }

    /// <summary>The nearest player cover among the wave's own, or else among the shared ones that are shown.</summary>
    public SceneCover? FindNestedSceneCover()
    {
        if (_nested.Frame != Clock.Frame)
            _nested = (Clock.Frame, Nearest(Node.GetAbove<MissionWaveRoot>()?.BlindageObjectRoot?.SceneCovers) ?? NearestShared());
        return _nested.Cover;
    }

    private SceneCover? NearestShared()
    {
        if (Node.GetAbove<MissionWaveMgr>()?.CommObject is not { } shared)
            return null;
        using var covers = Scratch<SceneCover>.Rent();
        return Nearest(shared.GetAllBelow(covers.List));
    }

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
