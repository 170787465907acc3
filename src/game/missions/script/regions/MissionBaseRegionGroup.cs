using Redoubt.Combat;
using Redoubt.Monsters;

namespace Redoubt.Missions;

/// <summary>A point of a wave.</summary>
public class MissionBaseRegion : Component
{
    /// <summary>How far above the point a monster appears.</summary>
    public float Height;
}

/// <summary>A spot, or a way through several points, that one monster at a time may hold.</summary>
public class MissionBaseRegionGroup : Component
{
    private const int CoverLayers = 1 << 10 | 1 << 11;
    private const float CoverProbeHeight = 0.5f;
    private const float CoverReach = 1;

    public List<MissionBaseRegion> PosGroup = [];

    public MonsterBase? Monster { get; set; }

    /// <summary>Whether the spot had cover when it was last taken.</summary>
    public bool IsCover { get; set; }

    public bool CheckCanMoveTo()
    {
        // A pooled holder may have been parked, or be in its next life elsewhere, without this group having seen it die.
        if (Monster.IsStanding() && Monster.RegionGroup == this)
            return false;
        Monster = null;
        return true;
    }

    /// <summary>Hands the group to a monster, which gives up the one it held.</summary>
    public void SetData(MonsterBase monster)
    {
        IsCover = CheckIsCover();
        if (monster.RegionGroup is { } held && held.Monster == monster)
            held.Monster = null;
        Monster = monster;
        monster.RegionGroup = this;
    }

    /// <summary>Whether this is a single point with a cover just in front of it, as the camera sees it.</summary>
    public bool CheckIsCover()
    {
        if (PosGroup is not [var point] || Camera.Main is not { } camera)
            return false;
        var origin = point.Node.Position + CoverProbeHeight * Vector3.UnitY;
        var inCameraPlane = camera.Node.ToWorldPoint(camera.Node.ToLocalPoint(origin) with { Z = 0 });
        return Casts.Ray(origin, (inCameraPlane - origin).Normalized, out _, CoverReach, CoverLayers);
    }

    /// <summary>Makes a point of each child. The baker calls it; play never does.</summary>
    public void UpdateData() => PosGroup = [.. Node.Children.Select(child => child.GetOrAdd<MissionBaseRegion>())];
}
