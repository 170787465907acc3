using Redoubt.App;
using Redoubt.Core;
using Redoubt.Missions;

namespace Redoubt.Monsters;

// Each mode answers the spot to go to next, or null to stay.
public sealed partial class MoveAIActionList
{
    private readonly List<MissionBaseRegionGroup> _freeSpots = [];
    private readonly List<MissionBaseRegionGroup> _closeSpots = [];
    private SceneCover? _besieged;
    private int _spotIndex;
    private int _step = 1;

    private MissionBaseRegionGroup? NextGroupMove()
    {
        if (_mode == EMonsterMoveMode.SurroundFly)
            return Stand();
        if (_spots is not { } spots)
            return null;
        return _mode switch
        {
            EMonsterMoveMode.None => StopMove(),
            EMonsterMoveMode.CloseAttack => CloseAttackMove(spots),
            _ when spots.Count == 0 => Retire(),
            EMonsterMoveMode.Random => RandomMove(spots),
            EMonsterMoveMode.NextPointBack or EMonsterMoveMode.NextPointLoop when spots.Count > 1 => PatrolMove(spots),
            _ => NextPointMove(spots),
        };
    }

    private MissionBaseRegionGroup? RandomMove(List<MissionBaseRegionGroup> spots)
    {
        if (FindFree(spots) is { Count: > 0 } free)
            return CollectionUtility.Random(free);
        bAllMoveFinish = true;
        return Stand();
    }

    private MissionBaseRegionGroup? NextPointMove(List<MissionBaseRegionGroup> spots)
    {
        while (Advance(spots))
        {
            if (FindFree(spots).Count == 0)
                return Stand();
            if (spots[_spotIndex].CheckCanMoveTo())
                return spots[_spotIndex];
        }

        return null;
    }

    private MissionBaseRegionGroup? PatrolMove(List<MissionBaseRegionGroup> spots)
    {
        if (FindFree(spots).Count == 0)
            return Stand();
        do
        {
            _spotIndex += _step;
            if (_spotIndex >= spots.Count)
                (_spotIndex, _step) = _mode == EMonsterMoveMode.NextPointLoop ? (0, 1) : (spots.Count - 2, -1);
            else if (_spotIndex < 0)
                (_spotIndex, _step) = (1, 1);
        }
        while (!spots[_spotIndex].CheckCanMoveTo());
        return spots[_spotIndex];
    }

    // The index counts on across searches, so a monster that has its place moves again only when a search ends on a free one,
    // or when the player has changed cover: then it follows even if every place there is taken.
    private MissionBaseRegionGroup? CloseAttackMove(List<MissionBaseRegionGroup> spots)
    {
        if (GamePlayer.ActiveCharacter.OrNull()?.CurrCover.OrNull() is not { } cover)
            return spots.Count > 0 ? spots[0] : null;
        if (cover != _besieged)
            (_besieged, _spotIndex) = (cover, -1);
        _spots = spots = FindCloseAttackGroup(cover);
        if (spots.Count == 0)
            return Retire();
        return Advance(spots) ? spots[_spotIndex] : null;
    }

    private bool HasLostItsPrey() =>
        _mode == EMonsterMoveMode.CloseAttack && GamePlayer.ActiveCharacter.OrNull()?.CurrCover is { } cover && cover != _besieged;

    /// <summary>A place beside the cover: its own, else a free one, else someone else's. Failing all, one beside any cover.</summary>
    private List<MissionBaseRegionGroup> FindCloseAttackGroup(SceneCover cover)
    {
        _closeSpots.Clear();
        if (MissionWaveMgr.CurrentWave?.BlindageRegionRoot?.blindageRegionGroups is not { } rings)
            return _closeSpots;
        foreach (var ring in rings)
        {
            if (ring.Triggers.Count == 0 || ring.FindNestedSceneCover() != cover)
                continue;
            if (OwnOrFree(ring.Triggers) is { } place)
            {
                _closeSpots.Add(place);
                return _closeSpots;
            }

            _closeSpots.Add(CollectionUtility.Random(ring.Triggers));
        }

        if (_closeSpots.Count == 0 && rings is [{ Triggers: { Count: > 0 } anywhere }, ..])
            _closeSpots.Add(CollectionUtility.Random(anywhere));
        return _closeSpots;
    }

    private MissionBaseRegionGroup? OwnOrFree(List<MissionBaseRegionGroup> places) =>
        master.RegionGroup is { } own && places.Contains(own) ? own
        : FindFree(places) is [var first, ..] ? first
        : null;

    /// <summary>Steps to the next spot. Past the last it answers false, and rewinds if nobody stands there.</summary>
    private bool Advance(List<MissionBaseRegionGroup> spots)
    {
        _spotIndex = Math.Min(_spotIndex + 1, spots.Count);
        if (_spotIndex < spots.Count)
            return true;
        if (!spots[^1].Monster.IsAlive())
            _spotIndex = -1;
        bAllMoveFinish = true;
        return false;
    }

    /// <summary>The spots that nobody holds, not even this monster. The next call refills the list.</summary>
    private List<MissionBaseRegionGroup> FindFree(List<MissionBaseRegionGroup> spots)
    {
        _freeSpots.Clear();
        foreach (var spot in spots)
        {
            if (spot.CheckCanMoveTo())
                _freeSpots.Add(spot);
        }

        return _freeSpots;
    }

    private MissionBaseRegionGroup? StopMove()
    {
        master.AutoMoveMgr.StopMove();
        return null;
    }

    private MissionBaseRegionGroup? Stand()
    {
        bOneMoveFinish = true;
        return null;
    }

    /// <summary>Stands for the rest of this state.</summary>
    private MissionBaseRegionGroup? Retire()
    {
        (_active, bAllMoveFinish) = (false, true);
        return Stand();
    }
}
